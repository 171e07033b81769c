/// <summary>What the home window asks of each of its sub-views: views of its centre and its two side columns.</summary>
public interface IMainController
{
    UIHomeMainController? mainController { get; }

    void Init(UIHomeMainController controller);

    void Show();

    void Hide();

    bool IsShow();

    /// <summary>Counts a spend of <paramref name="subNum"/> down over <paramref name="time"/> seconds.</summary>
    void MoneyAnim(ResourceId resId, int subNum, float time);

    void InitMoney(ResourceId resId, int money);

    int GetChildCount();

    void AdjustShowArea(int childCount);
}
