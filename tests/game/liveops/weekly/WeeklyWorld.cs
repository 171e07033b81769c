using Hollowmere.Config;
using Hollowmere.Config.Global;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Core;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.Weekly;

/// <summary>
/// The weekly challenge over a small round: steps of 10, 20 and 30 screws paying coins, a booster and coins, for
/// the player's group 100, on a server clock the test moves. It is Wednesday 4 March 2026, noon UTC.
/// </summary>
public abstract class WeeklyWorld : SdkWorldTest, IConfigFileSource
{
    protected const int Coin = 201;
    protected const int Booster = 3061;
    protected const int Collected = 1100;
    protected const int Group = 100;

    protected static readonly ulong Monday = Seconds(
        new DateTimeOffset(2026, 3, 2, 0, 0, 0, TimeSpan.Zero)
    );
    protected ulong now = Monday + 2 * WeeklyRound.SecondsPerDay + 12 * 3600;

    protected readonly SaveHarness save;
    protected readonly Dictionary<string, string> sheets = new(StringComparer.OrdinalIgnoreCase);
    private readonly IConfigFileSource previousConfig = ConfigFiles.Source;

    protected const string Challenges = """
        [{"Id": 1, "RewardGroup": 1}, {"Id": 2, "RewardGroup": 100}]
        """;

    protected const string Steps = """
        [{"RewardGroup": 1, "Id": 2, "CollectNum": 20, "RewardId": 3061, "RewardCnt": 1},
         {"RewardGroup": 1, "Id": 1, "CollectNum": 10, "RewardId": 201, "RewardCnt": 50},
         {"RewardGroup": 2, "Id": 7, "CollectNum": 5, "RewardId": 201, "RewardCnt": 9},
         {"RewardGroup": 1, "Id": 3, "CollectNum": 30, "RewardId": 201, "RewardCnt": 200}]
        """;

    protected WeeklyWorld()
    {
        save = new SaveHarness();
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [
                new TableItem { id = Coin, type = 1 },
                new TableItem { id = Booster, type = 1 },
                new TableItem { id = Collected, type = 1114 },
            ],
            save.Root<StorageCurrency>(),
            () => now * 1000
        );
        sheets["Configs/Module/global_weeklychallenge"] = Challenges;
        sheets["Configs/Module/global_weeklychallengereward"] = Steps;
        ConfigFiles.Source = this;
        WeeklyChallengeModel.Now = () => now;
        WeeklyChallengeModel.AdGroup = () => Group;
        global::Game.EventManager.Instance.Init();
    }

    public string? ReadText(string path) => sheets.GetValueOrDefault(path);

    protected static ulong Seconds(DateTimeOffset time) => (ulong)time.ToUnixTimeSeconds();

    protected static WeeklyChallengeModel Model => WeeklyChallengeModel.Instance;

    protected StorageWeeklyChallenge Round => save.Root<StorageHome>().WeeklyChallengeData;

    protected static int Held(int id) => ItemModel.Instance.GetNum(id);

    /// <summary>Quits and starts again on the same save: a new model reads the sheets and the save afresh.</summary>
    protected void Restart()
    {
        save.Manager.SaveToLocal();
        save.Restart();
        WeeklyChallengeModel.Reset();
        WeeklyChallengeConfigManager.Reset();
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [
                new TableItem { id = Coin, type = 1 },
                new TableItem { id = Booster, type = 1 },
                new TableItem { id = Collected, type = 1114 },
            ],
            save.Root<StorageCurrency>(),
            () => now * 1000
        );
    }

    protected static (int Row, int Total, int Start, int End)[] StepsOf(
        IEnumerable<WeeklyChallengeModel.RewardStep>? steps
    ) => [.. (steps ?? []).Select(s => (s.RewardCfgId, s.TotalNum, s.StartNum, s.EndNum))];

    protected override void CleanUp()
    {
        WeeklyChallengeModel.Reset();
        WeeklyChallengeConfigManager.Reset();
        WeeklyChallengeModel.Now = Framework.TimeUtils.GetServerUTCTime;
        WeeklyChallengeModel.AdGroup = () =>
            Hollowmere.ConfigHub.Ad.AdConfigHandle.Instance.GetWeeklyChallengeCurrentGroup();
        ConfigFiles.Source = previousConfig;
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Game;
    }
}
