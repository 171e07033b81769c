/*
 * Builds the home view's parts on creation, then mostly passes calls and events on to them.
 * OnCreate finds or makes the currency row and the weekly widget, then sets up the settings
 * button, the side entrances and the listeners. Money calls go straight to the currency row, whose
 * visibility also follows the selected tab and the mini shop. RefreshWeelyChallenge decides
 * whether the weekly widget is active, PlayWeeklySteps shows it and waits for its animation, and a
 * lobby event moves it vertically. Either part may be null, and calls on it then do nothing.
 */
using System.Collections;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>The home view: the resource bars, the entrance columns and the weekly-challenge widget.</summary>
public sealed class Main_HomeController : SuperMainController
{
    private const string ButtonSound = "sfx_button_m";
    private const float WidgetShown = -200f;
    private const float WidgetHidden = 200f;
    private const float WidgetSeconds = 0.3f;

    private UIResourcesGroupController? _groupController;
    private EntranceCtrl? mEntranceCtrl;
    private Transform? leftEntranceNode;
    private Transform? rightEntranceNode;

    public UIWeeklyChallengeCollect? UIWeeklyChallengeCollect { get; set; }

    public UIResourcesGroupController? GroupController => _groupController;

    protected override void OnCreate()
    {
        _groupController = CommonUtils.FindOrCreate<UIResourcesGroupController>(
            Transform,
            "TopGroup/ResourcesGroup"
        );
        leftEntranceNode = FindObj("LeftContentPar/Viewport/LeftContent")?.Transform;
        rightEntranceNode = FindObj("RightContentPar/Viewport/RightContent")?.Transform;
        UIWeeklyChallengeCollect = CommonUtils.FindOrCreate<UIWeeklyChallengeCollect>(
            Transform,
            "TopGroup/WeekChallengeGroup"
        );
        // The widget starts inactive and stays so until RefreshWeelyChallenge or PlayWeeklySteps
        // activates it.
        UIWeeklyChallengeCollect?.SceneObject.SetActive(false);
        // Relies on the row's OnCreate having run, because the set-up uses the energy button found
        // there.
        _groupController?.InitForHomeUI();
        GetItem<Button>("TopGroup/ButtonSet")?.OnClick.AddListener(OnSettings);
        InitEntrance(leftEntranceNode, rightEntranceNode);
        this.Listen(EventEnum.OnMiniShopViewOpen, OnMiniShopOpen);
        this.Listen(EventEnum.OnMiniShopViewClose, OnMiniShopClose);
        this.Listen(EventEnum.LobbyMainShowState, OnLobbyMainShowState);
        // The tab change is heard on the UI dispatcher, unlike the listeners above, which name no
        // dispatcher.
        this.Listen(
            Game.EventManager.Instance.UIEvtDispatcher,
            EventEnum.OnMainUITabBtnSelectChange,
            RefreshResItem
        );
    }

    protected override void OnDestroyed()
    {
        mEntranceCtrl?.Dispose();
        mEntranceCtrl = null;
    }

    public override void Show()
    {
        UIHomeMainController.UpdateAuixControllers();
        base.Show();
        SceneObject.SetActive(true);
        _groupController?.Show();
    }

    /// <summary>
    /// Leaves the view active: the base method and the row's Hide are both empty, so neither
    /// deactivates anything.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        _groupController?.Hide();
    }

    public override void MoneyAnim(ResourceId resId, int subNum, float time) =>
        _groupController?.MoneyAnim(resId, subNum, time);

    public override void InitMoney(ResourceId resId, int money) =>
        _groupController?.InitMoney(resId, money);

    public void StartFlyItem(ResourceId resouceId) => _groupController?.StartFlyItem(resouceId);

    public void RefreshBtnState() => _groupController?.RefreshBtnState();

    /// <summary>
    /// Shows the weekly widget while its round runs or a level's steps wait to play, refreshed to the model; the
    /// build hides it unless every feature is on. A widget playing its steps is left to finish.
    /// </summary>
    public void RefreshWeelyChallenge(bool isShow)
    {
        // Returning while the steps play keeps a refresh from hiding or redrawing the widget
        // halfway through them.
        if (UIWeeklyChallengeCollect is not { } widget || widget.IsPlaying)
            return;
        var model = WeeklyChallengeModel.Instance;
        var show = isShow && GameFeatures.All && (model.IsOpened() || widget.CanClaimReward);
        if (show)
            widget.RefreshUI();
        widget.SceneObject.SetActive(show);
    }

    /// <summary>Plays the weekly steps of the last won level on the widget, shown for it, when every feature is on.</summary>
    public IEnumerator PlayWeeklySteps()
    {
        if (!GameFeatures.All || UIWeeklyChallengeCollect is not { } widget)
            yield break;
        widget.RefreshUI();
        // Checked after the refresh, so the decision rests on the refreshed widget; with nothing
        // to claim, its visibility is left as it was.
        if (!widget.CanClaimReward)
            yield break;
        widget.SceneObject.SetActive(true);
        yield return widget.DoCollectProgressMove();
    }

    public void InitEntrance(Transform? left, Transform? right) =>
        mEntranceCtrl = new EntranceCtrl(left, right);

    private void OnSettings()
    {
        // While the guide shows, the click is dropped before the sound, so it has no effect at
        // all.
        if (HomeGuide.IsShowing)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupSet, false);
    }

    private void OnMiniShopOpen(BaseEvent _) => _groupController?.HideItem();

    private void OnMiniShopClose(BaseEvent _)
    {
        // On the Skin tab the row has to stay hidden, so closing the mini shop must not bring it
        // back; RefreshResItem keeps the same rule on tab changes.
        if (UIHomeMainController.GetTabType() != UIHomeMainController.UIWiodowType.Skin)
            _groupController?.Show();
    }

    private void RefreshResItem()
    {
        if (UIHomeMainController.GetTabType() == UIHomeMainController.UIWiodowType.Skin)
            _groupController?.HideItem();
        else
            _groupController?.Show();
    }

    /// <summary>The weekly widget slides down while the main view shows and up while it does not.</summary>
    private void OnLobbyMainShowState(BaseEvent e)
    {
        if (
            e is not LobbyMainShowStateEvent state
            || UIWeeklyChallengeCollect?.SceneObject.RectTransform is not { } rect
        )
            return;
        // A slide still running would go on writing the position, so it is stopped before the
        // widget is placed.
        Tweening.Kill(rect);
        // Each slide starts from 200: showing travels 400 units down to -200 in 0.3 seconds, while
        // hiding is at its target at once, with no distance left to animate.
        rect.AnchoredPosition = new System.Numerics.Vector2(0, WidgetHidden);
        var target = state.enable ? WidgetShown : WidgetHidden;
        if (state.playAni)
            rect.AnchorYTo(target, WidgetSeconds);
        else
            rect.AnchoredPosition = new System.Numerics.Vector2(0, target);
    }
}
