/*
 * Drives the endless treasure's window from opening to close, with one cell in _items per reward
 * line and the current line cached in _curRewardLine and _curPlayIndex. Opening resets the state,
 * builds the list and refreshes the buttons; a spin follows after a short wait. A free or video
 * claim goes through OnClickReward and flies a plate to its cell, while a paid line is opened by
 * the shop's event or by RefreshIap and plays the box animation. Both paths end in
 * RefreshRewaradState(true), which caches the next line, hides the old cell and rebuilds the list.
 * InitData must run before code that reads the new line, and the list must exist before RefreshUI
 * looks for cells in it.
 */
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub.Endless;
using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Input;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.Endless;

/// <summary>
/// The endless treasure's window: the chain of reward lines along a serpentine list, a lottery of three plates,
/// the time left, and the opening of the current line, free or video by its claim button, paid through the shop.
/// Everything granted while it is open shows once more as it closes.
/// </summary>
[Window(ActivityEndlessManager.UIMain)]
public sealed partial class EndlessTreasureMainController : UIWindowController
{
    public const string RewardCellPath =
        "Pleyfold/Activities/EndlessTreasure/Templates/EndlessTreasureMainRewardCell";
    public const string LineCellPath =
        "Pleyfold/Activities/EndlessTreasure/Templates/EndlessTreasureRewardCell";

    private const string ButtonSound = "sfx_button_m";
    private const string WinSound = "sfx_endless_win";
    private const string OpenBoxState = "openBox";
    private const string TapToContinueKey = "&key.UI_button_taptocontinue";
    private const float StartWait = 0.6f;
    private const float BackStatsDelay = 1f;
    private const float PlateFlySeconds = 0.5f;
    private const float CountdownSeconds = 1f;
    private const string Main = "Root/MainGroup/";
    private const string Show = Main + "ShowGroup/";
    private const string Display = Show + "RewardDisplay/";
    private const string List = Main + "SwitchCommoditiesList/";
    private const string ContentPath = List + "MaskArea/Scroll View/Viewport/Content";

    /// <summary>The lottery's state: one spin may start while it is <see cref="Select"/>.</summary>
    public enum RandomState
    {
        Select = 0,
        Ended = 1,
        Unused2 = 2,
        Unused3 = 3,
    }

    /// <summary>
    /// Replaced by InitData, not by opening a chest, so AfterOpenBox can still read the rewards of
    /// the line that was just opened.
    /// </summary>
    private RewardLine? _curRewardLine;
    /// <summary>
    /// Doubles as an index into _items, which works because InitScrollView adds a cell for hidden
    /// lines too, in the order of the model's lines.
    /// </summary>
    private int _curPlayIndex;
    private readonly List<EndlessTreasureRewardCellController> _items = [];
    /// <summary>
    /// Visible cells as counted by the last InitScrollView. A claim does not lower it, so right
    /// after one it still includes the claimed line.
    /// </summary>
    private int _activeItemCount;
    private readonly List<EndlessTreasureMainRewardCell> _rewardCells = [];
    /// <summary>
    /// Handed by reference to TryOpenChest on each path that opens a chest here, and read at close
    /// to show the session's rewards together.
    /// </summary>
    private List<ResData> _resData = [];
    /// <summary>
    /// Set back to true, together with clearing waitIapFinish, by BackStats one delay after a claim
    /// or a failed purchase.
    /// </summary>
    public bool canClick = true;
    public bool waitIapFinish;
    private RandomState rdState = RandomState.Select;
    private float _curPos;
    /// <summary>
    /// InitScrollView clears this flag, because rebuilding destroys the cells along with any
    /// preview open inside them.
    /// </summary>
    private bool popboxDetail;
    /// <summary>
    /// Shares its index with _plateLids and _randomPosList: entry 0 in all three belongs to the
    /// same plate, so they must be filled together.
    /// </summary>
    private readonly List<Image> _randomImageList = [];

    // The cover of each plate, on exactly while its prize icon is hidden.
    private readonly List<SceneObject?> _plateLids = [];
    /// <summary>
    /// World positions of the icons' parent nodes at rest. The flight moves the parent, and its end
    /// puts the parent back from here.
    /// </summary>
    private readonly List<System.Numerics.Vector3> _randomPosList = [];
    private readonly List<FlyIconItem> _flyIconItems = [];
    private FlyIconItem? ownFlyIcon;
    /// <summary>
    /// The list child named "temp". InitScrollView spares it when it destroys the others, and
    /// CheckNow switches it on for three or seven visible cells.
    /// </summary>
    public Transform? tempPos;

    private Label? timerText;
    private ScrollRect? scroll;
    private Transform? content;
    private GridLayoutGroup? grid;
    private ContentSizeFitter? fitter;
    private Animator? lottery;
    private SceneObject? rewardDisplay;
    private Animator? displayAnimator;
    private SceneObject? priceButton;
    private SceneObject? adButton;
    private SceneObject? confirmButton;
    private SceneObject? singleRewardState;
    private EndlessTreasureMainRewardCell? singleRewardCell;
    private SceneObject? boxRewardState;
    private Transform? boxRewardGroup;
    /// <summary>
    /// The pending release of clicks, kept so that a newer claim can cancel it.
    /// </summary>
    private Tween? backStats;

    private static ActivityEndlessManager Model => ActivityEndlessManager.Instance;

    public bool PopboxDetail => popboxDetail;
    public RandomState LotteryState => rdState;
    public IReadOnlyList<EndlessTreasureRewardCellController> Items => _items;
    public IReadOnlyList<ResData> Granted => _resData;

    protected override void PrivateAwake()
    {
        timerText = GetItem<Label>(Main + "TimeGroup/__TimerText");
        scroll = GetItem<ScrollRect>(List + "MaskArea/Scroll View");
        if (scroll is not null)
            scroll.MovementType = MovementType.Elastic;
        content = GetItem(ContentPath)?.Transform;
        grid = content?.SceneObject.GetComponent<GridLayoutGroup>();
        fitter = content?.SceneObject.GetComponent<ContentSizeFitter>();
        tempPos = GetItem(ContentPath + "/temp")?.Transform;
        tempPos?.SceneObject.SetActive(false);
        lottery = GetItem<Animator>(Show + "LotteryDisplay");
        // Nodes are numbered from 1 but the lists from 0, so Plate1 lands at index 0. A plate
        // without an icon is skipped in all three lists, which keeps their lengths equal; a
        // missing lid is stored as null for the same reason.
        for (var plate = 1; plate <= 3; plate++)
        {
            if (
                GetItem<Image>(Show + $"LotteryDisplay/Plate{plate}/RewardNode/RewardIcon")
                is not { } icon
            )
                continue;
            _randomImageList.Add(icon);
            _plateLids.Add(GetItem(Show + $"LotteryDisplay/Plate{plate}/Lid"));
            _randomPosList.Add(icon.Transform.Parent?.Position ?? icon.Transform.Position);
        }
        rewardDisplay = GetItem(Display.TrimEnd('/'));
        displayAnimator = rewardDisplay?.GetComponent<Animator>();
        HideRewardDisplay();
        priceButton = GetItem(Display + "ConfirmState/PriceButton");
        adButton = GetItem(Display + "ConfirmState/ButtonAd");
        confirmButton = GetItem(Display + "ConfirmState/ConfirmButton");
        GetItem(Display + "ConfirmState/PriceButton/__PriceText");
        GetItem(Display + "ConfirmState/ButtonAd/ButtonAdWatch/Text");
        singleRewardState = GetItem(Display + "RewardState/__EndlessTreasureSingleState");
        singleRewardCell =
            singleRewardState?.GetComponent<EndlessTreasureMainRewardCell>()
            ?? singleRewardState?.AddComponent<EndlessTreasureMainRewardCell>();
        boxRewardState = GetItem(Display + "RewardState/__EndlessTreasureBoxState");
        boxRewardGroup = GetItem(
            Display + "RewardState/__EndlessTreasureBoxState/__RewardGroup"
        )?.Transform;
        // Each fly icon starts hidden and is given a CanvasGroup if it has none; the first one
        // found also becomes ownFlyIcon.
        foreach (var name in new[] { "__FlyIcon", "__FlyIcon1", "__FlyIcon2" })
        {
            if (GetItem(List + name) is not { } fly)
                continue;
            fly.SetActive(false);
            var item = new FlyIconItem(
                fly.GetComponent<Image>(),
                fly.Transform.Find("__QuantityText")?.SceneObject.GetComponent<Label>(),
                fly.GetComponent<CanvasGroup>() ?? fly.AddComponent<CanvasGroup>()
            );
            ownFlyIcon ??= item;
            _flyIconItems.Add(item);
        }
        GetItem<Button>(Main + "CloseButton")?.OnClick.AddListener(OnCloseClick);
        GetItem<Button>(Display + "CloseButton")?.OnClick.AddListener(OnRestartClick);
        StartRoutine(Countdown());
        this.Listen(ShopModel.OnIAPItemPaid, OnIapPaid);
        this.Listen(ShopModel.OnIAPItemPaidFailed, OnIAPItemPaidFailed);
    }

    protected override void OnStart() => StartRoutine(StartSpin());

    /// <summary>
    /// The scroll position is read after the wait, just before the spin, and counts as 0 when there
    /// is no scroll view.
    /// </summary>
    private System.Collections.IEnumerator StartSpin()
    {
        yield return Wait.Seconds(StartWait);
        _curPos = scroll?.VerticalNormalizedPosition ?? 0;
        PlayStartAni();
    }

    private System.Collections.IEnumerator Countdown()
    {
        // The loop has no exit of its own; the wait at its end hands control back to the engine,
        // so the text is renewed about once a second.
        while (true)
        {
            if (timerText is not null)
                timerText.Text = Model.GetActivityLeftTimeString();
            yield return Wait.Seconds(CountdownSeconds);
        }
    }

    protected override void OnUpdate()
    {
        if (Pointer.WasPressed)
            foreach (var item in _items)
                item.HideTips();
        // Runs each frame because cells can hide at any time between rebuilds, and the order of
        // the grid depends on how many are visible.
        CheckNow();
    }

    public override void OnOpenWindow(object?[] objs)
    {
        // A new list rather than a cleared one: the old list went to the reward window at the last
        // close, and clearing it would empty what that window may still hold. It also has to come
        // before RefreshUI, which can open a purchased chest at once and add to it.
        _resData = [];
        canClick = true;
        waitIapFinish = false;
        base.OnOpenWindow(objs);
        InitData();
        // The cells must be built before RefreshUI, since RefreshIap searches them for the visible
        // chest box.
        InitScrollView(false);
        RefreshUI();
        InitBoxShowRewards();
        var level = ActivityManager.ScrewLevel();
        // The level goes out less one, so a ScrewLevel of 12 is sent as "11", in the same digits
        // whatever the device's culture.
        GameBIManager.Instance.SendCommonOpsEvent(
            BiEventCommon.Types.CommonOpsEventType.Endless,
            BiEventCommon.Types.CommonOpsEventAction.Progress,
            Model.ActivityId,
            (level - 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "enter_main"
        );
    }

    /// <summary>Shows once more everything granted while the window was open; nothing is granted again.</summary>
    public override void OnCloseWindow(bool destroy)
    {
        BackHomeControl.FinishCurrentPop();
        base.OnCloseWindow(destroy);
        if (_resData.Count > 0)
            CommonGetRewardController.Show(_resData, null);
    }

    /// <summary>
    /// Without stored progress the index falls back to 0. Run again after each claim, it moves both
    /// cached fields to the next line together.
    /// </summary>
    private void InitData()
    {
        _curRewardLine = Model.CurRewardLine;
        _curPlayIndex = Model.EndlessStorange?.TreasureRewardLineIdx ?? 0;
        if (_curRewardLine is not null)
            Model.ResetRandomLose(_curRewardLine.Id);
    }

    public int GetItemCount() => _activeItemCount;

    private void HideRewardDisplay()
    {
        rewardDisplay?.SetActive(false);
        // The parent group stops taking raycasts as well, otherwise the hidden display's parent
        // could keep catching taps meant for the list.
        if (rewardDisplay?.Transform.Parent?.SceneObject.GetComponent<CanvasGroup>() is { } group)
            group.BlocksRaycasts = false;
    }

    private void HideButtons()
    {
        priceButton?.SetActive(false);
        adButton?.SetActive(false);
        confirmButton?.SetActive(false);
    }

    /// <summary>
    /// All buttons go off first, then one of three cases applies: everything claimed covers the
    /// plates, a line with a ShopId above 0 goes to RefreshIap, and any other line gets the confirm
    /// button while unclaimed. For a paid line not yet purchased, the reward display is left as it
    /// was.
    /// </summary>
    public void RefreshUI()
    {
        foreach (var item in _items)
            item.RefreshState(false);
        SetAllRewardImage();
        HideButtons();
        if (Model.IsGetAllRewards())
        {
            HideRewardDisplay();
            CoverAllPlates();
            return;
        }
        if (_curRewardLine is { ShopId: > 0 })
        {
            RefreshIap();
            return;
        }
        HideRewardDisplay();
        confirmButton?.SetActive(
            _curRewardLine is not null && !Model.IsChestClaimed(_curRewardLine.Id)
        );
    }

    /// <summary>
    /// A single chest puts its first reward's icon on all the plates; other chests use the
    /// activity's own picture. If the chest, its first reward or the picture's names are missing,
    /// the sprites stay as they are.
    /// </summary>
    private void SetAllRewardImage()
    {
        if (_curRewardLine is null || Model.GetChestsConfig(_curRewardLine.Reward) is not { } chest)
            return;
        if (chest.Type == ActivityEndlessManager.SingleChest)
        {
            if (chest is not { Rewards: [var id, ..], RewardsCount: [var count, ..] })
                return;
            var first = new ResData(id, count);
            singleRewardCell?.Refresh(first);
            foreach (var icon in _randomImageList)
                icon.Sprite = first.GetIconSprite();
            return;
        }
        if (Model.CurActivity is not { AtlasName: { } atlas, ImageName: { } image })
            return;
        foreach (var icon in _randomImageList)
            icon.Sprite = KestSDK.Asset.ResourcesManager.Instance.GetSpriteVariant(atlas, image);
    }

    private void InitBoxShowRewards()
    {
        if (_curRewardLine is null || boxRewardGroup is null)
            return;
        var rewards = Model.GetChestRewards(_curRewardLine.Reward);
        // Cells are reused by index and added when short: with three cells and five rewards, two
        // more are made. A failed copy must leave the method, because the inner loop would
        // otherwise never reach its count.
        for (var i = 0; i < rewards.Count; i++)
        {
            while (_rewardCells.Count <= i)
            {
                if (ShopCardBuilder.Instantiate(RewardCellPath, boxRewardGroup) is not { } copy)
                    return;
                _rewardCells.Add(copy.AddComponent<EndlessTreasureMainRewardCell>());
            }
            _rewardCells[i].Refresh(rewards[i]);
        }
    }

    /// <summary>Toggles a line's chest preview inside its cell; one flag serves the whole window.</summary>
    public void InitBoxShowRewardsOnCell(SceneObject group, int id)
    {
        // The group is emptied before the flag is looked at, so closing leaves no copies behind
        // and opening does not add to old ones.
        EndlessTreasureRewardCellController.ClearPreview(group.Transform);
        _rewardCells.Clear();
        if (popboxDetail)
        {
            popboxDetail = false;
            group.SetActive(false);
            return;
        }
        group.SetActive(true);
        // Set before the line is looked up, so an unknown id leaves an open, empty group that the
        // next call closes.
        popboxDetail = true;
        if (Model.GetRewardLineData(id) is not { } line)
            return;
        foreach (var reward in Model.GetChestRewards(line.Reward))
        {
            if (ShopCardBuilder.Instantiate(RewardCellPath, group.Transform) is not { } copy)
                continue;
            var cell = copy.AddComponent<EndlessTreasureMainRewardCell>();
            cell.Refresh(reward);
            _rewardCells.Add(cell);
        }
    }

    /// <summary>The claim of the current free or video line, called by its cell.</summary>
    public void OnClickReward(RewardLine rewardLine)
    {
        if (_curRewardLine is not null)
            Model.HandlePlayWin(_curRewardLine.Id);
        // WinResultIndex is read after HandlePlayWin has dealt with the line, and the same index
        // picks the plate that flies later.
        ShowPlate(Model.WinResultIndex, true);
        ShowSingeReward(rewardLine);
        AudioManager.Instance.PlaySound(WinSound, 1);
    }

    private void ShowSingeReward(RewardLine rewardLine)
    {
        if (
            Model.GetChestsConfig(rewardLine.Reward) is
            {
                Type: ActivityEndlessManager.SingleChest,
                Rewards: [var id, ..],
                RewardsCount: [var count, ..],
            }
        )
            singleRewardCell?.Refresh(new ResData(id, count));
        HideButtons();
        // The plate, the target and the starting points are taken before the chest is opened and
        // kept in locals, because the callbacks below run later, when the model may have moved on.
        var plate = Model.WinResultIndex;
        var cell = _curPlayIndex < _items.Count ? _items[_curPlayIndex] : null;
        var target = cell?.GetFlyTarget();
        var plateIcon =
            plate >= 0 && plate < _randomImageList.Count ? _randomImageList[plate] : null;
        var froms = cell?.GetIconPos() ?? [];
        // Opened before the animation starts, so closing the window midway does not undo the
        // claim; its rewards then appear in the closing summary.
        Model.TryOpenChest(rewardLine.Id, ref _resData, null);
        ShowPlate(plate, false);
        ShowSingleAnim(
            froms,
            () =>
            {
                // The window may have been closed while the rewards rose: the plate has nowhere to fly then.
                if (
                    !SceneObject.ActiveInHierarchy
                    || plateIcon?.Transform.Parent is not { } plateNode
                    || target is null
                )
                    return;
                ShowPlate(plate, true);
                StartRoutine(
                    MoveToTransformRwarded(
                        plateNode,
                        target,
                        PlateFlySeconds,
                        Ease.InQuart,
                        () =>
                        {
                            // The node goes home before it is hidden, ready for the next spin. The
                            // index is valid here, since a plate outside the list gave no icon and
                            // ended the callback earlier.
                            plateNode.Position = _randomPosList[plate];
                            ShowPlate(plate, false);
                            RefreshRewaradState(true);
                            ScheduleBackStats();
                        }
                    )
                );
            }
        );
        EventDispatcher.Instance.DispatchEvent(EventEnum.EndlessTreasureGetReward);
    }

    /// <summary>
    /// The event can concern any purchase, so it counts just when the current line is a paid one,
    /// is unclaimed and is recorded as bought. The claimed check keeps a repeated event from
    /// opening the chest twice. The third datum is the transform passed on, or null if it is of
    /// another type.
    /// </summary>
    private void OnIapPaid(BaseEvent evt)
    {
        if (
            _curRewardLine is not { ShopId: >= 1 } line
            || Model.IsChestClaimed(line.Id)
            || !Model.IsIapChestPurchased(line.Id)
            || evt.datas is not { Length: >= 3 } datas
        )
            return;
        Model.TryOpenChest(line.Id, ref _resData, datas[2] as Transform);
        OpenBox();
        ScheduleBackStats();
    }

    private void OnIAPItemPaidFailed(BaseEvent evt) => ScheduleBackStats();

    /// <summary>
    /// A pending release is cancelled and the delay starts over: with claims at 0 and 0.6 seconds,
    /// clicks return at 1.6 seconds rather than 1.
    /// </summary>
    private void ScheduleBackStats()
    {
        backStats?.Kill();
        backStats = CommonUtils.DelayedCall(BackStatsDelay, BackStats, false);
    }

    private void BackStats()
    {
        canClick = true;
        waitIapFinish = false;
    }

    /// <summary>Opens a paid line whose purchase was recorded while the window was closed.</summary>
    private void RefreshIap()
    {
        if (_curRewardLine is not { } line || !Model.IsIapChestPurchased(line.Id))
            return;
        // The first visible chest box serves as the source of the rewards; with none visible, null
        // is passed and the chest is opened all the same.
        var cell = _items.FirstOrDefault(i => i.SceneObject.ActiveSelf && i.IamChestBox());
        Model.TryOpenChest(line.Id, ref _resData, cell?.Transform);
        OpenBox();
        ScheduleBackStats();
    }

    private void OpenBox()
    {
        StartRoutine(
            CommonUtils.PlayAnimation(displayAnimator, OpenBoxState, null, AfterOpenBox, true)
        );
        EventDispatcher.Instance.DispatchEvent(EventEnum.EndlessTreasureGetReward);
    }

    /// <summary>
    /// The chest is already open by now, so this window just displays its rewards. The list moves
    /// on after the window's callback has flown them home.
    /// </summary>
    private void AfterOpenBox()
    {
        HideRewardDisplay();
        if (_curRewardLine is null)
            return;
        var window = CommonGetRewardController.Show(
            Model.GetChestRewards(_curRewardLine.Reward),
            true,
            () => StartRoutine(FlyBoxReward(() => RefreshRewaradState(true)))
        );
        window?.SetTitle("");
        window?.SetButtonText(LocalizationManager.Instance.GetLocalizedString(TapToContinueKey));
    }

    /// <summary>After a claim: the next line becomes current and the list slides on; or, on a restart, a new spin.</summary>
    public void RefreshRewaradState(bool isWin)
    {
        // A flight home that ends after the window was closed has no list left to move on.
        if (!SceneObject.ActiveInHierarchy)
            return;
        HideButtons();
        HideRewardDisplay();
        singleRewardState?.SetActive(false);
        // Reset ahead of both branches, since each can lead to a new spin and one may start only
        // from Select.
        rdState = RandomState.Select;
        if (isWin)
        {
            RefreshGetRewardFinishUI();
            InitBoxShowRewards();
        }
        else
        {
            RefreshUI();
            PlayStartAni();
        }
    }

    private void RefreshGetRewardFinishUI()
    {
        // The count still includes the line just claimed, so 1 means nothing is left and the
        // window closes, while 2 leaves one line to move to.
        if (_activeItemCount < 2)
        {
            CloseWindowWithinUIMgr(true);
            return;
        }
        foreach (var item in _items)
            item.RefreshTagState(false, true);
        // From here the cached index points at the new line, and the claimed cell is the one
        // before it: a new index of 4 makes cell 3 slide away.
        InitData();
        boxRewardState?.SetActive(
            _curRewardLine is not null && Model.IsRewardLineBox(_curRewardLine.Id)
        );
        if (_curRewardLine is null || Model.IsChestClaimed(_curRewardLine.Id))
            return;
        // The floor of 0 guards the first line. PlayScoll runs when the cell has finished hiding,
        // or directly when no such cell exists, so the list moves on either way.
        var previous = Math.Max(0, _curPlayIndex - 1);
        if (previous < _items.Count)
            _items[previous].PlayHide(PlayScoll);
        else
            PlayScoll();
    }

    /// <summary>
    /// The old cells are refreshed first, then InitScrollView destroys them and builds the sliding
    /// ones. The spin is called after 0.3 seconds while the slide takes 0.5, so they overlap by
    /// about 0.2 seconds.
    /// </summary>
    private void PlayScoll()
    {
        _curPos = scroll?.VerticalNormalizedPosition ?? 0;
        RefreshUI();
        foreach (var item in _items)
            item.RefreshState(true);
        InitScrollView(true);
        CommonUtils.DelayedCall(0.3f, PlayStartAni, false);
    }

    private void OnCloseClick()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        CloseWindowWithinUIMgr(true);
    }

    /// <summary>
    /// Passing false keeps the current line: nothing is claimed or moved, and the lottery starts
    /// over.
    /// </summary>
    private void OnRestartClick()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        RefreshRewaradState(false);
    }
}
