using Framework;
using Game.GameCore.QuillaGame;
using Kestova.Config.QuillaLevel;
using KestSDK.Storage;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>
/// Base of the level window tests: the real templates and texts, a fresh save and wallet, small level tables,
/// a fake running level, and a record of the state changes and retries that the windows ask for.
/// </summary>
public abstract class LevelWindowTest : WindowTest
{
    private const string Sheets = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_";

    private readonly ConfigFixture config = new();
    private readonly IQuillaLevelPort previousLevel = QuillaLevelWindows.Level;

    internal readonly FakeLevel Level = new();

    /// <summary>Each "QUILLA_SWITCH_STATE" raised, as (state, finish type).</summary>
    protected readonly List<(GameState State, FINISH_TYPE? Finish)> Switches = [];

    protected int Restarts;

    protected LevelWindowTest()
    {
        Preferences.Store = PreferenceStore.InMemory();
        Manager<StorageManager>.Reset();
        StorageManager.Instance.Services = new FakeStorageServices();
        StorageManager.Instance.Init(SaveHarness.NewRoots());
        Manager<QuillaLevelConfigManager>.Reset();
        Manager<QuillaGameWinStreakModel>.Reset();
        // A routine runner left by an earlier test belongs to a world that is gone; the windows run their own.
        GlobalSystem<CoroutineManager>.Forget();
        // These windows are tested without an ad service: one left by an earlier test would offer its videos.
        GlobalSystem<Kestova.AdSubSystem>.Forget();
        Sheet(
            "levelprop",
            """
            [
            {"Id": 1, "Itemid": 1001, "UnlockLevel": 5},
            {"Id": 2, "Itemid": 1002, "UnlockLevel": 12},
            {"Id": 3, "Itemid": 1004, "UnlockLevel": 18},
            {"Id": 4, "Itemid": 1005, "UnlockLevel": 8},
            {"Id": 5, "Itemid": 1006, "UnlockLevel": 10},
            {"Id": 6, "Itemid": 1007, "UnlockLevel": 30}
            ]
            """
        );
        Sheet("globallock", """[{"Id": 1, "Value": 10}, {"Id": 2, "Value": 5}]""");
        Sheet(
            "obstacle",
            """
            [
            {"Id": 1, "Name": "ice", "UnlockLevel": 16, "Icon": "obstacle-ice", "Desc": "UI_flower_obstacle_ice"},
            {"Id": 2, "Name": "bouquet", "UnlockLevel": 40, "Icon": "obstacle-bouquet", "Desc": "UI_flower_obstacle_wrap"}
            ]
            """
        );
        Sheet(
            "config",
            """
            [
            {"Id": 1, "Key": "victoryRewardsCoin1", "Value": "201,10"},
            {"Id": 2, "Key": "victoryRewardsCoin2", "Value": "201,15"},
            {"Id": 3, "Key": "victoryRewardsCoin3", "Value": "201,20"},
            {"Id": 4, "Key": "victoryRewardsDecoCoin1", "Value": "202,1"},
            {"Id": 5, "Key": "victoryRewardsDecoCoin2", "Value": "202,2"},
            {"Id": 6, "Key": "victoryRewardsDecoCoin3", "Value": "202,2"}
            ]
            """
        );
        Sheet(
            "revive",
            """
            [
            {"Id": 1, "Type": 2, "Times": 0, "ReviveCost": 100, "RewardID": [], "RewardCnt": []},
            {"Id": 2, "Type": 2, "Times": 1, "ReviveCost": 200, "RewardID": [1001], "RewardCnt": [1]},
            {"Id": 3, "Type": 2, "Times": 2, "ReviveCost": 400, "RewardID": [], "RewardCnt": []},
            {"Id": 4, "Type": 1, "Times": 0, "ReviveCost": 150, "RewardID": [], "RewardCnt": []},
            {"Id": 5, "Type": 1, "Times": 1, "ReviveCost": 300, "RewardID": [], "RewardCnt": []}
            ]
            """
        );
        QuillaLevelWindows.Level = Level;
        EventDispatcher.Instance.AddEventListener(EventEnum.QUILLA_SWITCH_STATE, OnSwitch);
        EventDispatcher.Instance.AddEventListener(EventEnum.QUILLA_RESTART_GAME, _ => Restarts++);
    }

    /// <summary>Puts a config file in place by its path.</summary>
    protected void ConfigFile(string path, string text) => config.Files[path] = text;

    /// <summary>Replaces one of the level tables.</summary>
    protected void Sheet(string name, string json)
    {
        config.Files[Sheets + name] = json;
        Manager<QuillaLevelConfigManager>.Reset();
    }

    protected static StorageQXGame Progress => StorageManager.Instance.GetStorage<StorageQXGame>();

    protected static StorageGlobal Global => StorageManager.Instance.GetStorage<StorageGlobal>();

    protected static ItemModel Wallet => ItemModel.Instance;

    /// <summary>Sets how many of an item the wallet holds.</summary>
    protected static void SetHeld(int id, int count)
    {
        Wallet.Cost(id, Wallet.GetNum(id), null, false);
        if (count > 0)
            Wallet.Add(id, count, null, false);
    }

    protected static void UnlimitedEnergy() =>
        Wallet.AddDuration(QuillaLevelWindows.Energy, 3600, false);

    /// <summary>Lets the close animations play out.</summary>
    protected void Settle() => Seconds(1);

    protected static bool Shown(UIWindow window, string path) => Child(window, path).ActiveSelf;

    protected static bool IsOpen(string path) =>
        UIManager.Instance.GetOpenedWindowByPath(path) is not null;

    /// <summary>Taps a child of a window once the window has popped in.</summary>
    protected void TapAt(UIWindow window, string path)
    {
        Seconds(PopIn);
        Tap(Child(window, path));
    }

    // Longer than any window's opening clip.
    private const double PopIn = 0.3;

    protected override void CleanUp()
    {
        QuillaLevelWindows.Level = previousLevel;
        config.Dispose();
        base.CleanUp();
    }

    private void OnSwitch(BaseEvent evt) =>
        Switches.Add(((GameState)evt.datas![0]!, (FINISH_TYPE?)evt.datas[1]));
}
