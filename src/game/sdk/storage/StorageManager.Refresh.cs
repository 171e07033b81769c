/*
 * Refreshes the common save record from what the platform services report. Tick calls
 * UpdateStorageCommon when more frame time than refreshInterval has gathered, and that gap doubles
 * from 1 up to 64 seconds, so facts that arrive late after a start are still picked up. Identity,
 * device and marketing fields are written only while empty, so the first non-empty value stays.
 * The platform and the native version are overwritten on each pass.
 */
using System.Globalization;
using KestSDK.Network.API.Protocol;
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Storage;

// The refresh of the common record's device, platform and attribution facts.
public sealed partial class StorageManager
{
    private const string PlayerIdSessionParameter = "playerId";

    /// <summary>
    /// Fills identity fields that are still empty, hands the player id and push token to the attribution plug-in,
    /// and notices a change of the app's native version since the last run.
    /// </summary>
    private void UpdateStorageCommon()
    {
        // Null while no StorageCommon root is registered; the pass then changes nothing and a
        // later one tries again.
        if (Common is not { } common)
        {
            return;
        }
        common.Platform = (int)Services.Platform;

        if (Services.Attribution is { } attribution)
        {
            // The length pattern turns away a null or empty id, which leaves the field open for
            // the next pass.
            if (
                string.IsNullOrEmpty(common.AdjustId)
                && attribution.GetTrackeeID() is { Length: > 0 } trackee
            )
            {
                common.AdjustId = trackee;
            }
            if (
                string.IsNullOrEmpty(common.InviteCode)
                && attribution.GetInviteCode() is { Length: > 0 } invite
            )
            {
                common.InviteCode = invite;
            }
            if (string.IsNullOrEmpty(common.Idfa) && attribution.GetIdfa() is { Length: > 0 } idfa)
            {
                common.Idfa = idfa;
            }
            // 0 counts as no player id yet. The id and the push token are handed over on each
            // pass, so one that is set late still reaches the plug-in.
            if (common.PlayerId != 0)
            {
                attribution.SetSessionParameter(
                    PlayerIdSessionParameter,
                    common.PlayerId.ToString(CultureInfo.InvariantCulture)
                );
            }
            if (!string.IsNullOrEmpty(common.FirebaseInstanceId))
            {
                attribution.SetPushToken(common.FirebaseInstanceId);
            }
            if (attribution.GetAttribution() is { } facts)
            {
                FillMarketing(common.Marketing, facts);
            }
        }

        if (string.IsNullOrEmpty(common.DeviceType))
        {
            common.DeviceType = Services.DeviceType;
        }
        if (string.IsNullOrEmpty(common.DeviceModel))
        {
            common.DeviceModel = Services.DeviceModel;
        }
        if (string.IsNullOrEmpty(common.DeviceMemory))
        {
            common.DeviceMemory = Services.TotalMemoryMegabytes.ToString(
                CultureInfo.InvariantCulture
            );
        }

        var native = Services.NativeVersionCode.ToString(CultureInfo.InvariantCulture);
        // With no stored version there is nothing to compare, so it is only recorded below. With
        // "120" stored and 121 running, both calls get "120" and "121".
        if (!string.IsNullOrEmpty(common.NaviveVersion) && common.NaviveVersion != native)
        {
            Services.RaiseNativeVersionChanged(common.NaviveVersion, native);
            Services.Report(CommonGameEventType.NativeVersionChanged, common.NaviveVersion, native);
        }
        // Has to follow the comparison, which needs the old value; storing the new one keeps the
        // next pass from announcing the same change again.
        common.NaviveVersion = native;
    }

    /// <summary>
    /// Each field is judged by itself, so the record may combine facts from several passes; an
    /// empty fact leaves its field open.
    /// </summary>
    private static void FillMarketing(StorageMarketing marketing, AttributionFacts facts)
    {
        if (string.IsNullOrEmpty(marketing.Tracker))
        {
            marketing.Tracker = facts.Tracker;
        }
        if (string.IsNullOrEmpty(marketing.Network))
        {
            marketing.Network = facts.Network;
        }
        if (string.IsNullOrEmpty(marketing.Campaign))
        {
            marketing.Campaign = facts.Campaign;
        }
        if (string.IsNullOrEmpty(marketing.AdGroup))
        {
            marketing.AdGroup = facts.AdGroup;
        }
        if (string.IsNullOrEmpty(marketing.Creative))
        {
            marketing.Creative = facts.Creative;
        }
        if (string.IsNullOrEmpty(marketing.ClickLabel))
        {
            marketing.ClickLabel = facts.ClickLabel;
        }
    }
}
