using System.Globalization;
using System.Numerics;
using Framework;
using Hollowmere.Config.BonusScrew;
using Kestova;
using Kestova.Config.Level;
using KestSDK.Asset;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Physics;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Home.SM;

/// <summary>
/// The screw game's controller: it runs one level at a time, in the normal mode (the player's numbered screw
/// levels) or the bonus mode (rows of the bonus table). It picks the level and its file, makes the board state and
/// has the board built, queues the start popups, ticks the board, and replays or leaves the level. What follows a
/// move, the boosters and the revive are in the other parts of the class.
/// </summary>
public sealed partial class ScrewMatchGameManager : BehaviourSingleton<ScrewMatchGameManager>
{
    public const string UIGame = "Pleyfold/Templates/UI/UIWindow/UIGame";
    public const string UIPopItempurchases = "Pleyfold/Templates/UI/UIWindow/UIPopItempurchases";
    public const string UIQuitGame = "Pleyfold/Templates/UI/UIWindow/UIQuitGame";
    public const string UISettlementInterrupt =
        "Pleyfold/Templates/UI/UIWindow/UISettlementInterrupt";
    public const string UIScreGameQuitGame = "Pleyfold/Templates/UI/UIWindow/UIScreGameQuitGame";
    public const string UIPopItemUnlock = "Pleyfold/Templates/UI/UIWindow/UIPopItemUnlock";
    public const string UIUnlocked = "Pleyfold/Templates/UI/UIWindow/UIUnlocked";
    public const string UITimedlevels = "Pleyfold/Templates/UI/UIWindow/UITimedlevels";
    public const string UILevelPreparation = "Pleyfold/Templates/UI/UIWindow/UILevelPreparation";
    public const string UIScrewGame_Bonus = "Pleyfold/Templates/UI/UIWindow/UIScrewGame_Bonus";
    public const string UIScreGameQuitGame_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScreGameQuitGame_Bonus";
    public const string UIScrewGameSettlementInterrupt_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameSettlementInterrupt_Bonus";

    public const string BannerNormal = "AdBanner_SM";
    public const string BannerBonus = "AdBanner_SM_Bonus";

    /// <summary>The number-table key listing the boosters that are announced when they unlock.</summary>
    public const string BoostsKey = "SM_Boosts";

    /// <summary>On the match-game channel as a level is entered, before it is built; its boolean says replay.</summary>
    public const string GolfVSStart = "m3GolfVSStart";

    private const string UnreadableLevelError = "找不到关卡数据文件：";
    private const string NoBuilderError = "screw level: no board to build it on";
    private const string NoRowError = "screw level: no level row to play";

    /// <summary>The board screen of the running level; none outside a level play.</summary>
    public SceneObject? gameScreen;

    private ScrewMatchData? inGameData;

    /// <summary>The board screen's "Root", the parent of the layers.</summary>
    public Transform? gameGoRoot;

    private ScrewGameModelType _gameType;

    // The rope of each pair, kept under the id of the screw whose obstacles made it, for its partner to find.
    private readonly Dictionary<
        int,
        (SceneObject Rope, HingeJoint2D? Start, HingeJoint2D? End)
    > screwId2ropeData = [];

    /// <summary>
    /// False while boxes move under the extra-box booster; taps on screws wait for it. Class-wide, so every entry
    /// sets it back: a level left mid-slide must not refuse the next level's taps.
    /// </summary>
    public static bool addCanPlaceScrewBoxAniComplete = true;

    private readonly Dictionary<string, ActivityEntityBase> _activeActivityData = [];

    // The level play under way, from its entry to its exit; none outside one.
    private LevelPlay? play;

    // The board of the level play, built and played; none outside it.
    private GameBoardFlow? flow;
    private readonly Game.EventAction onGameFail;
    private readonly Action onGameWin;

    public ScrewMatchGameManager()
    {
        onGameFail = OnGameFail;
        onGameWin = OnGameWin;
    }

    /// <summary>Builds the board on screen; set by the board's code as the game starts.</summary>
    public static IScrewBoardBuilder? Builder { get; set; }

    /// <summary>The text of a level file by its asset path; none when it is missing.</summary>
    public static Func<string, string?> LevelText { get; set; } = DefaultLevelText;

    private static string? DefaultLevelText(string path) =>
        ResourcesManager.Instance.LoadResource<TextAsset>(path)?.text;

    public ScrewGameModelType GameType => _gameType;
    public ScrewMatchData? InGameData => inGameData;

    /// <summary>The board of the level play as built and played; none outside a level play.</summary>
    public ScrewBoardFlow? BoardFlow => flow;

    private ScrewBoardFlow Flow =>
        flow ?? throw new InvalidOperationException("no screw level is being played");
    public IReadOnlyDictionary<string, ActivityEntityBase> ActiveActivityData =>
        _activeActivityData;

    /// <summary>The ropes made while building, by the id of the screw that made each.</summary>
    public Dictionary<
        int,
        (SceneObject Rope, HingeJoint2D? Start, HingeJoint2D? End)
    > ScrewId2ropeData => screwId2ropeData;

    /// <summary>The level play as a whole: let go at once when the level is left.</summary>
    public LevelSession? Session => play?.Session;

    /// <summary>What the level play under way was asked for; none outside a level play.</summary>
    public PlayRequest? Request => play?.Request;

    /// <summary>
    /// The screw level that the level play under way names in its events, popups and windows: the normal level it
    /// plays, or in the bonus mode the player's normal level as it stood at entry. Between plays, the player's
    /// current level.
    /// </summary>
    public int PlayingLevel => play?.Level ?? CurrentLevel;

    private static Game.EventDispatcher? ScrewEvents =>
        Game.EventManager.Instance.ScrewMatchGameDispatcher;
    private static Game.EventDispatcher? MatchEvents => Game.EventManager.Instance.M3GameDispatcher;
    private static ConfigMgr? Configs => GameGlobal.ConfigMgr;

    // ---- progress ----

    /// <summary>The player's current normal screw level: levels won plus one, read from the save each time.</summary>
    public static int CurrentLevel =>
        StorageManager.Instance.GetStorage<StorageScrewMatch>().CurLevel + 1;

    public int GetCurLevel() => CurrentLevel;

    public int GetFineshedBonusLevelCount() => PassedBonusRows().Count;

    public bool IsFineshedBonusLevel(int bonusLevelId) => PassedBonusRows().Contains(bonusLevelId);

    /// <summary>The ids of the bonus rows passed or skipped, as saved.</summary>
    public static IReadOnlyCollection<int> PassedBonusRows() =>
        StorageManager.Instance.GetStorage<StorageGlyde>().PassBonusScrewLevels;

    /// <summary>
    /// The level-table row played for the current level: level n plays row n up to the table's last id, and past
    /// it the levels go round the loop table.
    /// </summary>
    public int GetRealCurLevelId() => RowIdOf(GetCurLevel());

    /// <summary>The level-table row that the normal level <paramref name="cur"/> plays.</summary>
    public static int RowIdOf(int cur)
    {
        var levels = Configs?.GetTables<TableLevelConfig>() ?? [];
        if (levels.Count == 0)
            return cur;
        var last = levels[^1].id;
        if (cur <= last)
            return cur;
        var loop = Configs?.GetTables<TableLoop>() ?? [];
        if (loop.Count == 0)
            return last;
        var row = loop[(cur - last - 1) % loop.Count];
        return levels.FirstOrDefault(l => l.id == row.LevelID)?.id ?? row.LevelID;
    }

    /// <summary>The level file of the board state's row, by platform and the player's screw level group.</summary>
    public string GetLevelJsonFilePath()
    {
        var row = inGameData?.LevelConfig;
        return row is null
            ? ScrewMatchConst.LevelDataPath(0)
            : LevelFileOf(
                row.LevelID_Android,
                row.LevelID_Android_GroupB,
                row.LevelID_IOS,
                row.LevelID_IOS_GroupB
            );
    }

    /// <summary>A level row's file by platform and the player's screw level group: its group B column past group 0.</summary>
    public static string LevelFileOf(int android, int androidGroupB, int ios, int iosGroupB)
    {
        var groupB = ABTestManager_Screw.Instance.LevelGroup != 0;
        var fileId = RunOSType.IsAndroid
            ? groupB
                ? androidGroupB
                : android
            : groupB
                ? iosGroupB
                : ios;
        return ScrewMatchConst.LevelDataPath(fileId);
    }

    /// <summary>True when the level played has reached the booster's unlock level (a missing key unlocks it).</summary>
    public bool IsItemUnlock(ResourceId resourceType) => PlayingLevel >= UnlockLevel(resourceType);

    private static int UnlockLevel(ResourceId booster) =>
        GlobalConfigManager.Instance.GetNumValue(booster.ToString());

    /// <summary>The first level after <paramref name="curLevel"/> that teaches an obstacle; -1 when none does.</summary>
    public int GetNextNewAdditionalPlayLevelId(int curLevel) =>
        Configs
            ?.GetTables<TableLevelConfig>()
            ?.FirstOrDefault(r => r.id > curLevel && Teaches(r))
            ?.id
        ?? -1;

    /// <summary>The last level up to <paramref name="curLevel"/> that teaches an obstacle; -1 when none does.</summary>
    public int GetLastNewAdditionalPlayLevelId(int curLevel)
    {
        var rows = Configs?.GetTables<TableLevelConfig>() ?? [];
        for (var i = Math.Min(curLevel, rows.Count - 1); i >= 0; i--)
        {
            if (rows[i].id <= curLevel && Teaches(rows[i]))
                return rows[i].id;
        }
        return -1;
    }

    private static bool Teaches(TableLevelConfig row) =>
        row.Level_teach == 1 && row.AdditionalPlayId > 0;

    // ---- a level play ----

    /// <summary>
    /// Starts a level play of the player's next level of the mode; <paramref name="isReplay"/> for a replay of the
    /// same mode.
    /// </summary>
    public void EnterGame(ScrewGameModelType gameType, bool isReplay) =>
        EnterGame(ScrewLevelRequests.Next(gameType), isReplay);

    /// <summary>
    /// Starts a level play of the level <paramref name="request"/> names, in its mode: a normal level by its number,
    /// a bonus level by its bonus row. A replay plays the same request again.
    /// </summary>
    public void EnterGame(PlayRequest request, bool isReplay = false)
    {
        var gameType = ScrewLevelRequests.Mode(request);
        _gameType = gameType;
        Dispose();
        addCanPlaceScrewBoxAniComplete = true;
        // The bonus mode's events name the player's normal level, which a bonus level leaves as it is.
        play = new LevelPlay(
            request,
            gameType == ScrewGameModelType.Bonus ? CurrentLevel : request.Level
        );
        if (gameType == ScrewGameModelType.Bonus)
            GameBIManager.Instance.SendGameEvent(
                GameEventType.GameEventBouncelevelGo,
                Decimal(GetFineshedBonusLevelCount() + 1),
                Decimal(StorageManager.Instance.GetStorage<StorageM3Game>().BonusScrewFailTime)
            );
        SendLevelFamilyEvent(nameof(GameEventType.GameEventFteLevel1Enter), play.Level);
        GameGlobal.PopupMgr?.SetCanCheckPopup(EPopupBelongType.ScrewMatch, true);
        if (gameType == ScrewGameModelType.Bonus)
            GameGlobal.PopupMgr?.SetCanCheckPopup(EPopupBelongType.BonusScrew, true);
        gameScreen = Builder?.MakeGameScreen(
            gameType == ScrewGameModelType.Normal
                ? ScrewMatchConst.TemplatePath_GameScreen_ScrewMatch
                : ScrewMatchConst.TemplatePath_GameScreen_SM_Bonus
        );
        gameGoRoot = gameScreen?.Transform.Find("Root");
        MatchEvents?.DispatchEvent(GolfVSStart, new Game.EventData { Boolean = isReplay });
        InitData();
        InitEvent();
        InitGame();
        global::EventDispatcher.Instance.DispatchEvent(EventEnum.OnLevelEnter);
        if (gameType == ScrewGameModelType.Bonus)
            ShowBanner(BannerBonus);
        else
        {
            ShowBanner(BannerNormal);
            // The wrapper fills the level message from its own statistics; the screw game has none to add.
            GameBIManager.Instance.SendLevelInfoEvent();
            MatchEvents?.DispatchEvent(
                Game.M3GameEvent.M3_LEVEL_ENTER,
                new Game.EventData { Boolean = isReplay }
            );
        }
    }

    private static void ShowBanner(string placement)
    {
        if (AdSubSystem.Instance is { } ads && ads.CanPlayBannder(placement))
            ads.PlayBanner(placement);
    }

    /// <summary>Makes the board state of the mode for its level row.</summary>
    public void InitData()
    {
        if (play is not { } asked)
            return;
        if (_gameType == ScrewGameModelType.Bonus)
        {
            if (BonusRowOf(asked.Request.Level) is not { } row)
                return;
            var bonus = new ScrewMatchDataBonus();
            bonus.Init(gameScreen, LevelRow(row.Screw_Level));
            bonus.SetControlConfig(row);
            Adopt(bonus);
        }
        else
        {
            var normal = new ScrewMatchDataNormal();
            normal.Init(gameScreen, LevelRow(RowIdOf(asked.Request.Level)), asked.Level);
            normal.SetStorage(StorageManager.Instance.GetStorage<StorageScrewMatch>());
            Adopt(normal);
        }
    }

    private void Adopt(ScrewMatchData state)
    {
        inGameData = state;
        flow = new GameBoardFlow(this, state);
        play?.Session.Adopt(new BoardPart(state));
    }

    // A level the table lacks still plays its number's file, with no time limit and no lesson.
    private static TableLevelConfig LevelRow(int id) =>
        Configs?.GetConfig<TableLevelConfig>(id)
        ?? new TableLevelConfig
        {
            id = id,
            LevelID_Android = id,
            LevelID_IOS = id,
            LevelID_Android_GroupB = id,
            LevelID_IOS_GroupB = id,
        };

    /// <summary>
    /// The bonus row to play: of the rows open from the home (<c>Forward_Level</c> 1), the first not yet passed;
    /// a single such row is played even when passed. None when every one of several is passed.
    /// </summary>
    public Base? ChooseBonusRow() => ChooseBonusRowFor(PassedBonusRows());

    /// <summary>The bonus row to play when the rows of <paramref name="passed"/> are passed.</summary>
    public static Base? ChooseBonusRowFor(IReadOnlyCollection<int> passed)
    {
        var rows = (BonusScrewConfigManager.Instance.BaseList ?? [])
            .Where(r => r.Forward_Level == 1)
            .ToList();
        if (rows.Count == 1)
            return rows[0];
        return rows.FirstOrDefault(r => !passed.Contains(r.Id));
    }

    // The bonus row of an id, whether or not it is open from the home; none when the table has no such row.
    private static Base? BonusRowOf(int id) =>
        BonusScrewConfigManager.Instance.BaseList?.FirstOrDefault(r => r.Id == id);

    /// <summary>True when a bonus level can be played: a row is there to choose.</summary>
    public bool HasPlayableBonusLevel() => ChooseBonusRow() is not null;

    public void InitEvent()
    {
        ScrewEvents?.AddEvent(ScrewMatchEventConst.GameWin, onGameWin);
        ScrewEvents?.AddEvent(ScrewMatchEventConst.GameFail, onGameFail);
    }

    /// <summary>Reads the level file, has the board built and queues the start popups.</summary>
    public void InitGame()
    {
        GameTime.Scale = 1f;
        var path = GetLevelJsonFilePath();
        if (inGameData is null || Builder is null)
        {
            HandleUnableEnterToGame(inGameData is null ? NoRowError : NoBuilderError, _gameType);
            return;
        }
        if (ReadLevel(path) is not { } level)
        {
            HandleUnableEnterToGame(UnreadableLevelError + path, _gameType);
            return;
        }
        BuildBoard(level);
        if (_gameType == ScrewGameModelType.Normal)
            QueueNormalStart();
        else
            StartBonus();
    }

    private static LevelDataNew? ReadLevel(string path) =>
        LevelText(path) is { } text ? ScrewLevelScene.Read(text, path) : null;

    /// <summary>Builds the board of the level into the state: spare holes, boxes, the first open box, panels and screws.</summary>
    public void BuildBoard(LevelDataNew level) => flow?.Build(level);

    /// <summary>Makes one spare hole at its place on the row: its view, its record, its place in the list.</summary>
    public ScrewHoleItemData GenEmptyHole(bool initShow, Vector3 localPosition) =>
        Flow.GenEmptyHole(initShow, localPosition);

    /// <summary>Makes one box in line to the left of the first, one box space apart, with its holes.</summary>
    public ScrewBoxItemData GenScrewBox(ScrewBoxData data) => Flow.GenScrewBox(data);

    /// <summary>Where the k-th of h holes stands on its box: the row is centred for any count.</summary>
    public static float BoxHoleX(int k, int h) => ScrewBoardFlow.BoxHoleX(k, h);

    private void QueueNormalStart()
    {
        var state = inGameData!;
        var row = state.LevelConfig!;
        OpenWindow(UIGame);
        var popups = GameGlobal.PopupMgr;
        var queued = false;
        var unlock = BoosterAnnouncedAt(PlayingLevel);
        var unlockGet = StorageManager.Instance.GetStorage<StorageScrewMatch>().IsItemUnlockGet;
        if (unlock is { } booster && !(unlockGet.TryGetValue((int)booster, out var taken) && taken))
        {
            popups?.AddPopup(
                EPopupBelongType.ScrewMatch,
                new PopupData
                {
                    UIName = UIPopItemUnlock,
                    viewDatas =
                    [
                        new UIPopItemUnlockController.ViewData { unlockItemId = (int)booster },
                    ],
                }
            );
            queued = true;
        }
        if (Teaches(row) && IsAnnounced(row.AdditionalPlayId))
        {
            popups?.AddPopup(
                EPopupBelongType.ScrewMatch,
                new PopupData
                {
                    UIName = UIUnlocked,
                    viewDatas =
                    [
                        new UIUnlockedController.ViewData
                        {
                            additionalPlayId = row.AdditionalPlayId,
                        },
                    ],
                }
            );
            queued = true;
        }
        if (state.CurGameMode == EGameMode.TimeLimit)
        {
            popups?.AddPopup(
                EPopupBelongType.ScrewMatch,
                new PopupData
                {
                    UIName = UITimedlevels,
                    viewDatas =
                    [
                        new UITimedlevelsController.ViewData
                        {
                            time = row.Limit_time,
                            difficulty = (EGameDifficulty)row.difficultyLevel,
                        },
                    ],
                }
            );
            return;
        }
        if (row.difficultyLevel == (int)EGameDifficulty.Difficult)
        {
            popups?.AddPopup(
                EPopupBelongType.ScrewMatch,
                new PopupData { UIName = UILevelPreparation }
            );
            return;
        }
        if (!queued)
            state.SetGameState(EGameState.InGame);
    }

    /// <summary>The booster whose unlock level is <paramref name="level"/>, among those the number table announces.</summary>
    public static ResourceId? BoosterAnnouncedAt(int level)
    {
        foreach (var id in GlobalConfigManager.Instance.GetArrayNumValue(BoostsKey))
        {
            if (id != -1 && UnlockLevel((ResourceId)id) == level)
                return (ResourceId)id;
        }
        return null;
    }

    // An obstacle row exists and is not the countdown, which is announced by the time-limit hint instead.
    private static bool IsAnnounced(int additionalPlayId) =>
        additionalPlayId > 0
        && Configs?.GetConfig<TableAdditionPlayConfig>(additionalPlayId, showError: false)
            is { } row
        && row.AdditionPlayType != (int)EAdditionPlayType.CountDown;

    private void StartBonus()
    {
        var state = (ScrewMatchDataBonus)inGameData!;
        OpenWindow(UIScrewGame_Bonus);
        if (IsAnnounced(state.GetAddtionalPlayId()))
            OpenWindow(
                UIUnlocked,
                new UIUnlockedController.ViewData { additionalPlayId = state.GetAddtionalPlayId() }
            );
        state.SetGameState(EGameState.InGame);
    }

    /// <summary>
    /// The level cannot be built (its file is missing or unreadable, or no row fits): nothing of it stays, the
    /// energy paid for a normal level comes back, and the player is sent home once the way in has finished.
    /// </summary>
    public void HandleUnableEnterToGame() =>
        HandleUnableEnterToGame(UnreadableLevelError + GetLevelJsonFilePath(), _gameType);

    private void HandleUnableEnterToGame(string why, ScrewGameModelType gameType)
    {
        var normal = gameType == ScrewGameModelType.Normal;
        var level = PlayingLevel;
        Dispose();
        if (gameScreen.IsAlive())
            SceneObject.Destroy(gameScreen);
        gameScreen = null;
        gameGoRoot = null;
        if (normal && !ItemModel.Instance.IsUnlimitedItem(ResourceId.Energy))
            ItemModel.Instance.Add(
                (int)ResourceId.Energy,
                1,
                new GameBIManager.ItemChangeReasonArgs
                {
                    reason = ItemChangeReason.PlayLevel,
                    data1 = Decimal(level),
                },
                dispatchEvent: true
            );
        // Asked for now the machine would still be in the way in, which would then hand over to an empty level.
        LeaveWhenSettled(normal ? StatusType.BackHome : StatusType.Home);
        Log.Error(why);
    }

    private void LeaveWhenSettled(StatusType target) =>
        CoroutineManager.Instance?.StartCoroutine(LeaveWhenSettledSteps(target));

    private static System.Collections.IEnumerator LeaveWhenSettledSteps(StatusType target)
    {
        // The way in hands over to the screw game's state next; leave from there, unless the player went elsewhere.
        while (SceneFsm.Instance is { } fsm && fsm.GetCurrSceneType() != StatusType.Game)
        {
            if (fsm.GetCurStatusType_NewFunc() is not (StatusType.Transition or StatusType.Game))
                yield break;
            yield return null;
        }
        SceneFsm.Instance?.ChangeState(
            StatusType.Transition,
            target,
            EGameBackToHomeType.FromSetting
        );
    }

    /// <summary>Ends the level play; with a way home other than None also leaves the screw game.</summary>
    public void ExitGame(EGameBackToHomeType backToHomeType)
    {
        AdSubSystem.Instance?.HideBanner();
        if (_gameType == ScrewGameModelType.Bonus)
        {
            GameGlobal.PopupMgr?.RemovePopup(EPopupBelongType.BonusScrew);
            CloseWindow(UIScrewGame_Bonus);
            CloseWindow(UIScreGameQuitGame_Bonus);
            CloseWindow(UIScrewGameSettlementInterrupt_Bonus);
        }
        else
        {
            GameGlobal.PopupMgr?.RemovePopup(EPopupBelongType.ScrewMatch);
            CloseWindow(UIGame);
            CloseWindow(UIPopItempurchases);
            CloseWindow(UIQuitGame);
            CloseWindow(UISettlementInterrupt);
            CloseWindow(UIScreGameQuitGame);
        }
        Dispose();
        if (gameScreen.IsAlive())
            SceneObject.Destroy(gameScreen);
        gameScreen = null;
        gameGoRoot = null;
        if (backToHomeType == EGameBackToHomeType.None)
            return;
        // A bonus level goes straight to the home, which brings its world camera back on the way.
        SceneFsm.Instance?.ChangeState(
            StatusType.Transition,
            _gameType == ScrewGameModelType.Bonus ? StatusType.Home : StatusType.BackHome,
            backToHomeType
        );
    }

    /// <summary>
    /// On the way back to the login: the level play under way, if any, ends at once as a leave without a way home
    /// would end it (its board, its state, its listeners), with no result and no move of the scene.
    /// </summary>
    public void Abandon()
    {
        if (play is null && !gameScreen.IsAlive())
            return;
        ExitGame(EGameBackToHomeType.None);
    }

    /// <summary>Plays the same mode again on a fresh board; the new attempt counts as a second entry.</summary>
    public void RePlay()
    {
        // Outside a level play, as after a level that could not be built, the mode's next level.
        var request = play?.Request ?? ScrewLevelRequests.Next(_gameType);
        ExitGame(EGameBackToHomeType.None);
        EnterGame(request, isReplay: true);
        if (inGameData is not null)
            inGameData.enterCount += 1;
    }

    /// <summary>Drops the board state, its listeners and the rope cache.</summary>
    public void Dispose()
    {
        ScrewEvents?.RemoveEvent(ScrewMatchEventConst.GameWin, onGameWin);
        ScrewEvents?.RemoveEvent(ScrewMatchEventConst.GameFail, onGameFail);
        var ending = play;
        play = null;
        ending?.Session.End();
        flow?.End();
        flow = null;
        inGameData?.Dispose();
        inGameData = null;
        screwId2ropeData.Clear();
    }

    // ---- the frame ----

    protected override void OnUpdate()
    {
        if (inGameData is null || gameScreen is null)
            return;
        inGameData.Update(GameTime.Delta);
        if (!Quilla.Engine.Input.Pointer.WasPressed || CommonUtils.IsTouchEngineUI())
            return;
        var camera = inGameData.GameCamera;
        if (camera is null)
            return;
        // The board is seen straight on, so what lies along the camera's view is what lies under the point,
        // nearest the camera (the highest layer) first.
        var at = camera.ScreenToWorldPoint(Quilla.Engine.Input.Pointer.PressPosition);
        var hits = Physics2D.OverlapPointAll(new Vector2(at.X, at.Y), ScrewCover.LayerMask);
        Touch(hits);
    }

    /// <summary>A touch on the board: the hammer's blow while it waits, else the covered-screw shudder.</summary>
    public void Touch(IReadOnlyList<Collider2D> hits)
    {
        var state = inGameData;
        if (state is null)
            return;
        if (state.HasItemPlayType(EItemPlayType.Broken))
        {
            HammerTouch(hits);
            return;
        }
        bool screwHit = false,
            panelHit = false,
            panelFirst = false;
        foreach (var hit in hits)
        {
            if (ScrewCover.ScrewOf(hit) is not null)
            {
                screwHit = true;
                if (!panelHit)
                    break;
            }
            else if (ScrewCover.PanelOf(hit) is not null)
            {
                panelHit = true;
                panelFirst |= !screwHit;
            }
        }
        // A screw was touched through a panel that covers it.
        if (screwHit && panelHit && panelFirst)
            Vibrate(Kestova.Haptics.HapticTypes.Heavy);
    }

    // ---- shared small steps ----

    /// <summary>How the controller opens a window by path with its arguments; the window manager in the game.</summary>
    internal static Action<string, object?[]> WindowOpener { get; set; } = DefaultOpen;

    /// <summary>How the controller closes a window by path.</summary>
    internal static Action<string> WindowCloser { get; set; } = DefaultClose;

    private static void DefaultOpen(string path, object?[] args) =>
        UIManager.Instance.OpenWindow(path, args);

    private static void DefaultClose(string path) => UIManager.Instance.CloseWindow(path);

    private static void OpenWindow(string path, params object?[] args) => WindowOpener(path, args);

    private static void CloseWindow(string path) => WindowCloser(path);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Vibrate(Kestova.Haptics.HapticTypes type) => ClientUtils.Vibrate(type);

    private static void PlaySound(int soundId) => AudioManager.Instance.PlaySound(soundId, false);

    /// <summary>
    /// Sends the member of a level's family of first-time events: the name of the level-1 member with "1" made
    /// the level; nothing when the family has no member for it.
    /// </summary>
    private static void SendLevelFamilyEvent(string levelOneName, int level)
    {
        var name = levelOneName.Replace("1", Decimal(level), StringComparison.Ordinal);
        if (Enum.TryParse<GameEventType>(name, out var type) && Enum.IsDefined(type))
            GameBIManager.Instance.SendGameEvent(type);
    }

    /// <summary>
    /// One level play, from its entry to its exit: what it was asked for, the level it names, and the session that
    /// lets go of its board state with it.
    /// </summary>
    private sealed class LevelPlay(PlayRequest request, int level)
    {
        public PlayRequest Request { get; } = request;

        public int Level { get; } = level;

        public LevelSession Session { get; } = new();
    }

    /// <summary>Lets the board state go with the level play.</summary>
    private sealed class BoardPart(ScrewMatchData state) : ISessionPart
    {
        public void Leave() => state.Dispose();
    }
}
