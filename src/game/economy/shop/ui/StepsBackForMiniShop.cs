using Quilla.Engine;

/// <summary>
/// Takes a window's paper out of sight while the mini shop stands in front of it. The shop is narrower than the
/// windows that send the player there and stands higher on the screen, so their ribbons and close buttons would show
/// around it under its dim. The window's own dim stays, so the shade behind does not change, and the paper comes back
/// as the shop starts to leave, so that the shop shrinks away over it rather than over an empty dim.
/// </summary>
public sealed class StepsBackForMiniShop : Behaviour
{
    /// <summary>What hides: everything of the window but its dim.</summary>
    public SceneObject? Paper { get; set; }

    protected override void OnCreate()
    {
        this.Listen(UIPopupShopController.OnMiniShopViewOpen, StepBack);
        this.Listen(UIPopupShopController.OnMiniShopViewClose, StepForward);
        this.Listen(
            Game.EventManager.Instance.UIEvtDispatcher,
            Game.UIEvent.UI_SHOP_HIDE,
            ShowPaper
        );
    }

    protected override void OnDestroyed()
    {
        var bus = EventDispatcher.Instance;
    }

    private void StepBack(BaseEvent evt) => Paper?.SetActive(false);

    private void StepForward(BaseEvent evt) => ShowPaper();

    private void ShowPaper() => Paper?.SetActive(true);
}
