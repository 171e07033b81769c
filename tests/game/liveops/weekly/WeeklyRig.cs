using Hollowmere.Config;
using Hollowmere.Config.Global;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.Weekly;

/// <summary>
/// The weekly challenge's sheets, wallet and clock for a test world: a small round of steps of 10, 20 and 30
/// screws paying coins, a booster and coins, for the player's group 100.
/// </summary>
internal sealed class WeeklyRig : IConfigFileSource
{
    public const int Coin = 201;
    public const int Booster = 3061;
    public const int Collected = 1100;
    public const int Group = 100;

    public const string ChallengesPath = "Configs/Module/global_weeklychallenge";

    public const string Challenges = """
        [{"Id": 1, "RewardGroup": 1}, {"Id": 2, "RewardGroup": 100}]
        """;

    public const string Steps = """
        [{"RewardGroup": 1, "Id": 2, "CollectNum": 20, "RewardId": 3061, "RewardCnt": 1},
         {"RewardGroup": 1, "Id": 1, "CollectNum": 10, "RewardId": 201, "RewardCnt": 50},
         {"RewardGroup": 2, "Id": 7, "CollectNum": 5, "RewardId": 201, "RewardCnt": 9},
         {"RewardGroup": 1, "Id": 3, "CollectNum": 30, "RewardId": 201, "RewardCnt": 200}]
        """;

    private readonly Func<ulong> now;
    private readonly IConfigFileSource previousConfig = ConfigFiles.Source;

    /// <param name="now">The server clock in Unix seconds, read on every question.</param>
    public WeeklyRig(SaveHarness save, Func<ulong> now)
    {
        this.now = now;
        UseWallet(save);
        Sheets[ChallengesPath] = Challenges;
        Sheets["Configs/Module/global_weeklychallengereward"] = Steps;
        ConfigFiles.Source = this;
        WeeklyChallengeModel.Now = now;
        WeeklyChallengeModel.AdGroup = () => Group;
        global::Game.EventManager.Instance.Init();
    }

    /// <summary>The config files the game reads, by path; a test may change them before the model first reads.</summary>
    public Dictionary<string, string> Sheets { get; } = new(StringComparer.OrdinalIgnoreCase);

    public string? ReadText(string path) => Sheets.GetValueOrDefault(path);

    /// <summary>A fresh wallet over the save's currencies, as a new start makes it.</summary>
    public void UseWallet(SaveHarness save)
    {
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [
                new TableItem { id = Coin, type = 1 },
                new TableItem { id = Booster, type = 1 },
                new TableItem { id = Collected, type = 1114 },
            ],
            save.Root<StorageCurrency>(),
            () => now() * 1000
        );
    }

    /// <summary>Forgets the model and its sheets, so that the next question reads the save afresh.</summary>
    public static void ForgetModel()
    {
        WeeklyChallengeModel.Reset();
        WeeklyChallengeConfigManager.Reset();
    }

    public void Forget()
    {
        ForgetModel();
        WeeklyChallengeModel.Now = Framework.TimeUtils.GetServerUTCTime;
        WeeklyChallengeModel.AdGroup = () =>
            Hollowmere.ConfigHub.Ad.AdConfigHandle.Instance.GetWeeklyChallengeCurrentGroup();
        ConfigFiles.Source = previousConfig;
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Game;
    }
}
