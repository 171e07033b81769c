/*
 * Plays one step of the race from the stored record: Level is the step last recorded, and a
 * differing EnterLevel marks a step still to be shown. OnOpenWindow fills the texts and places the
 * crowd on the platform of Level, then lets it idle or starts PlayJumpAni. That coroutine moves
 * the heads, waits for the slowest robot, lets the losers fall and starts PlayJumpAniEnd, which
 * has the model record the step and only then reads the new counts and the result. Platforms and
 * heads are addressed by list index, so both lists must be filled in order before anything moves.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Activity.WinStreak;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.WinStreak;

/// <summary>
/// The race: a column of platforms, the player's head among the robots' on the platform reached, the pot, the
/// players left and the time left. Opened after a played level, it shows that level's step once: the jump up
/// with a few robots falling, or the player's own fall, and then has the model record it.
/// </summary>
[Window(ActivityWinStreakManager.UIMain, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UITileWinStreakMainController : UIWindowController
{
    /// <summary>
    /// Limits the visible crowd only; the number of robots in the race is the stored RobotCount.
    /// </summary>
    public const int MaxShowRobotCount = 13;
    private const int PlayersOf = 100;
    private const float StepLead = 0.5f;
    /// <summary>
    /// Added to the longest robot delay before anything falls, so it has to leave room for the last
    /// robot's jump.
    /// </summary>
    private const float CrowdSettle = 0.8f;
    private const float SuccessDelay = 0.5f;
    private const float CountSeconds = 0.2f;
    private const float MaxRobotDelay = 0.5f;
    private const float RobotDelayBase = 0.2f;

    /// <summary>
    /// Puts a splash 200 units below the point a head falls to: a fall ending at (40, -300, 0)
    /// splashes at (40, -500, 0).
    /// </summary>
    private static readonly Vector3 offset = new(0, -200, 0);

    /// <summary>
    /// Stays null unless the first argument of OnOpenWindow is an Action.
    /// </summary>
    private Action? aniCallbAction;
    private StorageWinStreakActivity? _data;
    private float _tick;
    /// <summary>
    /// Heads visible in this step; it also bounds the indexes drawn for the falling robots.
    /// </summary>
    private int showRobotCount;
    /// <summary>
    /// Robots in the race when the window opened. The players count starts from it, because the
    /// stored figure is read again only after the model's update.
    /// </summary>
    private int robotCount;
    /// <summary>
    /// Index 0 is the start and index n the platform of level n. PlatAt and the loops over levels
    /// rely on this, so the window needs its platforms from 1 to MaxLevel without a gap.
    /// </summary>
    private readonly List<UIPlat_Tile> platList = [];
    private readonly List<UIRobot_Tile> robotsHead = [];
    private UIMe_Tile? myHead;
    private UItips_Tile? bubble;

    private Button? closeBtn,
        helpBtn,
        fullClose,
        rewardBtn;
    private SceneObject? closeHint,
        headGroup,
        robotGroup,
        tipWin,
        tipLose,
        levelsGroup,
        playersGroup,
        levelStars,
        playerStars,
        splash;
    private ClockTag? clockTag;
    private Label? levelText,
        playersText,
        timeText,
        prizeText,
        tipText;

    private static ActivityWinStreakManager Model => ActivityWinStreakManager.Instance;

    private int MaxLevel => Model.MaxLevel;

    protected override void PrivateAwake()
    {
        closeBtn = GetItem<Button>("Root/TopGroup/CloseBtn");
        helpBtn = GetItem<Button>("Root/TopGroup/HelpBtn");
        closeHint = GetItem("Text");
        fullClose = GetItem<Button>("Root/ButtonClose");
        headGroup = GetItem("Root/PlatformGroup/NameGroup");
        myHead = GetItem("NameItemOne", headGroup)?.AddComponent<UIMe_Tile>();
        robotGroup = GetItem("RobotGroup", headGroup);
        bubble = GetItem("Root/Bubble")?.AddComponent<UItips_Tile>();
        bubble?.Hide();
        levelText = GetItem<Label>("Root/TopGroup/Levels/NumberText");
        playersText = GetItem<Label>("Root/TopGroup/Players/NumberText");
        timeText = GetItem<Label>("Root/TopGroup/TimeGroup/TimeText");
        clockTag = new ClockTag(GetItem("Root/TopGroup/TimeGroup/TimeIcon"), timeText);
        rewardBtn = GetItem<Button>("Root/PlatformGroup/FinalReward/Button");
        prizeText = GetItem<Label>("Root/PlatformGroup/FinalReward/PrizeGroup/NumberText");
        tipText = GetItem<Label>("Root/TopGroup/TipText");
        // This is the label's own object, so hiding tipWin on a loss also hides the text
        // InitTipsText wrote, and tipLose shows instead.
        tipWin = tipText?.SceneObject;
        tipLose = GetItem("Root/TopGroup/TipText1");
        levelsGroup = GetItem("Root/TopGroup/Levels");
        playersGroup = GetItem("Root/TopGroup/Players");
        levelStars = GetItem("Root/TopGroup/Levels/VFX_Hint_Stars_001");
        playerStars = GetItem("Root/TopGroup/Players/VFX_Hint_Stars_001");
        splash = GetItem("Root/diaoluoshuihua");
        InitPlatList();
        closeBtn?.OnClick.AddListener(OnCloseBtnClicked);
        helpBtn?.OnClick.AddListener(OnHelpBtnClicked);
        fullClose?.OnClick.AddListener(OnCloseBtnClicked_INGame);
    }

    private void InitPlatList()
    {
        platList.Clear();
        if (GetItem("Root/PlatformGroup/PlatStart")?.AddComponent<UIPlat_Tile>() is { } start)
        {
            start.initData(0);
            platList.Add(start);
        }
        for (var i = 1; i <= MaxLevel; i++)
        {
            if (GetItem("Root/PlatformGroup/Plat" + i)?.AddComponent<UIPlat_Tile>() is not { } plat)
                continue;
            plat.initData(i);
            platList.Add(plat);
        }
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        aniCallbAction = objs is [Action action, ..] ? action : null;
        _data = Model.StorageWinStreak;
        if (_data is not { } data)
            return;
        SetLevelText(data.Level);
        // The player counts on top of the robots: 99 robots read as 100/100.
        SetPlayersText(data.RobotCount + 1);
        robotCount = data.RobotCount;
        if (prizeText is not null)
            prizeText.Text = string.Format(CultureInfo.CurrentCulture, "{0:N0}", Model.RewardCnt);
        // While a step is pending both buttons stay hidden, so the player can't leave through them
        // before PlayJumpAniEnd has recorded it.
        var idle = data.EnterLevel == data.Level;
        closeBtn?.SceneObject.SetActive(idle);
        helpBtn?.SceneObject.SetActive(idle);
        InitUI(data);
        UpdateTime();
    }

    private void SetLevelText(int level)
    {
        if (levelText is not null)
            levelText.Text = level + "/" + MaxLevel;
    }

    private void SetPlayersText(int players)
    {
        if (playersText is not null)
            playersText.Text = players + "/" + PlayersOf;
    }

    private void InitUI(StorageWinStreakActivity data)
    {
        InitTipsText(data);
        InitPlatUI(data);
        InitHeadIcon(data);
        if (data.Level == data.EnterLevel && rewardBtn is not null)
        {
            // Cleared first, so that opening the window again doesn't attach the handler twice.
            rewardBtn.OnClick.RemoveAllListeners();
            rewardBtn.OnClick.AddListener(OnFinalRewardClicked);
        }
        // At the top there is no platform left to jump to, so the crowd is only placed there, even
        // if EnterLevel differs.
        if (data.Level >= MaxLevel || data.Level == data.EnterLevel)
        {
            NormalLoop(data.Level);
            return;
        }
        tipLose?.SetActive(!data.EnterLevelResult);
        tipWin?.SetActive(data.EnterLevelResult);
        levelsGroup?.SetActive(data.EnterLevelResult);
        playersGroup?.SetActive(data.EnterLevelResult);
        StartRoutine(PlayJumpAni());
    }

    /// <summary>
    /// Chooses by pending step, result and level. With a MaxLevel of 7, an idle level 3 tells of 4
    /// levels to go; an idle level 7, or a win pending at level 6, gets the final win text; other
    /// pending steps get the advance or the fail text.
    /// </summary>
    private void InitTipsText(StorageWinStreakActivity data)
    {
        if (tipText is null)
            return;
        var pending = data.Level != data.EnterLevel;
        if (!pending && data.Level != MaxLevel)
            tipText.Text = LocalizationManager.Instance.GetLocalizedStringWithFormats(
                "UI_lava_normal_desc2",
                MaxLevel - data.Level
            );
        else if (!pending || (data.EnterLevelResult && data.Level == MaxLevel - 1))
            WinStreakTexts.SetTerm(tipText, "UI_lava_win_desc");
        else
            WinStreakTexts.SetTerm(
                tipText,
                data.EnterLevelResult ? "UI_lava_advance_desc" : "UI_lava_fail_desc"
            );
    }

    /// <summary>
    /// At an idle level 3, platforms 1 and 2 are hidden and those from 3 up answer clicks. The loop
    /// begins at 1, so the start is not hidden here, and it answers clicks only before the first
    /// step. A pending step gives no platform a handler.
    /// </summary>
    private void InitPlatUI(StorageWinStreakActivity data)
    {
        if (data.Level == 0 && data.EnterLevel == 0 && platList.Count > 0)
            platList[0].SetClickAction(OnPlatClicked);
        for (var i = 1; i < platList.Count; i++)
        {
            if (i < data.Level)
                platList[i].Hide();
            else if (data.Level == data.EnterLevel)
                platList[i].SetClickAction(OnPlatClicked);
        }
    }

    private void InitHeadIcon(StorageWinStreakActivity data)
    {
        showRobotCount = GetShowRobotHeadCount(data.Level);
        robotsHead.Clear();
        // The children are named 1 to 13 and take portraits 0 to 12. Heads beyond showRobotCount
        // are switched off but stay in the list, so an index means the same head throughout the
        // step.
        for (var n = 1; n <= MaxShowRobotCount; n++)
        {
            if (
                robotGroup?.Transform.Find(n.ToString(CultureInfo.InvariantCulture))
                is not { } child
            )
                continue;
            var head =
                child.SceneObject.GetComponent<UIRobot_Tile>()
                ?? child.SceneObject.AddComponent<UIRobot_Tile>();
            head.SetData(Model.GetRobotPortraitId(n - 1));
            child.SceneObject.SetActive(n <= showRobotCount);
            robotsHead.Add(head);
        }
        if (headGroup is null || myHead is null || PlatAt(data.Level) is not { } plat)
            return;
        // The platform seen from the player's head is the way the head has to go, so shifting the
        // whole group by it brings the robots along in formation. This needs the head's frame and
        // the group's parent to agree in scale and rotation. Repeating it with the head already in
        // place adds nothing: p is then minus the stand offset and the sum is zero.
        var p = myHead.Transform.InverseTransformPoint(plat.Transform.Position);
        headGroup.Transform.LocalPosition += p + StandOffset(data.Level);
    }

    /// <summary>Where the player's head stands above a platform's origin: the crowd idles and lands there alike.</summary>
    private Vector3 StandOffset(int index) =>
        index == MaxLevel ? new Vector3(0, 80, 0)
        : index == 0 ? new Vector3(30, 130, 0)
        : new Vector3(0, 60, 0);

    /// <summary>
    /// Level 3 leaves 10 of the 13 heads. This is one fewer per level, however many heads fell in
    /// the step before.
    /// </summary>
    public static int GetShowRobotHeadCount(int level) => MaxShowRobotCount - level;

    private UIPlat_Tile? PlatAt(int index) =>
        index >= 0 && index < platList.Count ? platList[index] : null;

    /// <summary>Platforms in the middle of the column idle with their crowd; the start and the top stand still.</summary>
    private void NormalLoop(int index)
    {
        // With 8 platforms in the list, indexes 1 to 6 pass.
        if (index < 1 || index + 1 >= platList.Count)
            return;
        platList[index].playNormalLoop();
        HeadPlayNormalLoop();
    }

    private void HeadPlayNormalLoop()
    {
        foreach (var head in robotsHead)
            head.PlayAni("normal_loop");
        myHead?.PlayAni("normal_loop");
    }

    public void OnCloseBtnClicked_INGame() => Close();

    public void OnCloseBtnClicked() => Close();

    /// <summary>
    /// Both close buttons end here, and so does the success window after collecting. Closing the
    /// race any other way would leave out the FinishCurrentUIPop call.
    /// </summary>
    private void Close()
    {
        CloseWindowWithinUIMgr(true);
        BackHomeControl.FinishCurrentUIPop();
    }

    public void OnHelpBtnClicked() =>
        UIManager.Instance.OpenWindow(ActivityWinStreakManager.UIHelp);

    /// <summary>
    /// The platform the player stands on tells the number of players left, the player included; any
    /// other gets a fixed text.
    /// </summary>
    public void OnPlatClicked(int index)
    {
        if (bubble is null || _data is not { } data || PlatAt(index) is not { } plat)
            return;
        var text =
            index == data.Level
                ? LocalizationManager.Instance.GetLocalizedStringWithFormats(
                    "UI_lava_explain3",
                    data.RobotCount + 1
                )
                : LocalizationManager.Instance.GetLocalizedString("UI_lava_explain2");
        bubble.ShowTip(index, plat.Transform, text);
    }

    public void OnFinalRewardClicked()
    {
        if (rewardBtn is not null)
            bubble?.ShowRewardTips(rewardBtn.Transform);
    }

    protected override void OnUpdate()
    {
        if (Pointer.WasPressed)
            bubble?.Hide();
        _tick += GameTime.Delta;
        if (_tick <= 1f)
            return;
        // Starts from zero again and drops the excess over one second, so the text refreshes
        // slightly less often than once a second.
        _tick = 0;
        UpdateTime();
    }

    private void UpdateTime()
    {
        if (!Model.ShowActive() || timeText is null)
            return;
        // Less than 1 left counts as over: the clock is hidden and the text follows the result of
        // the last entered level. Without stored data it reads as failed.
        var left = Model.ChallengeLeftTime();
        if (left < 1)
        {
            WinStreakTexts.SetTerm(
                timeText,
                _data?.EnterLevelResult == true ? "UI_lava_finished" : "UI_point_fail_title"
            );
            clockTag?.ShowClock(false);
            return;
        }
        clockTag?.ShowClock(true);
        timeText.Text = CommonUtils.FormatLongToTimeStr(left, false);
    }

    // ---- the step ----

    private IEnumerator PlayJumpAni()
    {
        if (_data is not { } data || myHead is null)
            yield break;
        // Both are read before the step is recorded, since the falls still need the platform being
        // left after the waits.
        var from = data.Level;
        var won = data.EnterLevelResult;
        yield return Wait.Seconds(StepLead);
        // Needed on a loss too, because the surviving robots jump on without the player.
        var target = GetPlatPos(from + 1) + StandOffset(from + 1);
        if (won)
            MeWinJump(target, from + 1);
        // Drawn before the jump, so that these heads stay behind on the old platform. At level 3
        // ten heads show: a win draws 3 indexes from the range 0 to 10, a loss 2. The range is
        // kept at least 1 wide for when no head shows.
        var falling = GetFailRobotList(won);
        var longest = WinRobotsHeadJump(target, falling);
        // The delay is cut to whole milliseconds: 0.4567 gives 0.456 + 0.8 = 1.256 seconds. If no
        // robot jumps, 0.8 remains.
        yield return Wait.Seconds((int)(longest * 1000) / 1000f + CrowdSettle);
        // Starts the loop on every head in the list, so it comes before the falls, which then give
        // the losers their own movement.
        NormalLoop(from + 1);
        if (!won)
            MeFailedJump(from);
        // On a loss the player takes fall point 0, so the robots begin at 1.
        FailedRobotsHeadJump(falling, won ? 0 : 1, from);
        // The start platform stays in place; a later one disappears once it is left.
        if (from > 0)
            PlatAt(from)?.playDisappearAni();
        StartRoutine(PlayJumpAniEnd(won));
    }

    private void MeWinJump(Vector3 target, int reached) =>
        myHead?.Jump(
            target,
            UIHead_Tile.WinJump,
            0,
            () =>
            {
                // Changes the number from the jump's callback instead of at take-off;
                // PlayJumpAniEnd later sets it again from the record.
                SetLevelText(reached);
                levelStars?.SetActive(true);
            }
        );

    /// <summary>The shown robot heads that fall in this step: three after a win, two beside the player's fall.</summary>
    private List<int> GetFailRobotList(bool won) =>
        Model.GenerateRandom(Math.Min(won ? 3 : 2, showRobotCount), 0, Math.Max(showRobotCount, 1));

    /// <summary>The robots left standing jump with the player, keeping their places around the player's head.</summary>
    private float WinRobotsHeadJump(Vector3 target, List<int> falling)
    {
        var longest = 0f;
        // Has to be the player's place before the jump, since target minus mine is the path each
        // robot copies: with the player going from (0, 0) to (0, 200), a robot at (-50, 10) lands
        // at (-50, 210). MeWinJump has already run, so this relies on Jump not moving the head at
        // once.
        var mine = myHead!.Transform.LocalPosition;
        for (var i = 0; i < robotsHead.Count; i++)
        {
            // Played once for the whole crowd, and before the skip below, so it is heard even when
            // head 0 is hidden or falling.
            if (i == 0)
                AudioManager.Instance.PlaySound("Yx_WinStreak_Move", 1);
            var head = robotsHead[i];
            if (!head.SceneObject.ActiveSelf || falling.Contains(i))
                continue;
            // Between 0.2 and 0.7 seconds, so the robots don't all leave together. The longest
            // delay decides how long PlayJumpAni waits.
            var delay = Quilla.Engine.GameRandom.Range(0f, MaxRobotDelay) + RobotDelayBase;
            head.Jump(
                target - mine + head.Transform.LocalPosition,
                UIHead_Tile.WinJump,
                delay,
                null
            );
            longest = Math.Max(longest, delay);
        }
        return longest;
    }

    private void MeFailedJump(int from)
    {
        if (myHead is null || PlatAt(from) is not { } plat)
            return;
        // The fall point is taken as a world position, brought into the head's frame and then into
        // its parent's, which is the frame LocalPosition and the jump target use.
        var target = myHead.Transform.InverseTransformPoint(plat.GetFailedPos(0));
        target = ToParent(myHead.Transform, target);
        myHead.Jump(target, UIHead_Tile.Fall, 0, () => Splash(myHead.Transform, target));
    }

    private void FailedRobotsHeadJump(List<int> falling, int point, int from)
    {
        if (PlatAt(from) is not { } plat)
            return;
        var first = true;
        foreach (var index in falling)
        {
            // The indexes are drawn from the number of heads meant to show, not from the heads
            // found, so each is checked against the list.
            if (index < 0 || index >= robotsHead.Count)
                continue;
            if (first)
                AudioManager.Instance.PlaySound("Yx_WinStreak_Dissolve", 1);
            first = false;
            var head = robotsHead[index];
            var target = ToParent(
                head.Transform,
                head.Transform.InverseTransformPoint(plat.GetFailedPos(point))
            );
            // Moves on only for a head that falls, so a skipped index leaves no gap: three robots
            // after a win use points 0, 1 and 2.
            point++;
            head.Jump(target, UIHead_Tile.Fall, 0, () => Splash(head.Transform, target));
        }
    }

    // A point in a head's own frame, as a local position under the head's parent.
    private static Vector3 ToParent(Transform head, Vector3 local) =>
        head.Parent is { } parent
            ? parent.InverseTransformPoint(head.TransformPoint(local))
            : head.TransformPoint(local);

    /// <summary>
    /// The position is local to the head's parent, so the copy is placed under that same parent.
    /// Each fall gets its own copy and the template is left as it is.
    /// </summary>
    private void Splash(Transform head, Vector3 at)
    {
        if (splash is null || head.Parent is not { } parent)
            return;
        var copy = SceneObject.Instantiate(splash, parent);
        copy.Transform.LocalPosition = at + offset;
        copy.SetActive(true);
    }

    /// <summary>A platform's position as a local position of the player's head.</summary>
    private Vector3 GetPlatPos(int index)
    {
        if (myHead is null || PlatAt(index) is not { } plat)
            return Vector3.Zero;
        return ToParent(
            myHead.Transform,
            myHead.Transform.InverseTransformPoint(plat.Transform.Position)
        );
    }

    private IEnumerator PlayJumpAniEnd(bool won)
    {
        // Comes first because Level, RobotCount and ChallengeResult are read below as the results
        // of this call.
        Model.UpdateLevelInfo();
        if (_data is not { } data)
            yield break;
        if (won)
        {
            SetLevelText(data.Level);
            levelStars?.SetActive(true);
        }
        // After a win the player is still counted, after a loss only the robots are: 80 robots
        // give 81 or 80.
        var goal = data.RobotCount + (won ? 1 : 0);
        Tweening
            .Value(robotCount, goal, CountSeconds, v => SetPlayersText((int)MathF.Round(v)))
            .SetEase(Ease.OutQuint)
            .OnComplete(() =>
            {
                SetPlayersText(goal);
                playerStars?.SetActive(true);
            })
            .SetTarget(this);
        // Runs once the step is recorded, and is cleared so that it can't run a second time.
        aniCallbAction?.Invoke();
        aniCallbAction = null;
        // Unless the challenge is won, the player leaves through the full-screen button. After a
        // won challenge that button isn't shown here; the success window closes this one after
        // collecting.
        if (!data.ChallengeResult)
        {
            closeHint?.SetActive(true);
            fullClose?.SceneObject.SetActive(true);
            yield break;
        }
        yield return Wait.Seconds(SuccessDelay);
        UIManager.Instance.OpenWindow(ActivityWinStreakManager.UISuccess, true);
    }
}
