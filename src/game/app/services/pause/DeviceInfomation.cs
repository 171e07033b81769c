using Kestova.Device;

namespace Hollowmere;

/// <summary>Fetches the device's advertising id once at start-up and keeps it for the account manager.</summary>
public sealed class DeviceInfomation : Framework.Manager<DeviceInfomation>
{
    public static string? ADID { get; private set; }

    /// <summary>The advertising id, or null until the platform has answered with success.</summary>
    public static string? GetADID() => ADID;

    /// <summary>Asked once as the app starts; a failed answer leaves the id absent.</summary>
    public static void RequestAdvertisingId() =>
        DeviceServices.RequestAdvertisingId?.Invoke(
            (success, id) =>
            {
                if (success && ADID is null)
                    ADID = id;
            }
        );

    /// <summary>Forgets the id, as at the start of a run.</summary>
    internal static void Forget() => ADID = null;
}
