using Hollowmere.ConfigHub.Ad;
using KestSDK.Storage;

/// <summary>
/// What a refill of energy costs and what a video gives. The first coin purchase of each local day is cheaper
/// by the group's refill factor; the count of the day is reset lazily, when the price is next worked out.
/// </summary>
public static class BuyEnergyOffer
{
    public const string EnergyGemPrice = "EnergyGemPrice";
    public const string EnergyAdsSubscribers = "EnergyAds_Subscribers";
    public const string EnergyAdsFree100 = "EnergyAds_Free_100_level";

    /// <summary>From this main level on, players who never paid get the fixed late-game amount.</summary>
    public const int LateGameLevel = 100;

    private const int PercentScale = 100;

    /// <summary>A global number by key; tests give their own.</summary>
    internal static Func<string, int> Number { get; set; } =
        key => GlobalConfigManager.Instance.GetNumValue(key);

    /// <summary>The day's first-purchase factor of the player's group; null without the group's row.</summary>
    internal static Func<float?> RefillCoef { get; set; } =
        () => AdConfigHandle.Instance.GetCommon()?.EnergyRefillCoef;

    internal static Func<StorageHome> Home { get; set; } =
        () => StorageManager.Instance.GetStorage<StorageHome>();

    internal static Func<ulong> RevenueCents { get; set; } =
        () => StorageManager.Instance.GetStorage<StorageCommon>().RevenueUSDCents;

    internal static Func<int> MainLevel { get; set; } =
        () => Game.GameCore.QuillaGame.QuillaFlowerStorageManager.Instance.GetMainLevel();

    /// <summary>The coin price of a refill now.</summary>
    public static int BuyEnergyCoin()
    {
        var price = Number(EnergyGemPrice);
        var home = Home();
        if (!CommonUtils.IsSameDayWithToday((ulong)Math.Max(home.BuyEnergyTime, 0)))
            home.TodayBuyEnergyCount = 0;
        if (RefillCoef() is not { } coef)
            return price;
        var factor = home.TodayBuyEnergyCount <= 0 ? coef : 1f;
        return (int)(factor * price);
    }

    /// <summary>Whether the day's first, cheaper purchase is still to come.</summary>
    public static bool DiscountShows => Home().TodayBuyEnergyCount < 1;

    /// <summary>The discount badge's text, such as "50%"; null without the group's row or after the day's first purchase.</summary>
    public static string? DiscountText() =>
        Home().TodayBuyEnergyCount == 0 && RefillCoef() is { } coef
            ? (coef * PercentScale).ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "%"
            : null;

    /// <summary>Counts a coin purchase made now.</summary>
    public static void RecordPurchase()
    {
        var home = Home();
        home.BuyEnergyTime = CommonUtils.GetTimeStamp();
        home.TodayBuyEnergyCount++;
    }

    /// <summary>The energy one video gives: payers get the subscriber amount, others by their level.</summary>
    public static int VideoEnergy()
    {
        if (RevenueCents() > 0)
            return Number(EnergyAdsSubscribers);
        return MainLevel() < LateGameLevel
            ? EnergyModel.Instance.GerRvEnergy()
            : Number(EnergyAdsFree100);
    }
}
