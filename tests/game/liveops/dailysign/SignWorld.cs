using Hollowmere.Config.DailySign;
using Hollowmere.Config.Global;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.DailySign;

/// <summary>
/// The daily sign-in over a week of rows (day n gives n × 10 coins, the last day also a key) on a local clock
/// that the test sets, with every feature on.
/// </summary>
internal sealed class SignWorld : IDisposable
{
    public const int Coin = 201;
    public const int Key = 202;
    private const ulong Day = 86_400;

    public readonly SaveHarness Save = new();

    /// <summary>Local seconds: 10 March 2030 is day 20157.</summary>
    public ulong Now = 20_157 * Day + 12 * 3600;

    public SignWorld(List<Hollowmere.Config.DailySign.DailySign>? rows = null)
    {
        GameFeatures.All = true;
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [new TableItem { id = Coin, type = 1 }, new TableItem { id = Key, type = 1 }],
            Save.Root<StorageCurrency>(),
            () => Now * 1000
        );
        Framework.Manager<DailySignModel>.Reset();
        DailySignModel.LocalSeconds = () => Now;
        DailySignModel.Series = () => rows ?? Week();
    }

    public static List<Hollowmere.Config.DailySign.DailySign> Week() =>
        [
            .. Enumerable
                .Range(1, 7)
                .Select(d => new Hollowmere.Config.DailySign.DailySign
                {
                    Id = d,
                    Day = d,
                    RewardIds = d == 7 ? [Coin, Key] : [Coin],
                    RewardCount = d == 7 ? [70, 1] : [d * 10],
                }),
        ];

    public static DailySignModel Model => DailySignModel.Instance;

    public StorageDailySign Record => Save.Root<StorageHome>().DailySignData;

    public void At(int day, int hour, int minute = 0) =>
        Now = (20_157 + (ulong)day) * Day + (ulong)(hour * 3600 + minute * 60);

    public void Dispose()
    {
        Framework.Manager<DailySignModel>.Reset();
        DailySignModel.LocalSeconds = Framework.TimeUtils.GetServerLocalTime;
        DailySignModel.Series = () => DailySignConfigManager.Instance.DailySignList;
        ItemModel.Reset();
        GameFeatures.All = false;
    }
}
