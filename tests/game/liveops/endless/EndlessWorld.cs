using Hollowmere.Activity.Endless;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.Endless;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.Endless;

/// <summary>
/// An endless treasure with every feature on: lines 5, 9 and 7 in that order (9 has no row), line 5 paid as
/// shop row 12, line 7 free. The period runs ten hours from an hour ago.
/// </summary>
public abstract class EndlessWorld : ActivityWorld
{
    protected const int Coin = 201;
    protected const int Key = 202;
    protected const string Period = "treasure1";

    protected readonly SaveHarness save;

    protected EndlessWorld()
    {
        save = SaveWithWallet(
            new TableItem { id = Coin, type = 1 },
            new TableItem { id = Key, type = 1 }
        );
        GameFeatures.All = true;
        ActivityEndlessManager.Reset();
        EndlessConfigManager.Reset();
        ActivityEndlessManager.Sheets = () => EndlessConfigManager.Instance;
        UseSheets(mappedTo: 1);
    }

    protected static ActivityEndlessManager Chain => ActivityEndlessManager.Instance;

    protected StorageEndlessActivity Record => Chain.EndlessStorange!;

    /// <summary>Two activity rows (1: lines 5, 9, 7; 2: line 7 alone), the first mapping row naming one of them.</summary>
    protected static void UseSheets(int mappedTo) =>
        EndlessConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            "{\"mapping\": [{\"Id\": 1, \"UserGroup\": 100, \"TreasureId\": "
                + mappedTo
                + "}], \"activityconfig\": [{\"Id\": 1, \"RewardLines\": [5, 9, 7]}, {\"Id\": 2, \"RewardLines\": [7]}],"
                + "\"rewardline\": [{\"Id\": 5, \"Reward\": 50, \"ShopId\": 12}, {\"Id\": 7, \"Reward\": 70}],"
                + "\"chests\": [{\"Id\": 50, \"Type\": 2, \"Rewards\": [201, 202, 301], \"RewardsCount\": [100, 2]},"
                + "{\"Id\": 70, \"Type\": 1, \"Rewards\": [201], \"RewardsCount\": [50]}]}"
        );

    protected void Schedule(string id = Period)
    {
        ActivityEndlessManager.InitAuto();
        Hand(Chain.Guid, id, start, 10 * Hour, 10 * Hour);
    }

    protected override void CleanUp()
    {
        ActivityEndlessManager.Reset();
        EndlessConfigManager.Reset();
        GameFeatures.All = false;
        base.CleanUp();
    }
}
