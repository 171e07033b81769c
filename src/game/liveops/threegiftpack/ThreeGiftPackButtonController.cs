using Hollowmere.Activity.ThreeGiftPack;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>
/// The three-gift pack's button in the home's right column: the offer's time left, shown only while the offer has
/// an entrance, and a tap opens the offer.
/// </summary>
public sealed class ThreeGiftPackButtonController : Aux_ItemBase
{
    private const float _interval = 1f;

    private Label? e_TextTime;
    private float _lastTime;
    private bool isInit;

    private static ActivityThreeGiftPackManager Offer => ActivityThreeGiftPackManager.Instance;

    /// <summary>The right column's factory: a button while the offer shows an entrance, none otherwise.</summary>
    public static Aux_ItemBase? CreateHomeUI(Transform parent)
    {
        if (!Offer.IsShowEntrance())
            return null;
        return ShopCardBuilder
            .Instantiate(ActivityThreeGiftPackManager.UIHomeBtn, parent)
            ?.AddComponent<ThreeGiftPackButtonController>();
    }

    protected override void OnCreate()
    {
        if (isInit)
            return;
        base.OnCreate();
        rightAuxItemBaseSortType = UIHomeMainController.RightAuxItemBaseSortType.ThreeGiftPack;
        showType = UIHomeMainController.UIType.Screw;
        e_TextTime = Transform.Find("TimeGroup/TextTime")?.SceneObject.GetComponent<Label>();
        SceneObject.SetActive(false);
        isInit = true;
    }

    public override void UpdateUI()
    {
        showType = UIHomeMainController.UIType.Screw;
        OnCreate();
        Refresh();
    }

    protected override void OnUpdate()
    {
        _lastTime += GameTime.Delta;
        if (_lastTime < _interval)
            return;
        _lastTime = 0;
        Refresh();
    }

    private void Refresh()
    {
        var shown = Offer.IsShowEntrance();
        SceneObject.SetActive(shown);
        if (shown && e_TextTime is not null)
            e_TextTime.Text = Offer.GetActivityLeftTimeString();
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (!Offer.IsShowEntrance())
            return;
        Offer.BITileThreegiftpackIcon();
        ThreeGiftPackMainBase.Show();
    }
}
