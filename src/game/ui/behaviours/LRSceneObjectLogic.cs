using Quilla.Engine;

/// <summary>The left and right arrows over six snapping pages: each arrow hides on the page it cannot leave by.</summary>
public sealed class LRSceneObjectLogic : Behaviour
{
    private const int LastPage = 5;

    public int index;
    public SceneObject? leftObj;
    public SceneObject? rightObj;
    public UIPageable? magneticScrollRect;

    protected override void OnStart() => UpdateUI();

    public void But_Left() => Turn(-1);

    public void But_Right() => Turn(1);

    private void Turn(int step)
    {
        if (magneticScrollRect is not null)
        {
            magneticScrollRect.GotoPage(magneticScrollRect.CurrentPage + step, -1);
            index = magneticScrollRect.CurrentPage;
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        leftObj?.SetActive(index != 0);
        rightObj?.SetActive(index != LastPage);
    }
}
