using Hollowmere.Activity.BattlePass;
using Hollowmere.ConfigHub.Ad;
using KestSDK.Storage;
using Quilla.Engine;

/// <summary>
/// The older energy model beside the wallet. Its live duties: the time left of unlimited energy (a timer on item
/// 301), announcing when that state changes, and the energy a rewarded video gives. It also keeps a second energy
/// counter in the home save that refills on the device's clock; nothing in play spends from it.
/// </summary>
public sealed class EnergyModel : Framework.Manager<EnergyModel>
{
    /// <summary>Queued when unlimited energy starts or ends, or the counter changes: (unlimited, counter, change).</summary>
    public const string EnergyChangedEvent = "EnergyChanged";

    /// <summary>Queued when the unlimited-energy display delay changes.</summary>
    public const string InfiniteEnergyChangedEvent = "InfiniteEnergyChanged";

    /// <summary>The rewarded-video placement whose bonus is energy.</summary>
    public const string EnergyVideoPlacement = "MONETIZATION_AD_EVENT_PLACEMENT_R_FIX_ENERGEY";

    private const string MaxUserEnergy = "MaxUserEnergy";
    private const string MaxUserEnergyUp = "MaxUserEnergyUp";
    private const string MaxUserExtraEnergy = "MaxUserExtraEnergy";
    private const string EnergyRefillAmount = "EnergyRefillAmount";
    private const string EnergyRefillTime = "EnergyRefillTime";
    private const string EnergyGemPrice = "EnergyGemPrice";
    private const int DefaultCap = 5;
    private const int DefaultExtra = 5;
    private const long MillisecondsPerSecond = 1000;

    /// <summary>The unlimited state last announced.</summary>
    public bool IsEnergyUnlimitedState { get; private set; }

    /// <summary>Milliseconds by which the unlimited-energy display lags, while a reward animation runs.</summary>
    public int UnlimitedDelayShowTime { get; private set; }

    /// <summary>A global config number by key; 0 when missing or not a number. Tests give their own.</summary>
    internal static Func<string, int> Number { get; set; } =
        key => GlobalConfigManager.Instance.GetNumValue(key);

    /// <summary>The home save record; tests give their own.</summary>
    internal static Func<StorageHome> Home { get; set; } =
        () => StorageManager.Instance.GetStorage<StorageHome>();

    private static long DeviceNow => Clock.UnixMilliseconds;

    public ulong EnergyUnlimitedLeftTime() =>
        ItemModel.Instance.GetCountdown((int)ResourceId.Energy);

    public bool IsEnergyUnlimited() => EnergyUnlimitedLeftTime() > 0;

    /// <summary>The counter's cap: the battle pass's raised cap while it applies (even 0), else the table's, 5 by default.</summary>
    public int MaxEnergyNum =>
        ActivityBattlePassManager.Instance.IsUseBattlePassMax()
            ? Number(MaxUserEnergyUp)
            : OrDefault(Number(MaxUserEnergy), DefaultCap);

    public int MaxEnergy => MaxEnergyNum;

    public int EnergyNumber => Home().Energy;

    public bool IsEnergyFull() => EnergyNumber >= MaxEnergyNum;

    public bool IsEnergyEmpty() => EnergyNumber < 1 && !IsEnergyUnlimited();

    public void SetEnergyUnlimitedTimeDelay(int timeMillSecond)
    {
        if (UnlimitedDelayShowTime == timeMillSecond)
            return;
        UnlimitedDelayShowTime = timeMillSecond;
        EventDispatcher.Instance.DispatchEvent(InfiniteEnergyChangedEvent);
    }

    /// <summary>Energy a video gives: the first bonus of the energy placement when it is energy, else 0.</summary>
    public int GerRvEnergy() =>
        AdConfigHandle.Instance.GetBonus(EnergyVideoPlacement, false)
            is [{ id: ResourceId.Energy } first, ..]
            ? first.count
            : 0;

    /// <summary>Sets the counter, at most the cap plus the extra room; false for a negative value.</summary>
    public bool SetEnergy(int num)
    {
        var cap = MaxEnergyNum;
        var value = Math.Min(num, cap + OrDefault(Number(MaxUserExtraEnergy), DefaultExtra));
        if (value < 0)
            return false;
        var home = Home();
        var old = home.Energy;
        home.Energy = value;
        if (old >= cap && value < cap)
            home.LastAddEnergyTime = DeviceNow;
        EventDispatcher.Instance.DispatchEvent(
            EnergyChangedEvent,
            IsEnergyUnlimited(),
            value,
            value - old
        );
        return true;
    }

    public void SetEnergyFull()
    {
        if (!IsEnergyFull())
            SetEnergy(MaxEnergyNum);
    }

    public bool AddEnergy(int addNum, object? reason = null, bool ignoreBi = false) =>
        addNum >= 1 && SetEnergy(EnergyNumber + addNum);

    public bool CostEnergy(int costNum, object? reason = null)
    {
        if (costNum < 1)
            return false;
        if (IsEnergyUnlimited())
            return true;
        return EnergyNumber >= costNum && SetEnergy(EnergyNumber - costNum);
    }

    public void SetEnergyUnlimitedTimeDirectly(long timeMillSecond)
    {
        if (timeMillSecond >= 0)
            Home().UnlimitEnergyEndUTCTimeInSeconds =
                (DeviceNow + timeMillSecond) / MillisecondsPerSecond;
    }

    public long LeftAutoAddEnergyTime() =>
        Math.Max(0, Home().LastAddEnergyTime + RefillIntervalMs() - DeviceNow);

    public long MilisecondsBeforeEnergyFull() =>
        IsEnergyFull()
            ? 0
            : LeftAutoAddEnergyTime() + RefillIntervalMs() * (MaxEnergyNum - EnergyNumber - 1);

    public long EnergyUnlimitedLeftShowTime() =>
        Math.Max(
            0,
            Home().UnlimitEnergyEndUTCTimeInSeconds * MillisecondsPerSecond
                - DeviceNow
                - UnlimitedDelayShowTime
        );

    /// <summary>The coin price of a full refill; the first purchase of a day is scaled by the ad settings' factor.</summary>
    public int BuyEnergyCoin()
    {
        var price = Number(EnergyGemPrice);
        var home = Home();
        if (!SameLocalDay(home.BuyEnergyTime, DeviceNow))
            home.TodayBuyEnergyCount = 0;
        if (AdConfigHandle.Instance.GetCommon() is not { } common)
            return price;
        return home.TodayBuyEnergyCount <= 0 ? (int)(price * common.EnergyRefillCoef) : price;
    }

    /// <summary>Fills the counter for coins and shows what was granted; false when full or too few coins are held.</summary>
    public bool BuyEnergyWithDiamond(Action? finishCall)
    {
        var price = BuyEnergyCoin();
        if (IsEnergyFull() || ItemModel.Instance.GetNum(ResourceId.Coin) < price)
            return false;
        var reason = new Kestova.GameBIManager.ItemChangeReasonArgs
        {
            reason = Kestova.ItemChangeReason.BuyEnergy,
        };
        if (SceneFsm.Instance?.IsInHome() == true)
            UIHomeMainController.MoneyAnim(ResourceId.Coin, price, 1f);
        ItemModel.Instance.Cost((int)ResourceId.Coin, price, reason, false);
        CommonUtils.ShowRewardUpdate(
            [new ResData(ResourceId.Energy, MaxEnergyNum - EnergyNumber)],
            reason,
            finishCall
        );
        return true;
    }

    protected override void OnUpdate() => Tick();

    /// <summary>The frame's step: refill the counter when due and announce a change of the unlimited state.</summary>
    public void Tick()
    {
        if (Number(MaxUserEnergy) < 1)
            return;
        if (EnergyNumber < MaxEnergyNum && IsTimeToAutoAddEnergy())
            AutoAddEnergy();
        var unlimited = IsEnergyUnlimited();
        if (unlimited == IsEnergyUnlimitedState)
            return;
        IsEnergyUnlimitedState = unlimited;
        EventDispatcher.Instance.DispatchEvent(EnergyChangedEvent, unlimited, EnergyNumber, 0);
    }

    private bool IsTimeToAutoAddEnergy()
    {
        var home = Home();
        if (home.LastAddEnergyTime < 1)
            home.LastAddEnergyTime = DeviceNow;
        return home.LastAddEnergyTime + RefillIntervalMs() <= DeviceNow;
    }

    // Whole intervals are counted; the part of an interval that has passed carries over unless the counter fills.
    private void AutoAddEnergy()
    {
        var interval = RefillIntervalMs();
        var home = Home();
        var intervals = interval == 0 ? 0 : (DeviceNow - home.LastAddEnergyTime) / interval;
        if (intervals < 1)
            return;
        var added = (int)intervals * Number(EnergyRefillAmount);
        if (added + EnergyNumber < MaxEnergyNum)
        {
            home.LastAddEnergyTime += intervals * interval;
            AddEnergy(added);
        }
        else
        {
            home.LastAddEnergyTime = DeviceNow;
            AddEnergy(MaxEnergyNum - EnergyNumber);
        }
    }

    private static long RefillIntervalMs() => Number(EnergyRefillTime) * MillisecondsPerSecond;

    private static int OrDefault(int value, int fallback) => value == 0 ? fallback : value;

    private static bool SameLocalDay(long a, long b)
    {
        var zone = Clock.Current.Zone;
        return TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(a), zone).Date
            == TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(b), zone).Date;
    }
}
