/*
 * Builds the facts about player, device and app that go out with analytics records. TakeBatch
 * calls FillCommon under queueLock for a record that has none yet, then sets its player id and
 * test groups, the latter partly from ChangeableConfigGroups. Callers can add to the facts
 * beforehand through SetUserGroupDic and SetCommonExtraFiller. An exception in FillCommon is
 * caught in TakeBatch, and that record is sent without common facts.
 */
using System.Globalization;
using Hollowmere.ConfigHub;
using KestSDK.Account;
using KestSDK.Asset;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Klugin;

namespace KestSDK.Network.BI;

public sealed partial class BIManager
{
    /// <summary>
    /// Inside this class the plain name Environment means this constant, so the system class needs
    /// its full name.
    /// </summary>
    private const string Environment = "prod";

    /// <summary>
    /// Starts at zero in each new client and is not stored; queueLock, held by TakeBatch, guards
    /// it.
    /// </summary>
    private ulong sequence;
    private Dictionary<string, string>? userGroupDic;
    private ProtoMapFieldFillerFunc? extraCommonFiller;

    /// <summary>Fills a map of extra facts that every record carries.</summary>
    public delegate void ProtoMapFieldFillerFunc(
        Google.Protobuf.Collections.MapField<string, string> map
    );

    /// <summary>
    /// The map is kept, not copied, so later changes to it show in later records; null goes back to
    /// the config hub's status info.
    /// </summary>
    public void SetUserGroupDic(Dictionary<string, string>? map) => userGroupDic = map;

    public void SetCommonExtraFiller(ProtoMapFieldFillerFunc? filler)
    {
        // A null is ignored, so a filler can be replaced but not removed.
        if (filler is not null)
            extraCommonFiller = filler;
    }

    /// <summary>
    /// Null for a player who is not targeted, and TakeBatch then leaves Abtests alone.
    /// </summary>
    private static string? ChangeableConfigGroups() =>
        ChangeableConfig.Instance.IsTargetPlayer() ? ChangeableConfig.Instance.GetGroups() : null;

    // The facts describe the moment the record leaves the queue, not the moment it was queued.
    private BiEvent.Types.Common? FillCommon()
    {
        var storage = StorageManager.Instance;
        // Without a save record there are no facts: the record still goes out, and no sequence
        // number is used up.
        if (CommonRecord.Find() is not { } saved)
            return null;
        var account = AccountManager.Instance;
        var api = APIManager.Instance;
        // Generated protobuf setters throw on a null string, hence the fallback for the version
        // name. Sequence comes last, so a throw earlier in this block uses up no number.
        var common = new BiEvent.Types.Common
        {
            PlayerId = saved.PlayerId,
            PlayerType =
                account.HasBindFacebook ? PlayerType.Facebook
                : account.HasBindEmail ? PlayerType.Email
                : PlayerType.Guest,
            Platform = DeviceHelper.GetPlatform(),
            RevenueUsdCents = saved.RevenueUSDCents,
            Member = false,
            MemberAge = 0,
            MemberTime = 0,
            Environment = Environment,
            ClientVersion = KestNativeBridge
                .GetVersionCode()
                .ToString(CultureInfo.InvariantCulture),
            InstalledAt = saved.InstalledAt,
            CreatedAt = api.GetServerTime(),
            DeviceId = DeviceHelper.GetDeviceId(),
            DeviceOsName = DeviceHelper.GetOSName(),
            DeviceOsVersion = DeviceHelper.GetOSVersion(),
            DeviceScreenResolution = DeviceHelper.GetResolution(),
            DeviceLanguage = DeviceHelper.GetLanguage(),
            DeviceMemory = DeviceHelper.GetTotalMemory().ToString(CultureInfo.InvariantCulture),
            DeviceModel = DeviceHelper.GetDeviceModel(),
            DeviceType = DeviceHelper.GetDeviceType(),
            DeviceTimezone = TimezoneHours(),
            NetworkType = DeviceHelper.GetNetworkStatus().ToString(),
            Ip = DeviceHelper.GetLocalIp(),
            LocalVersion = storage.LocalVersion,
            RemoteVersionAck = storage.RemoteVersionACK,
            RemoteVersionLocal = storage.RemoteVersionSYN,
            HasLogin = account.HasLogin,
            HasNetwork = api.HasNetwork,
            ClientVersionName = KestNativeBridge.GetVersionName() ?? "",
            // Widened as the 32-bit number it is stored as, without sign extension.
            UserGroupAd = (uint)saved.AdsPredictUserGroup,
            CampaignTypeCode = saved.CampaignTypeCode,
            Sequence = sequence++,
        };
        SetIfAny(saved.Name, v => common.PlayerName = v);
        SetIfAny(saved.Email, v => common.PlayerEmail = v);
        SetIfAny(saved.FacebookId, v => common.FacebookId = v);
        SetIfAny(saved.FacebookEmail, v => common.FacebookEmail = v);
        SetIfAny(saved.FacebookName, v => common.FacebookName = v);
        SetIfAny(saved.ResVersion, v => common.ResourceVersion = v);
        SetIfAny(saved.AdjustId, v => common.AdjustId = v);
        SetIfAny(saved.Adid, v => common.Adid = v);
        SetIfAny(saved.Idfa, v => common.Idfa = v);
        SetIfAny(saved.Country, v => common.DeviceCountry = v);
        extraCommonFiller?.Invoke(common.CommonExtras);
        // A map that was set, even an empty one, replaces the config hub's groups; the two are not
        // merged.
        var groups = userGroupDic ?? ConfigHubManager.Instance.GetStatusInfo();
        foreach (var (key, value) in groups)
            common.UserGroups[key] = value;
        return common;
    }

    /// <summary>
    /// Leaves the field unset for null or empty text, which also keeps null away from setters that
    /// would throw on it.
    /// </summary>
    private static void SetIfAny(string? value, Action<string> set)
    {
        if (!string.IsNullOrEmpty(value))
            set(value);
    }

    // Base offset in hours, daylight saving left out: "8", "-5", "5.5".
    private static string TimezoneHours() =>
        Quilla.Engine.Clock.Current.Zone.BaseUtcOffset.TotalHours.ToString(
            CultureInfo.InvariantCulture
        );
}
