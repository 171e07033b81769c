/*
 * Runs the window from opening to closing on top of the shared pass model. PrivateAwake finds the
 * parts, starts the level bar and builds a table whose callbacks create, size and fill the cells.
 * OnOpenWindow then adds the listeners, starts a guide step if one is due and plays waiting
 * progress in a routine, which drives the cells row by row, tells the model it is done and reloads
 * the table. Later events reload rows or refresh buttons, while OnUpdate looks after countdown,
 * foot note and bubble. Steps that switch off scrolling or input rely on a later one to give it
 * back.
 */
using System.Collections;
using System.Globalization;
using Hollowmere.ConfigHub;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;
using SomeWhere;

namespace Hollowmere.Activity.BattlePass;

/// <summary>
/// The pass's main window: the list of levels with their free and golden rewards and the repeating box, the bar of
/// the level in progress, the time left, collect-all and the way to the golden pass. Each opening first plays the
/// progress made since the last visit, level by level, then offers the golden pass when it is due.
/// </summary>
public abstract class PassMainWindow<TPass, TCell> : UIWindowController, IPassListView
    where TPass : PassModel, ISinglePass<TPass>
    where TCell : PassLevelCell<TPass>, new()
{
    public const string Identifier = "ActivityBattlePassItem";
    private const float TitleHeight = 120;
    private const float LevelHeight = 300;
    private const float BoxHeight = 330;
    private const float ScrollSeconds = 0.8f;
    private const float StepSeconds = 0.3f;
    private const float BubbleInSeconds = 0.2f;
    private const float BubbleStaySeconds = 3f;
    private const float SettleSeconds = 0.5f;
    private const int SortRaise = 20;
    private const string PlayNoteKey = "UI_BattlePass_FootNote";
    private const string EndedNoteKey = "UI_BattlePass_FootNoteEnded";
    private const string ProgressFormat = "{0}/{1}";

    /// <summary>
    /// Row r of the table shows entry r - 1, as row 0 is the title.
    /// </summary>
    private IReadOnlyList<PassRewardList> _rewardList = [];
    private TableView_GD? _tableViewGD;
    private readonly List<TableViewCell_GD> cells = [];
    private int _firstShowIndex;
    private readonly GoldenPassScrollStatus _scrollStatus = GoldenPassScrollStatus.Enter;
    private const int _curShowLevel = 0;
    /// <summary>
    /// The content's height when OnCellMove last acted, not its height in the previous frame.
    /// </summary>
    private float _lastValue;
    private const float _threshold = 0.5f;
    private float updateTick = 1;
    private bool stopUpdate;
    private Tween? textTween;
    private Sequence? bubbleTween;
    /// <summary>
    /// The bubble now on show, or null. ShowBubble and HideBubble change it together with
    /// bubbleTween, so that only one bubble is open at a time.
    /// </summary>
    private Transform? showingBubble;
    public int testFrom;
    public int testCur;
    public int testFinal;

    private Label? timeText;
    private ScrollRect? scroll;
    private Slider? slider;
    private Label? sliderText;
    private Label? levelText;
    private Button? sliderGuide;
    private SceneObject? goldHeader;
    private SceneObject? goldHeaderBought;
    private SceneObject? buyGroup;
    private SceneObject? collectGroup;
    private SceneObject? footNote;
    private AbstractLocalize? footNoteText;
    private SceneObject? collectButton;
    private SceneObject? content;
    private SceneObject? touchMask;

    protected static PassModel Pass => TPass.Instance;

    protected override void PrivateAwake()
    {
        // The parts have to be found first, as the steps below work on the fields filled here.
        // Scrolling is off while the cells are built, and the touch mask goes only when bar, list
        // and buttons are ready.
        InitNode();
        SetScrolling(false);
        RefCurRewardProgress();
        InitItemCells();
        RefreshUI();
        content?.SetActive(true);
        SetScrolling(true);
        touchMask?.SetActive(false);
        Pass.BIOpenMain();
    }

    private void InitNode()
    {
        timeText = GetItem<Label>("Root/TimeGroup/Text");
        GetItem<Button>("Root/CloseButton")?.OnClick.AddListener(OnClick_Close);
        GetItem<Button>("Root/DescribeButton")?.OnClick.AddListener(OnClick_Help);
        GetItem("Root/ChooseGroup")?.SetActive(true);
        GetItem("Root/ChooseGroup/Free")?.SetActive(true);
        slider = GetItem<Slider>("Root/ChooseGroup/Free/Slider");
        sliderText = GetItem<Label>("Root/ChooseGroup/Free/Slider/CountText");
        levelText = GetItem<Label>("Root/ChooseGroup/Free/CountText");
        sliderGuide = GetItem<Button>("Root/ChooseGroup/Free/SliderGuide");
        sliderGuide?.OnClick.AddListener(OnSliderGuide);
        goldHeader = GetItem("Root/ChooseGroup/Gold/Gold");
        goldHeaderBought = GetItem("Root/ChooseGroup/Gold/Gold0");
        var goldBg = GetItem<Button>("Root/ChooseGroup/Gold/Gold/Bg");
        goldBg?.OnClick.AddListener(OnClick_BuyGoldPass);
        GetItem("Root/ChooseGroup/Gold/Gold0/Bg");
        GetItem("Root/ChooseGroup/Free/VFX_Star");
        buyGroup = GetItem("Root/Button/Gold");
        GetItem<Button>("Root/Button/Gold/Bg")?.OnClick.AddListener(OnClick_BuyGoldPass);
        collectGroup = GetItem("Root/Button/Collect");
        footNote = GetItem("Root/Button/Note");
        footNoteText = footNote?.GetComponent<AbstractLocalize>();
        collectButton = GetItem("Root/Button/Collect/Bg");
        collectButton?.GetComponent<Button>()?.OnClick.AddListener(OnClick_CollectAllReward);
        scroll = GetItem<ScrollRect>("Root/Scroll View");
        content = GetItem("Root/Scroll View/Viewport/Content");
        touchMask = GetItem("Root/TouchMask");
        // The golden target is registered only while its guide step can still come: not yet done,
        // and the pass not bought. CheckGuide tests the same two conditions before it triggers the
        // step.
        if (!Pass.IsGuideGoldenPass() && !Pass.BuyGoldPass && goldBg is not null)
            PassGuides.Register(Pass.Names.Guides.GoldenTarget, goldBg.SceneObject.RectTransform);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        ListenWhileOpen(Pass.Names.BuySuccessEvent, OnBuySuccess);
        ListenWhileOpen(Pass.Names.ClaimedEvent, OnClaimedReward);
        // Rewards still stored from earlier would otherwise turn up in the next reward window,
        // which shows whatever GetStoreRes returns.
        Pass.ClearStoreRes();
        if (!Pass.IsJoinGame)
            Pass.IsJoinGame = true;
        // The guide comes before the progress routine, which waits for as long as a guide is
        // showing.
        CheckGuide();
        UpdateViewTimer();
        StartRoutine(OnPlayProcessAni());
    }

    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        // Each finished step of the bar starts the next, so an unfinished bar would keep running
        // after the window closes. The text tween is not tied to the slider and has to be killed
        // through its own field.
        if (slider is not null)
            Tweening.Kill(slider);
        textTween?.Kill();
    }

    public void RefreshUI()
    {
        // When the pass is not enabled, the purchase button and both golden headers are hidden.
        // Collecting depends only on the number of claimable rewards, so those can still be picked
        // up.
        var enabled = Pass.IsEnable();
        var bought = Pass.BuyGoldPass;
        buyGroup?.SetActive(!bought && enabled);
        goldHeader?.SetActive(!bought && enabled);
        goldHeaderBought?.SetActive(bought && enabled);
        collectGroup?.SetActive(Pass.CalculateCaimableCount() > 0);
    }

    private void RefCurRewardProgress()
    {
        SetText(levelText, Decimal(Pass.GetNextLevel() - 1));
        // With no level gained (cur equals finalLv) the bar starts from GetLastPassLevelCount and
        // moves within that level. Otherwise it starts from GetPassLevelCount of cur and runs on
        // through the levels up to finalLv.
        var cur = Pass.GetLastLevel();
        var finalLv = Pass.GetNextLevel();
        var from = cur == finalLv ? Pass.GetLastPassLevelCount(cur) : Pass.GetPassLevelCount(cur);
        PlaySliderAnim(from, cur, finalLv);
        Pass.ResetOpenPassCount();
    }

    /// <summary>Fills the bar for one level, then goes on with the next until the level in progress.</summary>
    public void PlaySliderAnim(int from, int cur, int finalLv)
    {
        // The chain ends here too: the step for finalLv calls on with finalLv + 1 and returns.
        // With from 2, cur 4, finalLv 6 and a need of 5 at level 4, the bar runs from 2/5 to 5/5,
        // then fills level 5 from 0, then takes level 6 from 0 to its present count.
        if (finalLv < cur || slider is not { } bar)
            return;
        var need = Pass.GetThisLevelNeedPassCount(cur);
        // Levels before finalLv are filled completely; only finalLv itself stops at the count
        // reached so far.
        var end = cur < finalLv ? need : Pass.GetPassLevelCount(cur);
        // The old tweens are stopped first, or two of them would write to the same bar and label.
        Tweening.Kill(bar);
        textTween?.Kill();
        SetText(sliderText, Progress(from, need));
        var shown = (float)from;
        textTween = Tweening.Value(
            from,
            end,
            StepSeconds,
            v =>
            {
                shown = v;
                // The tween passes through fractions, so the count is rounded: 2.6 of 5 shows as
                // 3/5.
                SetText(sliderText, Progress((int)MathF.Round(v), need));
            }
        );
        bar.SetValueWithoutNotify(Ratio(from, need));
        // The label is one less than the level being filled: while level 6 is in progress it says
        // 5, in line with RefCurRewardProgress.
        SetText(levelText, Decimal(cur - 1));
        Tweening
            .To(() => bar.Value, v => bar.SetValueWithoutNotify(v), Ratio(end, need), StepSeconds)
            .SetTarget(bar)
            .OnComplete(() =>
            {
                if (cur <= finalLv)
                    PlaySliderAnim(0, cur + 1, finalLv);
                else
                {
                    Tweening.Kill(bar);
                    textTween?.Kill();
                }
            });
    }

    /// <summary>
    /// A need of 0 or less gives a full bar and avoids dividing by zero. The cast makes 2 of 5 give
    /// 0.4; whole-number division would give 0.
    /// </summary>
    private static float Ratio(int value, int need) => need <= 0 ? 1f : (float)value / need;

    private static string Progress(int done, int need) =>
        string.Format(CultureInfo.InvariantCulture, ProgressFormat, done, need);

    private void InitItemCells()
    {
        _rewardList = Pass.GetRewardList();
        if (scroll is null)
            return;
        // The table component is added and given its callbacks once; a later call only reallocates
        // and reloads.
        if (_tableViewGD is null)
        {
            _tableViewGD = scroll.SceneObject.AddComponent<TableView_GD>();
            _tableViewGD.Init(
                GetRow,
                GetCellSize,
                GetCell,
                OnCellInit,
                (_, _) => Identifier,
                OnCellMove,
                null,
                false,
                true
            );
        }
        _tableViewGD.ReAllocateCellList();
        _firstShowIndex = GetFirstShowIndex();
        _tableViewGD.ReloadData(
            TableView_GD.ReloadType.ScrollTo,
            _firstShowIndex + 1,
            true,
            false,
            0
        );
        // The target is the row after the first index: with a viewed level of 5 the list scrolls
        // from row 0 to row 6. From the maximum level on, it goes straight to the end, where the
        // box is.
        if (_firstShowIndex >= Pass.GetMaxLevel())
            SkipToBottom();
        else
            _tableViewGD.ScrollToTargetIndex(
                0,
                _firstShowIndex + 1,
                Ease.OutCirc,
                ScrollSeconds,
                null
            );
    }

    /// <summary>
    /// While a guide shows, the list starts near the top whatever the progress: 2 here leads to row
    /// 3. Otherwise the viewed level counts, with negative values raised to 0.
    /// </summary>
    private int GetFirstShowIndex() =>
        GuideSubSystem.Instance?.IsShowingGuide == true
            ? 2
            : Math.Max(0, Pass.GetCurrentViewLevel());

    private void SkipToBottom()
    {
        if (scroll is not null)
            scroll.VerticalNormalizedPosition = 0;
    }

    /// <summary>
    /// One row more than there are entries, for the title. With 31 entries there are 32 rows: the
    /// title, 30 levels, and the box at row 31, which takes the last entry.
    /// </summary>
    private int GetRow(Internal_TableView_GD _) => _rewardList.Count + 1;

    /// <summary>
    /// Row 0 is tested first, so with an empty list the only row gets the title's height and not
    /// the box's.
    /// </summary>
    private float GetCellSize(Internal_TableView_GD _, int row) =>
        row == 0 ? TitleHeight
        : row == _rewardList.Count ? BoxHeight
        : LevelHeight;

    private TableViewCell_GD GetCell(Internal_TableView_GD table, int row)
    {
        // A reused cell still wears its former row until OnCellInit lays it out anew. It is
        // already in cells, so only newly made ones are added below.
        if (table.DequeueReusabelCell(row) is { } reused)
            return reused;
        // If the prefab gives no object, a bare one takes its place: the cell finds no children
        // and draws nothing, but the table still gets its row.
        var copy =
            ShopCardBuilder.Instantiate(Pass.Names.ItemPath, content?.Transform)
            ?? new SceneObject(Identifier, content?.Transform, ui: true);
        var cell = copy.AddComponent<TCell>();
        cells.Add(cell);
        return cell;
    }

    private void OnCellInit(TableViewCell_GD cell, int row)
    {
        if (cell is not TCell item)
            return;
        item.SetParentView(this);
        var conf = row == 0 ? null : _rewardList[row - 1];
        // SetData gives the cell its CellIndex, so the sorting has to come after it.
        item.SetData(_rewardList.Count, conf, row, _scrollStatus, _curShowLevel);
        SortCells();
    }

    // Lower rows draw first, so a bubble opening downward lies over the row below it.
    private void SortCells()
    {
        // Live rows 3, 4 and 5 get the sibling places 2, 1 and 0. Inactive cells are left out,
        // since their CellIndex can belong to a row no longer shown.
        var live = cells
            .OfType<TCell>()
            .Where(c => c.SceneObject.ActiveSelf)
            .OrderByDescending(c => c.CellIndex)
            .ToList();
        for (var i = 0; i < live.Count; i++)
            live[i].SetSibling(i);
    }

    private void OnCellMove(TableViewCell_GD cell, int row)
    {
        if (content?.RectTransform is not { } rect)
            return;
        var y = rect.AnchoredPosition.Y;
        // The stored height changes only when the threshold is reached, so slow movement adds up:
        // starting at 0, a move to 0.3 is ignored and a further one to 0.6 hides the bubble.
        if (MathF.Abs(y - _lastValue) < _threshold)
            return;
        _lastValue = y;
        HideBubble();
    }

    /// <summary>The progress since the last visit, level by level, then the golden pass offer when due.</summary>
    private IEnumerator OnPlayProcessAni()
    {
        if (Pass.GetIsPlayProcessAnimation())
        {
            // Input stays off for the whole replay, so both branches below have to switch it on
            // again.
            SetInput(false);
            yield return Wait.Seconds(SettleSeconds);
            while (GuideSubSystem.Instance?.IsShowingGuide == true)
                yield return Wait.Frame;
            var currentLv = Pass.GetNextLevel();
            var reviewLv = Pass.GetCurrentViewLevel();
            // Without a gained level there is nothing to play, but the model still gets its
            // callback and the rows are laid out again, just as after a replay.
            if (currentLv - reviewLv < 1)
            {
                Pass.OnPlayProcessAnimationCallBack();
                Reload();
                SetInput(true);
            }
            else
            {
                // A viewed level of 3 and a next level of 6 play rows 3, 4 and 5. Each yield waits
                // until its row is full, so the line grows from row to row; a row without a live
                // cell is passed over without a wait.
                for (var i = reviewLv; i <= currentLv - 1; i++)
                {
                    if (i < Pass.GetMaxLevel())
                        _tableViewGD?.ScrollToTargetIndex(i, i + 2, Ease.Linear, StepSeconds, null);
                    else
                        SkipToBottom();
                    if (LiveCell(i) is { } cell)
                        yield return cell.OnPlayProcessAnimation(i == currentLv - 1);
                }
                // The locks open in a second pass, once the line is complete, and only the last
                // row gets the background fade.
                for (var i = reviewLv; i <= currentLv - 1; i++)
                    LiveCell(i)?.OnPlayLockAnimator(i == currentLv - 1);
                yield return Wait.Seconds(SettleSeconds);
                // The model is told before the reload, because the rows ask it for
                // GetIsPlayProcessAnimation and the viewed level while they are laid out.
                Pass.OnPlayProcessAnimationCallBack();
                Reload();
                SetInput(true);
            }
        }
        // Reached with or without a replay, so the offer is considered after each opening.
        yield return Wait.Frame;
        CheckOpenBuyPanel();
    }

    // Dragging stops with the scroll view's component; its direction, which the list reads, stays vertical.
    private void SetScrolling(bool on)
    {
        if (scroll is not null)
            scroll.Enabled = on;
    }

    private static void SetInput(bool on) => UIRoot.Instance?.EnableEventSystem = on;

    /// <summary>
    /// Null when the table has no cell for the row or the cell is switched off; callers then leave
    /// the row out.
    /// </summary>
    private TCell? LiveCell(int row) =>
        _tableViewGD?.GetCell(row) is TCell cell && cell.SceneObject.ActiveSelf ? cell : null;

    private void Reload() =>
        _tableViewGD?.ReloadData(TableView_GD.ReloadType.Keep, 0, true, false, 0);

    private void CheckOpenBuyPanel()
    {
        if (Pass.GetIsPushBuyPanel() && Pass.IsEnable() && !Pass.BuyGoldPass)
            OpenBuyWindow();
    }

    private void OpenBuyWindow() =>
        UIManager.Instance.OpenHomeWindow(
            Pass.Names.BuyPath,
            new BuyGoldenTicketParams { sourceType = 0 }
        );

    /// <summary>Claims every claimable reward, then shows them in one reward window.</summary>
    public void OnClick_CollectAllReward()
    {
        // The claim comes first, because the reward window shows what GetStoreRes returns after
        // it. If that is empty, no window opens.
        Pass.CollectAllReward();
        Pass.SetRewardCallBack();
        var rewards = Pass.GetStoreRes();
        if (rewards.Count == 0)
            return;
        // Read once and captured, so the two callbacks agree: the home layers are restored exactly
        // when raising them was allowed.
        var canFly = Pass.GetCanFly();
        var home = UIHomeMainController.mainController;
        // Puts the home layers 20 above this window, so that rewards fly over it and not behind
        // it: an order of 100 gives 120, and a missing canvas counts as 0.
        var raise = (canvas?.SortingOrder ?? 0) + SortRaise;
        CommonGetRewardController.Show(
            rewards,
            () =>
            {
                if (canFly)
                {
                    home?.UpdateSortingOrder(raise);
                    home?.UpdateFlySortingOrder(raise);
                }
                Pass.ClearStoreRes();
                if (!Pass.IsGuideGoldenPass() && !Pass.BuyGoldPass)
                    GuideSubSystem.Instance?.Trigger(Pass.Names.Guides.GoldenTrigger);
            },
            () =>
            {
                if (!canFly)
                    return;
                home?.RestoreSortingOrder();
                home?.RestoreFlySortingOrder();
            }
        );
    }

    public void OnClick_BuyGoldPass()
    {
        // The guide step is finished only if its first target type is the golden one. Without a
        // guide manager or a current step, or with an empty list, the pattern fails and nothing is
        // finished.
        if (
            GuideSubSystem.Instance?.CurrentConfig is { targetTypes: [var first, ..] }
            && first == Pass.Names.Guides.ActiveGolden
        )
            GuideSubSystem.Instance?.FinishCurrent();
        Pass.SetGoldenPassGuideFinish();
        if (Pass.IsEnable())
            OpenBuyWindow();
    }

    public void OnClick_Help()
    {
        if (GuideSubSystem.Instance?.IsShowingGuide == true)
            return;
        UIManager.Instance.OpenHomeWindow(Pass.Names.HelpPath);
    }

    public void OnClick_Close()
    {
        // A guide points at parts of this window, so closing it halfway would leave the step
        // without its target.
        if (GuideSubSystem.Instance?.IsShowingGuide == true)
            return;
        CloseWindowWithinUIMgr(true);
        BackHomeControl.FinishCurrentPop();
    }

    private void OnSliderGuide()
    {
        // CheckGuide switched scrolling off for this step, and the tap on the slider ends it.
        SetScrolling(true);
        GuideSubSystem.Instance?.FinishCurrent(Pass.Names.Guides.ProcessTarget);
        sliderGuide?.SceneObject.SetActive(false);
        // The first level's row is brought whole into view, so the step's hole shows all of its free slot.
        if (Pass.GetFreeRewardState(1) == RewardState.Claimable)
        {
            scroll?.StopMovement();
            // The opening scroll may still run; it would carry the row away from the step's hole.
            if (content?.RectTransform is { } rect)
                Tweening.Kill(rect);
            _tableViewGD?.ReloadData(TableView_GD.ReloadType.JumpTo, 0, false, false, 0);
        }
        // The row has to be live and really show level 1, as a reused cell could stand for
        // another. Comparing with false also turns down a missing guide manager, whose answer is
        // null.
        if (
            Pass.GetFreeRewardState(1) == RewardState.Claimable
            && GuideSubSystem.Instance?.isFinished(Pass.Names.Guides.FreeRewardTrigger) == false
            && LiveCell(1) is { } cell
            && cell.GetItemInfo()?.Id == 1
        )
        {
            // Scrolling goes off again so the row stays under the step's hole until
            // OnRewardGuideOver. The target is registered before the trigger, so the step finds it
            // when it starts.
            SetScrolling(false);
            PassGuides.Register(Pass.Names.Guides.FreeRewardTarget, cell.GetFreeBtnRect());
            GuideSubSystem.Instance?.Trigger(Pass.Names.Guides.FreeRewardTrigger);
        }
    }

    private void CheckGuide()
    {
        // A missing guide manager gives null, which is not false, so control goes to the golden
        // branch, where the trigger call then does nothing.
        if (GuideSubSystem.Instance?.isFinished(Pass.Names.Guides.ProcessTrigger) == false)
        {
            if (sliderGuide is not null)
            {
                PassGuides.Register(
                    Pass.Names.Guides.ProcessTarget,
                    sliderGuide.SceneObject.RectTransform
                );
                sliderGuide.SceneObject.SetActive(true);
            }
            SetScrolling(false);
            GuideSubSystem.Instance?.Trigger(Pass.Names.Guides.ProcessTrigger);
        }
        else if (!Pass.IsGuideGoldenPass() && !Pass.BuyGoldPass)
            GuideSubSystem.Instance?.Trigger(Pass.Names.Guides.GoldenTrigger);
    }

    /// <summary>
    /// Gives back the scrolling that OnSliderGuide switched off for the free reward step.
    /// </summary>
    public void OnRewardGuideOver()
    {
        SetScrolling(true);
    }

    public void OnBuySuccess(BaseEvent evt) => RefreshUI();

    public void OnClaimedReward(BaseEvent evt)
    {
        Reload();
        RefreshUI();
    }

    /// <summary>Shows one bubble for a while; a second tap while one shows only hides it.</summary>
    public void ShowBubble(Transform target)
    {
        // The old sequence is killed first, or its closing callback could hide a bubble opened
        // later.
        bubbleTween?.Kill();
        if (showingBubble is not null)
        {
            showingBubble.SceneObject.SetActive(false);
            showingBubble = null;
            return;
        }
        showingBubble = target;
        target.LocalScale = System.Numerics.Vector3.Zero;
        target.SceneObject.SetActive(true);
        // The bubble grows for 0.2 seconds, stays for 3 and then hides itself, about 3.2 seconds
        // in all unless a press or a scroll comes first.
        bubbleTween = Tweening
            .Sequence()
            .Append(
                Tweening.To(
                    () => target.LocalScale,
                    s => target.LocalScale = s,
                    System.Numerics.Vector3.One,
                    BubbleInSeconds
                )
            )
            .AppendInterval(BubbleStaySeconds)
            .AppendCallback(HideBubble);
    }

    private void HideBubble()
    {
        // Has no effect when no bubble is open, so a press, a scroll and the end of the sequence
        // can each call it without checking.
        bubbleTween?.Kill();
        showingBubble?.SceneObject.SetActive(false);
        showingBubble = null;
    }

    protected override void OnUpdate()
    {
        if (Pointer.WasPressed)
            HideBubble();
        // The line stays while claimed rewards fly home: their "Tap to continue" stands above the foot, over the
        // list, and a foot left empty meanwhile read as a window still loading.
        footNote?.SetActive(
            buyGroup is not { ActiveSelf: true } && collectGroup is not { ActiveSelf: true }
        );
        // Once the period is over wins no longer count, so the foot no longer asks for them.
        var note = Pass.IsActivityInReward() ? EndedNoteKey : PlayNoteKey;
        // This runs on each update, so the term is set only when it changes and the same text is
        // not localized over and over.
        if (footNoteText is not null && footNoteText.Term != note)
            footNoteText.SetTerm(note);
        // The slower work below runs about once a second. What is left over is dropped: after a
        // long frame the count starts again from 1.
        updateTick -= GameTime.Delta;
        if (updateTick > 0)
            return;
        updateTick = 1;
        UpdateViewTimer();
        if (collectButton is { ActiveSelf: false })
            collectGroup?.SetActive(Pass.CalculateCaimableCount() > 0);
    }

    private void UpdateViewTimer() => PassCountdown.Refresh(Pass, timeText, ref stopUpdate);

    public void Test() => PlaySliderAnim(testFrom, testCur, testFinal);

    public void SetScrollEnabled()
    {
        SetScrolling(true);
    }

    /// <summary>
    /// Gives the number of levels gained and not just yes or no: a next level of 6 and a last level
    /// of 4 give 2, and 0 means none.
    /// </summary>
    public int IsLevelUp() => Pass.GetNextLevel() - Pass.GetLastLevel();

    public void ShowRewardUI(List<ResData> resDatas, Action? finishCallback) =>
        Pass.ShowRewardUI(resDatas, finishCallback);

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
