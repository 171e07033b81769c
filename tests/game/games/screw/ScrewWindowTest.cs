using System.Numerics;
using Framework;
using Home.SM;
using Kestova.Config.Level;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Screw;

/// <summary>
/// The screw windows over a stand-in screw game: a board state of the test's making, the controller's steps
/// recorded, and level tables from memory. Windows open through the real window manager from their templates.
/// </summary>
public abstract class ScrewWindowTest : WindowTest
{
    private readonly IScrewWindowGame previousGame = ScrewWindows.Game;
    private readonly Func<ConfigMgr?> previousConfigs = ScrewTexts.Configs;
    private readonly Dictionary<string, string> tables = [];
    private readonly Quilla.Game.Tests.Config.ConfigFixture files = new();

    internal readonly FakeScrewGame Game = new();

    /// <summary>A record of the save as a start would read it back from the preferences now, as a kill leaves them.</summary>
    protected static T Stored<T>()
        where T : StorageBase
    {
        Manager<StorageManager>.Reset();
        StorageManager.Instance.Services = new FakeStorageServices();
        StorageManager.Instance.Init(SaveHarness.NewRoots());
        return StorageManager.Instance.GetStorage<T>();
    }

    protected ScrewWindowTest()
    {
        Preferences.Store = PreferenceStore.InMemory();
        Manager<StorageManager>.Reset();
        StorageManager.Instance.Services = new FakeStorageServices();
        StorageManager.Instance.Init(SaveHarness.NewRoots());
        GlobalSystem<Framework.CoroutineManager>.Forget();
        GlobalSystem<Kestova.AdSubSystem>.Forget();
        ScrewWindows.Game = Game;
        var configs = new ConfigMgr(path =>
            tables.TryGetValue(path, out var text)
                ? new KestSDK.Asset.TextAsset(path, System.Text.Encoding.UTF8.GetBytes(text))
                : null
        );
        ScrewTexts.Configs = () => configs;
        tables["Configs/Level/levelglobalconfig"] = """
            [
            {"id": 1, "key": "revivePrice", "value": "100"},
            {"id": 2, "key": "reviveExtraNoRoom", "value": "50"},
            {"id": 5, "key": "winCoins", "value": "20"},
            {"id": 6, "key": "winKeys", "value": "1"},
            {"id": 7, "key": "hardCoinsTimes", "value": "2"},
            {"id": 8, "key": "hardKeysTimes", "value": "3"}
            ]
            """;
    }

    /// <summary>Puts a level or global table in place, by the path the tables are read from.</summary>
    protected void Table(string path, string json) => tables[path] = json;

    /// <summary>Puts a module table's file in place and drops what the bonus table had read.</summary>
    protected void ConfigFiles(string path, string text)
    {
        files.Files[path] = text;
        Manager<Hollowmere.Config.BonusScrew.BonusScrewConfigManager>.Reset();
    }

    protected override void CleanUp()
    {
        files.Dispose();
        ScrewWindows.Game = previousGame;
        ScrewTexts.Configs = previousConfigs;
        base.CleanUp();
    }

    /// <summary>A level of the normal mode being played: its number, time limit and difficulty.</summary>
    internal TestBoardState Play(int level, int limitTime = 0, int difficulty = 1)
    {
        var state = new TestBoardState();
        state.Start(
            level,
            new TableLevelConfig
            {
                id = level,
                Limit_time = limitTime,
                difficultyLevel = difficulty,
            }
        );
        Game.InGameData = state;
        return state;
    }

    protected static ItemModel Wallet => ItemModel.Instance;

    protected static void SetHeld(ResourceId id, int count)
    {
        Wallet.Cost((int)id, Wallet.GetNum((int)id), null, false);
        if (count > 0)
            Wallet.Add((int)id, count, null, false);
    }

    protected static UIWindow Open(string path, params object?[] args)
    {
        var window = UIManager.Instance.OpenWindow(path, args);
        Assert.NotNull(window);
        return window;
    }

    protected static bool IsOpen(string path) =>
        UIManager.Instance.GetOpenedWindowByPath(path) is not null;

    protected static bool Shown(UIWindow window, string path) =>
        Child(window, path).ActiveInHierarchy;

    /// <summary>Taps a child of a window once the window has popped in, and lets a close animation play out.</summary>
    protected void TapAt(UIWindow window, string path)
    {
        Seconds(0.3);
        Tap(Child(window, path));
        Seconds(0.8);
    }
}

/// <summary>A board state a test sets up by hand.</summary>
internal sealed class TestBoardState : ScrewMatchData
{
    public List<EGameFailReason> Failed { get; } = [];

    public bool BoxMoving { get; set; }

    public void Start(int level, TableLevelConfig config, SceneObject? screen = null)
    {
        InitBoard(screen, config);
        levelId = level;
        foreach (var booster in Boosters)
        {
            itemEnableDict[booster] = true;
            itemUseCountDict[booster] = 0;
        }
    }

    public override void ChangeItemPlayType(EItemPlayType itemPlayType, bool isAdd) =>
        SetItemPlayBits(itemPlayType, isAdd);

    public override void FailGame(EGameFailReason reason) => Failed.Add(reason);
}

/// <summary>The screw controller as the windows see it, recording what they ask of it.</summary>
internal sealed class FakeScrewGame : IScrewWindowGame
{
    public ScrewMatchData? InGameData { get; set; }

    public IScrewBonusAttempt? Bonus { get; set; }

    public int CurLevel { get; set; } = 1;

    public Dictionary<ResourceId, int> UnlockLevels { get; } =
        new()
        {
            [ResourceId.SMAddEmptyHole] = 5,
            [ResourceId.SMHammer] = 10,
            [ResourceId.SMAddCanPlaceScrewBox] = 15,
        };

    public List<string> Calls { get; } = [];

    public int NextObstacleLevel { get; set; } = -1;

    public int LastObstacleLevel { get; set; } = -1;

    public int PlayingLevel => CurLevel;

    public bool IsItemUnlock(ResourceId booster) => CurLevel >= UnlockLevel(booster);

    public int UnlockLevel(ResourceId booster) => UnlockLevels[booster];

    public void AddEmptyHole(int count, bool fromBooster)
    {
        // As the controller does: a booster's use counts at once.
        if (fromBooster)
            InGameData?.AddUseItemCount(ResourceId.SMAddEmptyHole);
        Calls.Add($"AddEmptyHole {count} {fromBooster}");
    }

    public void AddCanPlaceScrewBox() => Calls.Add("AddCanPlaceScrewBox");

    public void Revive(EGameFailReason reason) => Calls.Add($"Revive {reason}");

    public void ExitGame(EGameBackToHomeType backType) => Calls.Add($"ExitGame {backType}");

    public void RePlay() => Calls.Add("RePlay");

    public void LevelFail() => Calls.Add("LevelFail");

    public int GetNextNewAdditionalPlayLevelId(int level) => NextObstacleLevel;

    public int GetLastNewAdditionalPlayLevelId(int level) => LastObstacleLevel;

    public bool BreakLastPanel()
    {
        Calls.Add("BreakLastPanel");
        return true;
    }

    public bool TapScrew(int screwId)
    {
        Calls.Add($"TapScrew {screwId}");
        return true;
    }

    /// <summary>Where each screw stands on the board, by id; a screw not listed is not on it.</summary>
    public Dictionary<int, Vector3> ScrewPlaces { get; } = [];

    public Vector3? ScrewWorldPosition(int screwId) =>
        ScrewPlaces.TryGetValue(screwId, out var at) ? at : null;
}

/// <summary>A bonus attempt a test sets up: its row's gifts and rewards.</summary>
internal sealed class FakeBonusAttempt : IScrewBonusAttempt
{
    public Dictionary<int, int> Boosts { get; } = [];

    public Dictionary<int, int> Rewards { get; } = [];

    public int BonusLevelId { get; set; } = 3;

    public bool Skip { get; set; }

    public bool CanUseBoost => Boosts.Count > 0;

    public int GetBoostCount(int itemId) => Boosts.GetValueOrDefault(itemId);

    public bool CostBoost(int itemId, int count)
    {
        if (GetBoostCount(itemId) < count || !Boosts.ContainsKey(itemId))
            return false;
        Boosts[itemId] -= count;
        return true;
    }

    public Dictionary<int, int> GetReward() => new(Rewards);

    public bool SkipUIGameQuit() => Skip;
}
