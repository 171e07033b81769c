using System.Globalization;
using Hollowmere.Config.FlushGame;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Home.Games.FlushGame;

/// <summary>
/// The flush game's flow: which level of which entry is played, the hand-over between a level's screw phase and its
/// hands-on phase, the finished levels in the save, and the entry states the list shows. It draws nothing: it opens
/// and closes the windows and raises the flush events on the interface bus.
/// </summary>
public sealed class FlushGameManager : Framework.Singleton<FlushGameManager>
{
    /// <summary>The item the whole scene's reveal pays in: keys.</summary>
    public const int KeyItem = 202;

    public int curLevelId = 1;
    private int _androidLevelId = 1;
    public int screwLevelId;
    private FlushGameLevel? _curFlushGameLevel;
    public FlushGameTypes curGameType = FlushGameTypes.WaterFlush;
    private int _playGameCount;
    private bool isFinished;
    private bool isEnterFlushGame = true;
    private bool isCanShow;
    private StatusType _preSceneType;
    private readonly List<int> _currentFinishedLevelList = [];
    private int _currentLevelGroupCount = 1;
    private int biFinishNum;

    /// <summary>The entry the visit was started from.</summary>
    public int androidLevelId => _androidLevelId;

    /// <summary>Levels started on their own since the visit began; the first level of a visit is 0.</summary>
    public int PlayGameCount => _playGameCount;

    public bool IsCanShow => isCanShow;

    /// <summary>True once the visit has reached its reveal and this was the first time its entry was finished.</summary>
    public bool EntryNewlyFinished { get; private set; }

    /// <summary>True while a visit is on: from its entry until it is left.</summary>
    public bool InVisit { get; private set; }

    // What the visit holds while it runs: the screw phase of its levels, let go with the visit however it ends.
    private LevelSession? session;

    // ---- what the flow reaches outside itself: the windows, the screw phase and the scene machine ----

    /// <summary>How the flow opens a window by path with its arguments.</summary>
    internal Action<string, object?[]> WindowOpener { get; set; } = DefaultOpen;

    /// <summary>How the flow closes a window by path, destroying it or keeping it.</summary>
    internal Action<string, bool> WindowCloser { get; set; } = DefaultClose;

    /// <summary>How the flow moves the scene machine.</summary>
    internal Action<StatusType, object?[]> SceneChanger { get; set; } = DefaultChange;

    /// <summary>The screw phase of a level; none leaves every level to its hands-on phase.</summary>
    public IFlushScrewPhase? ScrewPhase { get; set; }

    private static void DefaultOpen(string path, object?[] args) =>
        UIManager.Instance.OpenWindow(path, args);

    private static void DefaultClose(string path, bool destroy) =>
        UIManager.Instance.CloseWindow(path, destroy);

    private static void DefaultChange(StatusType target, object?[] args) =>
        SceneFsm.Instance?.ChangeState(target, args);

    private static StorageFlushGameLevelInfo Saved =>
        StorageManager.Instance.GetStorage<StorageGlobal>().FlushGame;

    private static Game.EventDispatcher? UiBus => Game.EventManager.Instance.UIEvtDispatcher;

    private static FlushGameConfigManager Tables => FlushGameConfigManager.Instance;

    private static void Raise(string name) => UiBus?.DispatchEvent(name);

    // ---- entering, hand-over and leaving ----

    /// <summary>
    /// The visit asked for at <paramref name="levelId"/> of the entry <paramref name="entryId"/>, from the state
    /// <paramref name="from"/>, read once as it is asked for: an entry started at its first level goes on from its
    /// first level not yet finished, so a visit left half-way resumes; a finished entry plays from its start again.
    /// </summary>
    public static PlayRequest Ask(int levelId, int entryId, StatusType from) =>
        new(StatusType.FlushGame, entryId) { Played = ResumeAt(levelId, entryId), ReturnTo = from };

    /// <summary>Starts a visit at <paramref name="levelId"/> of the entry <paramref name="androidLevelId"/>, resumed as <see cref="Ask"/> tells.</summary>
    public void InitFlushGame(int levelId, StatusType preSceneType, int androidLevelId) =>
        InitFlushGame(Ask(levelId, androidLevelId, preSceneType));

    /// <summary>
    /// Starts the visit <paramref name="request"/> names: its entry, at the level it plays, returning to the state it
    /// came from. A level that has no row is refused: the visit ends at once, back where it came from.
    /// </summary>
    public void InitFlushGame(PlayRequest request)
    {
        _preSceneType = request.ReturnTo;
        isEnterFlushGame = true;
        EntryNewlyFinished = false;
        curLevelId = request.Played;
        _androidLevelId = request.Level;
        GetFlushGameInfo();
        EndSession();
        if (_curFlushGameLevel is null)
        {
            Log.Error($"flush level {request.Played} has no row; the visit is refused");
            InVisit = false;
            LeaveLater();
            return;
        }
        InVisit = true;
        session = new LevelSession();
        if (ScrewPhase is { } phase)
            session.Adopt(new ScrewPhasePart(phase));
        // A window left over from the home would keep the visit without a screen: the main window opens anyway,
        // above it.
        WindowOpener(UINameConst.UIWin_FlashGame_Main, [curGameType]);
        _currentFinishedLevelList.Clear();
        isCanShow = true;
        isFinished = OnCheckCurLevelIsFinish();
    }

    private static int ResumeAt(int levelId, int entryId)
    {
        if (
            FlushGameSelectConfigById(entryId) is not { } entry
            || entry.FlushGameLevelId != levelId
        )
            return levelId;
        var levels = EntryLevels(entryId);
        var done = Saved.FinishLevelIds;
        foreach (var id in levels)
        {
            if (!done.Contains(id))
                return id;
        }
        return levelId;
    }

    /// <summary>Loads the current level's row and what follows from it.</summary>
    public void GetFlushGameInfo()
    {
        _curFlushGameLevel = GetGameLevelConfig(curLevelId);
        curGameType = (FlushGameTypes)(_curFlushGameLevel?.Gametype ?? 0);
        screwLevelId = _curFlushGameLevel?.LevelId ?? 0;
        var group = _curFlushGameLevel?.LevelGroupId;
        _currentLevelGroupCount = group is null
            ? 0
            : Tables.FlushGameLevelList?.Count(r => r.LevelGroupId == group) ?? 0;
    }

    /// <summary>Hands the level to its screw phase: once a level, closing the main window without destroying it.</summary>
    public void EnterSMGame()
    {
        if (!isEnterFlushGame || ScrewPhase is not { } phase)
            return;
        WindowCloser(UINameConst.UIWin_FlashGame_Main, false);
        isEnterFlushGame = false;
        phase.EnterGame(false);
    }

    /// <summary>Takes the level back from its won screw phase: the main window opens again for the hands-on phase.</summary>
    public void SMGameWin()
    {
        isEnterFlushGame = false;
        WindowOpener(UINameConst.UIWin_FlashGame_Main, [curGameType, true]);
    }

    /// <summary>The hands-on phase is done: the level is saved, then the next level or the whole scene's reveal follows.</summary>
    public void SetFlushFinished(bool finished)
    {
        isFinished = finished;
        if (!finished || !InVisit)
            return;
        SaveCurrentLevel();
        if (IsFinishedAllGameLevel())
        {
            EntryNewlyFinished = SaveCurrentAndroidLevel();
            // Owed in the write that saves the finish: the result window only shows it, and the home pays it.
            RewardLedger.Owe(
                RewardKey,
                EndRewards().Select(p => (p.Key, p.Value)),
                new Reason(ItemChangeReason.LevelWin)
                {
                    data1 = _androidLevelId.ToString(CultureInfo.InvariantCulture),
                }
            );
            Raise(EventEnum.FlushGame_UI_FinishedAll);
            return;
        }
        AutoStartNextLevel();
    }

    /// <summary>The ledger's key of what the visit's last level owes.</summary>
    public string RewardKey =>
        string.Create(CultureInfo.InvariantCulture, $"flush:{_androidLevelId}:{curLevelId}");

    /// <summary>
    /// What the visit's end hands home, item to count, in order: the keys of the level that ended it and, the
    /// first time the entry is finished, the entry's own rewards too.
    /// </summary>
    public OrderedDictionary<int, int> EndRewards()
    {
        var rewards = new OrderedDictionary<int, int>();
        if (_curFlushGameLevel?.LevelRewardsAmount1 is [var keys, ..] && keys > 0)
            rewards[KeyItem] = keys;
        if (EntryNewlyFinished && GetCurrentFlushGameSelectConfig() is { } entry)
        {
            var ids = entry.RewardId ?? [];
            var counts = entry.RewardCount ?? [];
            for (var i = 0; i < ids.Count && i < counts.Count; i++)
                rewards[ids[i]] = rewards.GetValueOrDefault(ids[i]) + counts[i];
        }
        return rewards;
    }

    /// <summary>Moves on to the next level of the entry.</summary>
    public void AutoStartNextLevel()
    {
        isEnterFlushGame = true;
        curLevelId += 1;
        GetFlushGameInfo();
        isFinished = OnCheckCurLevelIsFinish();
        _playGameCount += 1;
        Raise(EventEnum.FlushGame_UI_StartNextLevel);
    }

    /// <summary>Leaves the flush game for where it was entered from.</summary>
    public void ExitGame(EGameBackToHomeType backToHomeType = EGameBackToHomeType.None)
    {
        isEnterFlushGame = false;
        _playGameCount = 0;
        OnSaveStorage();
        AudioManager.Instance.StopAllSound();
        _currentFinishedLevelList.Clear();
        InVisit = false;
        WindowCloser(UINameConst.UIWin_FlashGame_Main, true);
        WindowCloser(UINameConst.UIWin_FlashGame_PopupNotice, true);
        WindowCloser(UINameConst.UIWin_FlashGame_GameResult, true);
        EndSession();
        LeaveScene();
        OnCheckBIFinishAllGame();
    }

    // Refused inside the state's own entry: the move waits a frame, as a move out of a state being entered must.
    private void LeaveLater()
    {
        if (Framework.CoroutineManager.Instance is { } routines)
            routines.StartCoroutine(LeaveNextFrame());
        else
            LeaveScene();
    }

    private System.Collections.IEnumerator LeaveNextFrame()
    {
        yield return Wait.Frame;
        LeaveScene();
    }

    /// <summary>The visit is dropped with nothing of the way home, as on a return to the login.</summary>
    public void Abandon()
    {
        OnSaveStorage();
        isEnterFlushGame = false;
        _playGameCount = 0;
        InVisit = false;
        EndSession();
    }

    // Lets the visit go: its screw phase closes its window and removes its board.
    private void EndSession()
    {
        session?.End();
        session = null;
    }

    private void LeaveScene()
    {
        if (_preSceneType == StatusType.Login)
            SceneChanger(
                StatusType.LoadRoom,
                [StatusType.Home, RoomManager.Instance?.GetLastRoomId() ?? RoomManager.FirstRoomId]
            );
        else
            SceneChanger(StatusType.Transition, [StatusType.BackHome]);
    }

    // ---- saving ----

    public void OnSaveStorage()
    {
        if (isFinished)
            AddOnce(Saved.FinishLevelIds, curLevelId);
        isFinished = false;
    }

    public void SaveCurrentLevel()
    {
        if (_curFlushGameLevel is { } row)
            AddOnce(Saved.FinishLevelIds, row.Id);
    }

    /// <summary>Marks the visit's entry finished; false when it was already.</summary>
    public bool SaveCurrentAndroidLevel() => AddOnce(Saved.AndroidFinishLevelIds, _androidLevelId);

    private static bool AddOnce(StorageList<int> list, int id)
    {
        if (list.Contains(id))
            return false;
        list.Add(id);
        return true;
    }

    // ---- queries ----

    public bool HasSMLevel() => ScrewPhase is not null && _curFlushGameLevel is { LevelId: > 0 };

    public bool OnCheckCurLevelIsFinish() => Saved.FinishLevelIds.Contains(curLevelId);

    public int GetFinishedSMLevelCount() => Saved.FinishLevelIds.Count;

    /// <summary>
    /// Whether the level just finished ends the visit: it is the last level of its entry (the next row belongs to
    /// the next entry, or there is none), or the next level has no row at all.
    /// </summary>
    public bool IsFinishedAllGameLevel()
    {
        var next = curLevelId + 1;
        if (GetGameLevelConfig(next) is null)
            return true;
        var levels = EntryLevels(_androidLevelId);
        return levels.Count > 0 && levels.Contains(curLevelId) && !levels.Contains(next);
    }

    public bool IsFinishedGroup() => _currentFinishedLevelList.Count >= _currentLevelGroupCount;

    public FlushGameLevel? GetCurLevelInfoTab() => _curFlushGameLevel;

    public FlushLevelConfig? GetScrewGameInfo() => GetLevelConfig(screwLevelId);

    public static FlushLevelConfig? GetLevelConfig(int levelId) =>
        Tables.FlushLevelConfigList?.FirstOrDefault(r => r.Id == levelId);

    public static FlushGameLevel? GetGameLevelConfig(int lvlId) =>
        Tables.FlushGameLevelList?.FirstOrDefault(r => r.Id == lvlId);

    public static FlushGameResouse? GetGameResouseConfig(int id) =>
        Tables.FlushGameResouseList?.FirstOrDefault(r => r.Id == id);

    public static FlushGameSelect? FlushGameSelectConfigById(int lvlId) =>
        Tables.FlushGameSelectList?.FirstOrDefault(r => r.Id == lvlId);

    public FlushGameSelect? GetCurrentFlushGameSelectConfig() =>
        FlushGameSelectConfigById(_androidLevelId);

    /// <summary>
    /// The level ids an entry plays, in order: from its first level up to the level before the next entry's first
    /// (or to the last row of the table).
    /// </summary>
    public static IReadOnlyList<int> EntryLevels(int entryId)
    {
        if (FlushGameSelectConfigById(entryId) is not { } entry)
            return [];
        var next = FlushGameSelectConfigById(entryId + 1)?.FlushGameLevelId ?? int.MaxValue;
        var levels = new List<int>();
        for (var id = entry.FlushGameLevelId; id < next && GetGameLevelConfig(id) is not null; id++)
            levels.Add(id);
        return levels;
    }

    private static string? PathOf(int resourceId) => GetGameResouseConfig(resourceId)?.Path;

    public (string? Bg, string? Mask) GetCurScrewBgPath() =>
        (PathOf(_curFlushGameLevel?.GameBgId ?? 0), PathOf(_curFlushGameLevel?.GameBgMaskId ?? 0));

    public string? GetCurToolIconPath() =>
        PathOf(GetGameLevelConfig(curLevelId)?.ToolIconBgId ?? 0);

    public string? GetCurToolIconColorPath() => PathOf(_curFlushGameLevel?.ToolIconColorId ?? 0);

    public string? GetTips() => GetGameLevelConfig(curLevelId)?.TipId;

    /// <summary>The current level's rewards, item and count pairwise.</summary>
    public List<ResData> GetCurLevelRewards()
    {
        var rewards = new List<ResData>();
        if (_curFlushGameLevel is not { LevelRewards1: { } items, LevelRewardsAmount1: { } counts })
            return rewards;
        for (var i = 0; i < items.Count && i < counts.Count; i++)
            rewards.Add(new ResData(items[i], counts[i]));
        return rewards;
    }

    /// <summary>The state of an entry of the list, by its id.</summary>
    public static LevelState ByLevelIdGetLevelState(int levelId)
    {
        if (LevelIsFinish(levelId))
            return LevelState.Finish;
        return LevelIsUnlock(levelId) ? LevelState.Locked : LevelState.Unlock;
    }

    public static bool LevelIsFinish(int levelId) =>
        StorageManager.Instance.Inited && Saved.AndroidFinishLevelIds.Contains(levelId);

    /// <summary>
    /// Whether an entry may be played: for one that waits for screw levels, once the screw levels won reach the
    /// first value of its parameters. No other kind of wait is authored, and those stay locked.
    /// </summary>
    public static bool LevelIsUnlock(int levelId)
    {
        if (FlushGameSelectConfigById(levelId) is not { } entry || !StorageManager.Instance.Inited)
            return false;
        return entry.UnlockType == (int)UnlockType.SM
            && entry.UnlockParma is [var needed, ..]
            && ScrewLevelsWon >= needed;
    }

    /// <summary>The normal screw levels won so far.</summary>
    public static int ScrewLevelsWon => Home.SM.ScrewMatchGameManager.CurrentLevel - 1;

    /// <summary>The lock text of an entry: its key's text in the current language, filled with its numbers.</summary>
    public static string LevelIsUnlock(int unlockType, string? unlockKey, List<int>? param)
    {
        var format = LocalizationManager.Instance.GetLocalizedString(unlockKey);
        int At(int i) => param is { } p && i < p.Count ? p[i] : 0;
        object[] values = unlockType switch
        {
            (int)UnlockType.GD_Or_SM or (int)UnlockType.GD_And_SM => [At(0), At(1)],
            (int)UnlockType.GD_Add_SM => [At(0) - Home.SM.ScrewMatchGameManager.CurrentLevel - 1],
            _ => [At(0)],
        };
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, values);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    public static int GetUnlockLevelNum() => 0;

    public void SetBiFinishNum(int num) => biFinishNum = num;

    // The flush game sends no analytics of its own.
    public void BiMinigameEnteranceClick() { }

    public void BiMinigameScrewComplete() { }

    public void BiMinigameFail() { }

    public void BiMinigameWashroomComplete() { }

    public void BiMinigameQuit() { }

    public void BiMinigameComplete() { }

    public void OnCheckBIFinishAllGame() { }

    // ---- developer commands ----

    /// <summary>The developer panel's two flush commands: enter a level (with the levels before it finished), clear the progress.</summary>
    public List<DebugCfg> GetFlushGameDebugCfgs() =>
        [
            new DebugCfg("进入冲洗关", (input, _) => DebugEnter(input)),
            new DebugCfg(
                "冲洗清档",
                (_, _) =>
                {
                    Saved.FinishLevelIds.Clear();
                    Saved.AndroidFinishLevelIds.Clear();
                    WindowCloser(DebugPanelPath, true);
                }
            ),
        ];

    private const string DebugPanelPath = "MainWorld/Common/Templates/DebugUi";

    private void DebugEnter(string input)
    {
        Saved.FinishLevelIds.Clear();
        var n = int.TryParse(input, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : 0;
        n = Math.Min(n, 6);
        if (GetGameLevelConfig(n) is null)
        {
            // A level without a row would start a visit with nothing to show.
            Log.Error($"flush level {input} has no row");
            return;
        }
        for (var id = 1; id < n; id++)
            Saved.FinishLevelIds.Add(id);
        var entry =
            Tables.FlushGameSelectList?.LastOrDefault(e => e.FlushGameLevelId <= n)?.Id ?? 1;
        SceneChanger(
            StatusType.Transition,
            [
                StatusType.FlushGame,
                Ask(n, entry, SceneFsm.Instance?.GetCurrSceneType() ?? StatusType.Home),
            ]
        );
        WindowCloser(DebugPanelPath, true);
    }
}

/// <summary>A flush level's screw phase as the flow reaches it.</summary>
public interface IFlushScrewPhase
{
    /// <summary>Builds and starts the screw board of the current flush level.</summary>
    void EnterGame(bool isReply);

    /// <summary>Closes the screw-phase window and removes the board.</summary>
    void ExitGame();

    /// <summary>Builds the board of the same level again after a loss.</summary>
    void RePlay();
}

/// <summary>A visit's screw phase as its session holds it: leaving the visit closes the phase.</summary>
internal sealed class ScrewPhasePart(IFlushScrewPhase phase) : ISessionPart
{
    public void Leave() => phase.ExitGame();
}

/// <summary>The game's screw phase: the flush screw phase's controller, reached when it is needed.</summary>
public sealed class InstalledScrewPhase : IFlushScrewPhase
{
    public void EnterGame(bool isReply) => FlushSMGameManager.Instance?.EnterGame(isReply);

    public void ExitGame() => FlushSMGameManager.Instance?.ExitGame();

    public void RePlay() => FlushSMGameManager.Instance?.RePlay();
}
