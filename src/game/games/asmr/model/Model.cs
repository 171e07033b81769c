using Kestova;
using Kestova.Config.ASMR;
using KestSDK.Storage;
using Quilla.Engine;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace ASMR;

/// <summary>
/// The makeover mode's model: which levels exist, their save records, which are unlocked by the screw level and
/// which want the player's attention, the way into a level, and the running level itself.
/// </summary>
public static partial class Model
{
    /// <summary>The platform value of the rows that belong to this game.</summary>
    public const string Platform = "android";

    /// <summary>Levels 1 to 6 belong to the creature page; the list page shows those after them.</summary>
    public const int CREATURE_LEVELS = 6;

    private const long MillisecondsPerSecond = 1000;
    private const long SecondsPerDay = 86400;

    private static ASMRLevel? _asmr_Level;

    /// <summary>Set when the player leaves a level; the loading window closes on it.</summary>
    public static bool LeaveAsmr { get; set; }

    /// <summary>Forces the mode to count as open.</summary>
    public static bool OpenState { get; set; }

    /// <summary>The running level, or none.</summary>
    public static ASMRLevel? CurrentLevel => _asmr_Level;

    private static AsmrSources Sources => AsmrSources.Instance;

    private static AsmrTables Tables() => Sources.Tables();

    /// <summary>The player's screw level, which unlocks levels.</summary>
    public static int ScrewLevel() => Sources.ScrewLevel();

    /// <summary>Server time in milliseconds.</summary>
    public static long ServerTime() => Sources.ServerTime();

    public static StorageASMR Storage => StorageManager.Instance.GetStorage<StorageM3Game>().Asmr;

    /// <summary>Forgets the running level, the switches and what the sounds, videos and pages kept, as a new run begins.</summary>
    public static void Reset()
    {
        _asmr_Level = null;
        LeaveAsmr = false;
        OpenState = false;
        ResetMedia();
    }

    // Table queries.

    public static List<Level> GetLevels() =>
        [.. Tables().Levels.Where(static l => l.Platform == Platform)];

    public static List<Step> GetLevelSteps(int levelId) =>
        [.. Tables().Steps.Where(s => s.LevelId == levelId && s.Platform == Platform)];

    public static CustomerTimeLine? GetCustomerTimeLineByID(int cTimeLineId) =>
        Tables().TimeLines.FirstOrDefault(t => t.Id == cTimeLineId);

    public static ASMRAction? GetActonConfigById(int actionId) =>
        Tables().Actions.FirstOrDefault(a => a.Id == actionId);

    public static Level? GetLevel1Config() => GetLevels().FirstOrDefault(static l => l.Id == 1);

    /// <summary>What one claim of a level pays of its <paramref name="i"/>-th reward: its three amounts together.</summary>
    public static int ClaimAmount(Level row, int i) =>
        At(row.LevelRewardsAmount1, i)
        + At(row.LevelRewardsAmount2, i)
        + At(row.LevelRewardsAmount3, i);

    private static int At(List<int>? list, int i) =>
        list is not null && i < list.Count ? list[i] : 0;

    public static Level? GetLevel(int levelId) => GetLevels().FirstOrDefault(l => l.Id == levelId);

    // Records.

    private static StorageList<StorageASMRLevelInfo> Infos => Storage.LevelInfos;

    public static StorageASMRLevelInfo? GetLevelStorageByLevelId(int levelId)
    {
        if (Infos.Count == 0)
            AddLevelStorage(levelId);
        return Infos.FirstOrDefault(i => i.Id == levelId);
    }

    /// <summary>The record of a level, without making one.</summary>
    public static StorageASMRLevelInfo? FindLevelStorage(int levelId) =>
        Infos.FirstOrDefault(i => i.Id == levelId);

    public static StorageASMRLevelInfo AddLevelStorage(int levelId)
    {
        if (FindLevelStorage(levelId) is { } known)
            return known;
        var record = new StorageASMRLevelInfo { Id = levelId };
        Infos.Add(record);
        return record;
    }

    public static StorageASMRLevelInfo? GetLastLevelStorage() => Infos.Count > 0 ? Infos[^1] : null;

    public static StorageASMRLevelInfo? GetLastEnteredLevelStorage()
    {
        StorageASMRLevelInfo? best = null;
        foreach (var info in Infos)
        {
            if (info.Entered && (best is null || info.Id > best.Id))
                best = info;
        }
        return best;
    }

    /// <summary>The level on offer: the first unfinished record's, else the last record's, else 1.</summary>
    public static int GetCurrentUnlockLevelId()
    {
        if (Infos.Count == 0)
            return 1;
        return Infos.FirstOrDefault(static i => !i.IsFinished)?.Id ?? Infos[^1].Id;
    }

    public static int GetCurrentUnlockLevelId(StorageASMRLevelInfo? record) => record?.Id ?? 1;

    public static int TryGetUnlocklevelId() =>
        Infos.Count == 0 || GetLevels().Count == 0 ? 1 : Infos[^1].Id;

    public static int GetMaxLevelStorageId() => Infos.Count == 0 ? 1 : Infos[^1].Id;

    // Open state.

    public static void SetOpenState(bool open) => Storage.OpenState = open ? 1 : 0;

    public static bool GetOpenState() => Storage.OpenState == 1;

    public static bool GetRemoteConfigOpenState()
    {
        if (OpenState || GetOpenState())
            return true;
        if (GetLastEnteredLevelStorage() is not null)
        {
            SetOpenState(true);
            return true;
        }
        KestSDK.DebugUtil.Log("Asmr CanShowEntry, false, is new plyer");
        return false;
    }

    public static bool IsUseABTestGroupB() => false;

    // Unlocks and reminders.

    private static bool Reaches(Level row) =>
        row.UnlockLevelID > 0 && ScrewLevel() >= row.UnlockLevelID;

    /// <summary>Makes the record of the next level the screw level has unlocked; one a pass.</summary>
    public static void PreCreateLevelStorage()
    {
        OverPlayerLevelInfos();
        var levels = GetLevels();
        StorageASMRLevelInfo? previous = null;
        for (var p = 0; p <= CREATURE_LEVELS && p < levels.Count; p++)
        {
            var row = levels[p];
            var record = FindLevelStorage(row.Id);
            if (record is null && (previous is { IsFinished: true } || row.Id == 1) && Reaches(row))
                AddLevelStorage(row.Id);
            previous = record;
        }
    }

    /// <summary>Once per save: drops records of levels the screw level no longer reaches.</summary>
    public static void OverPlayerLevelInfos()
    {
        if (Storage.IsClearVersion == 1)
            return;
        var levels = GetLevels();
        for (var i = Infos.Count - 1; i >= 0; i--)
        {
            // A record whose level is gone has nothing to be unlocked by, so it goes too.
            var row = levels.FirstOrDefault(l => l.Id == Infos[i].Id);
            if (row is null || !Reaches(row))
                Infos.RemoveAt(i);
        }
        Storage.IsClearVersion = 1;
    }

    public static bool IsTabReminder()
    {
        var levels = GetLevels();
        foreach (var row in levels)
        {
            if (
                row.Id > CREATURE_LEVELS
                && ScrewLevel() >= row.UnlockLevelID
                && FindLevelStorage(row.Id - 1) is { Entered: true }
                && FindLevelStorage(row.Id) is null
            )
                AddLevelStorage(row.Id);
        }
        return levels.Any(row => IsHasReminder(row.Id));
    }

    public static bool IsHasReminder(int levelId)
    {
        if (GetLevel(levelId) is not { UnlockLevelID: not 0 } row)
            return false;
        if (FindLevelStorage(levelId) is not { Entered: false } record)
            return false;
        var today = ServerTime() / MillisecondsPerSecond / SecondsPerDay;
        var shown = (long)record.ExposureTime / MillisecondsPerSecond / SecondsPerDay;
        if (today == shown)
            return false;
        return ScrewLevel() >= row.UnlockLevelID && IsPreEntered(levelId);
    }

    public static bool IsPreEntered(int levelId)
    {
        if (FindLevelStorage(levelId) is null)
            return false;
        return levelId == 1 || FindLevelStorage(levelId - 1) is { Entered: true };
    }

    // Entry and exit.

    public static void EnterAsmrGame(int levelId)
    {
        if (GetLevel(levelId) is not { } row)
        {
            KestSDK.DebugUtil.LogError("进入asmr关卡失败：levelId = {0},未找到", levelId);
            return;
        }
        if (FindLevelStorage(levelId) is { } record)
            record.Entered = true;
        EnterAsmrGame(row);
    }

    public static void EnterAsmrGame(Level levelConfig) =>
        UILoading.Open(UILoading.LoadingType.Enter, null, levelConfig);

    public static ASMRLevel CreateASMRLevel(Level levelConfig, int currentMapId)
    {
        _asmr_Level = new ASMRLevel(levelConfig, currentMapId);
        return _asmr_Level;
    }

    public static void DestoryASMRLevel(ASMRLevel asmrLevel)
    {
        var context = asmrLevel.LevelContext;
        var id = context.LevelConfig.Id;
        var done = context.IsFinishedAllStep;
        var bi = GameBIManager.Instance;
        bi.SendGameEvent(
            GameEventType.GameEventAsmrExitLevel,
            id.ToString(),
            context.GetCurrentCompltete().ToString(),
            done ? "" : "Foce Exit"
        );
        if (done && id == 1)
            bi.SendGameEvent(GameEventType.GameEventFteAsmrLevel1Win);
        else if (done && id == 2)
            bi.SendGameEvent(GameEventType.GameEventFteAsmrLevel2Win);
        var held = _asmr_Level;
        _asmr_Level = null;
        held?.Release();
        if (!ReferenceEquals(held, asmrLevel))
            asmrLevel.Release();
    }

    /// <summary>The level's template, made below <paramref name="parent"/> at its origin, or none when it is missing.</summary>
    public static SceneObject? Asmr_LoadLevelbyLevelId(Level levelConfig, Transform parent)
    {
        if (Sources.LoadLevelTemplate(levelConfig, parent) is not { } made)
        {
            KestSDK.DebugUtil.LogError(
                "ASMR Error:Load Level{0}/{1} failed.",
                levelConfig.ResLevelId,
                levelConfig.ResName
            );
            return null;
        }
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        made.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        return made;
    }

    // Debug.

    public static void Debug_UnlockAllLevel()
    {
        var levels = GetLevels();
        if (levels.Count < 4)
            return;
        foreach (var row in levels.Take(levels.Count - 3))
        {
            var record = AddLevelStorage(row.Id);
            record.Entered = true;
            record.IsFinished = true;
        }
    }

    public static void Debug_OverInstallClearVersion() => Storage.IsClearVersion = 0;
}
