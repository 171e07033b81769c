using System.Globalization;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.Ad;
using KestSDK.Storage;
using Quilla.Engine;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// The two numbers that choose the player's ad rules: the user group that the remote ad config assigns, and the
/// commercial sub group that follows the time since install and the first purchase. Both are saved; the sub
/// group only rises, except once when the remote config first arrives.
/// </summary>
public sealed class UserGroupManager : Framework.Manager<UserGroupManager>
{
    // The shop row kind of the no-ads product.
    private const int NoAdsProductType = 8;
    private const double UnpaidHours = 72;

    // Upper bounds in hours since install of each first-purchase group, tested in this order.
    private static readonly (double Hours, CommercialUserType Group)[] FirstPurchaseGroups =
    [
        (24, CommercialUserType.FirstPayWithin24hours),
        (48, CommercialUserType.FirstPayBetween24To48Hours),
        (72, CommercialUserType.FirstPayBetween48To72Hours),
        (96, CommercialUserType.FirstPayBetween72To96Hours),
    ];

    private StorageAdData? m_Storage;
    private bool isAddEvent;

    public StorageAdData storageAdData =>
        m_Storage ??= StorageManager.Instance.GetStorage<StorageHome>().AdData;

    /// <summary>The ad module's group when it has one, else the default group.</summary>
    public int UserGroup =>
        AdConfigManager.Instance.MetaData is { GroupId: not 0 } meta
            ? meta.GroupId
            : ConfigHubUtil.DefaultGroupId;

    /// <summary>The saved sub group, or a new player's when none is saved.</summary>
    public int SubUserGroup =>
        storageAdData.SubUserGroup is var saved and not 0
            ? saved
            : (int)CommercialUserType.JustEntered;

    /// <summary>UTC now minus the install time; the first run counts when the server gave no install time.</summary>
    public TimeSpan TimeAfterInstall
    {
        get
        {
            var storage = StorageManager.Instance;
            var installed = storage.GetStorage<StorageCommon>().InstalledAt;
            var since =
                installed != 0
                    ? (long)installed
                    : storage.GetStorage<StorageHome>().LocalFirstRunTimeStamp;
            return Clock.Current.UtcNow - DateTimeOffset.FromUnixTimeMilliseconds(since);
        }
    }

    public void Init()
    {
        m_Storage = StorageManager.Instance.GetStorage<StorageHome>().AdData;
        InitUserGroup();
        if (isAddEvent)
            return;
        isAddEvent = true;
        this.Listen(EventEnum.OnIAPItemPaid, OnIAPItemPaid);
    }

    /// <summary>New remote config: the server's group always wins, and a new player becomes unpaid.</summary>
    public void OnConfigHubUpdated()
    {
        var group = UserGroup;
        if (storageAdData.UserGroup != group)
            storageAdData.UserGroup = group;
        if (storageAdData.SubUserGroup is (int)CommercialUserType.JustEntered or 0)
            storageAdData.SubUserGroup = (int)CommercialUserType.NotPaidWithin72hours;
    }

    public void UpdateSubUserGroup() => CheckUserGroupByTime();

    /// <summary>Raises the saved sub group to <paramref name="type"/>; never lowers it.</summary>
    public void SetSubUserGroup(CommercialUserType type, bool useServer = false)
    {
        if (storageAdData.SubUserGroup >= (int)type)
            return;
        if (AdConfigHandle.Instance.GetCommon() is null)
            return;
        KestSDK.DebugUtil.Log(
            $"sub user group {storageAdData.SubUserGroup} -> {(int)type} (server: {useServer})"
        );
        storageAdData.SubUserGroup = (int)type;
    }

    /// <summary>"{group}_{sub group}", both as numbers, for the ad analytics.</summary>
    public string GetPlatformUserGroupString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", UserGroup, SubUserGroup);

    private void InitUserGroup()
    {
        if (storageAdData.UserGroup == 0)
            storageAdData.UserGroup = UserGroup;
    }

    private void CheckUserGroupByTime()
    {
        var common = StorageManager.Instance.GetStorage<StorageCommon>();
        if (TimeAfterInstall.TotalHours >= UnpaidHours && common.RevenueUSDCents == 0)
            SetSubUserGroup(CommercialUserType.NotPaidWithin72hours);
    }

    private void OnIAPItemPaid(BaseEvent evt)
    {
        if (StorageManager.Instance.GetStorage<StorageCommon>().RevenueCount == 1)
            SetSubUserGroup(FirstPurchaseGroup(TimeAfterInstall.TotalHours));
        if (
            evt.datas is { Length: > 0 } datas
            && datas[0] is TableShop { productType: NoAdsProductType, amount: > 0 }
        )
            Kestova.GameBIManager.Instance.SendGameEvent(GameEventType.GameEventPurchaseNoads);
    }

    private static CommercialUserType FirstPurchaseGroup(double hours)
    {
        foreach (var (limit, group) in FirstPurchaseGroups)
        {
            if (hours <= limit)
                return group;
        }
        return CommercialUserType.FirstPayOver96Hours;
    }
}
