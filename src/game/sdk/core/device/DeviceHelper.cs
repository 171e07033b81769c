using System.Text.RegularExpressions;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Platform;

namespace KestSDK;

/// <summary>
/// The device and build facts that requests, analytics and the contact form carry. They are read once, on first
/// use, and never change after; several are fixed answers of the phone build the game presents itself as.
/// </summary>
public static class DeviceHelper
{
    /// <summary>The network states the game tells apart.</summary>
    public enum NetworkStatus
    {
        Unknown = 0,
        NoNetwork = 1,
        Cellular = 2,
        Wifi = 3,
    }

    private const float WideScreenMaxRate = 1.5f;
    private const string UnknownTimezone = "UNKNOWN";
    private const string AndroidVersionPattern = @"API-([\d|\.]*)";
    private const string OtherVersionPattern = @"[^\d]*([\d|\.]*)";
    private const int ReachableByCarrier = 1;
    private const int ReachableByLocalNetwork = 2;
    private const int NotReachable = 0;

    private static readonly Lock Gate = new();
    private static DeviceFacts? facts;
    private static int mainOSVersion;
    private static int secondaryOSVersion;

    // Stands in for an engine-wide device identifier when the native side has none to give.
    private static readonly string ProcessDeviceId = Guid.NewGuid().ToString("N");

    public static int s_mainOSVersion => Read().main;

    public static int s_secondaryOSVersion => Read().secondary;

    /// <summary>The facts in use; the host or a test may set them before the first question.</summary>
    public static DeviceFacts Facts
    {
        get => Read().facts;
        set
        {
            lock (Gate)
                Capture(value);
        }
    }

    /// <summary>The device id kept in the save; the first time, the device's own id is stored there.</summary>
    public static string GetDeviceId()
    {
        var common = StorageManager.Instance.GetStorage<StorageCommon>();
        if (!string.IsNullOrEmpty(common.DeviceId))
            return common.DeviceId;
        var id = KestNativeBridge.getDeivceId() is { Length: > 0 } native
            ? native
            : ProcessDeviceId;
        common.DeviceId = id;
        return id;
    }

    public static string GetAppVersion() => Facts.AppVersion;

    public static long GetTotalMemory() => Facts.SystemMemorySize;

    public static string GetDeviceModel() => Facts.DeviceModel;

    public static string GetCPU() => Facts.ProcessorType;

    public static string GetResolution() => Facts.Resolution;

    public static string GetLanguage() => Facts.SystemLanguage;

    public static string GetRegion() => Facts.SystemLanguage;

    public static string GetCountry() => Facts.SystemLanguage;

    public static string GetOSName() => Facts.OSName;

    public static string GetOSVersion() => Facts.OSName;

    public static Platform GetPlatform() => Platform.Google;

    public static string GetPlatformString() => "Google";

    public static string GetDeviceType() => KestNativeBridge.getDeviceType() ?? "";

    public static NetworkStatus GetNetworkStatus() =>
        APIManager.Instance.m_NetworkStatus switch
        {
            NotReachable => NetworkStatus.NoNetwork,
            ReachableByCarrier => NetworkStatus.Cellular,
            ReachableByLocalNetwork => NetworkStatus.Wifi,
            _ => NetworkStatus.Unknown,
        };

    public static string GetUserAgent() =>
        Facts.ProductName + "/" + GetPlatform() + "/" + GetAppVersion();

    /// <summary>Milliseconds since 1970 in UTC.</summary>
    public static ulong CurrentTimeMillis() => (ulong)Clock.UnixMilliseconds;

    public static string GetTimezone()
    {
        var name = Clock.Current.Zone.StandardName;
        return string.IsNullOrEmpty(name) ? UnknownTimezone : name;
    }

    public static float GetScreenWHRate() => (float)GameScreen.Width / GameScreen.Height;

    public static bool IsWideScreenDevice() => GetScreenWHRate() <= WideScreenMaxRate;

    public static bool IsNative() => true;

    public static bool IsIOSOrAndroid() => true;

    public static bool IsFullScreenIOS() => false;

    public static bool IsFullScreenIOS_Portrait() => false;

    public static string GetSchemeParams() => "";

    public static string GetLocalIp() => "0.0.0.0";

    public static void CancelNotification(int id) =>
        CallActivityFunction("CancelNotification", id.ToString());

    /// <summary>Schedules a notification <paramref name="seconds"/> from now; the sound is not passed on.</summary>
    public static void ScheduleLocalNotification(
        int id,
        string title,
        string message,
        int seconds,
        string sound
    ) =>
        CallActivityFunction(
            "ScheduleLocalNotification",
            id.ToString(),
            title,
            message,
            seconds.ToString()
        );

    private static void CallActivityFunction(string methodName, params string[] args)
    {
        if (KestNativeBridge.Native is not { } native)
            return;
        try
        {
            native.CallActivityFunction(methodName, args);
        }
        catch (Exception e)
        {
            DebugUtil.LogWarning(e.Message);
        }
    }

    private static (DeviceFacts facts, int main, int secondary) Read()
    {
        lock (Gate)
        {
            if (facts is null)
                Capture(DeviceFacts.OfThisMachine());
            return (facts!, mainOSVersion, secondaryOSVersion);
        }
    }

    private static void Capture(DeviceFacts captured)
    {
        facts = captured;
        (mainOSVersion, secondaryOSVersion) = ParseOSVersion(captured.OSName, captured.IsAndroid);
    }

    /// <summary>The first two numbers of the system's version: the API level on the phone, else the first "a.b" found.</summary>
    internal static (int main, int secondary) ParseOSVersion(string osName, bool android)
    {
        var match = Regex.Match(
            osName,
            android ? AndroidVersionPattern : OtherVersionPattern,
            RegexOptions.IgnoreCase
        );
        if (!match.Success)
            return (0, 0);
        var pieces = match.Groups[1].Value.Split('.', StringSplitOptions.RemoveEmptyEntries);
        return (Number(pieces, 0), Number(pieces, 1));

        static int Number(string[] pieces, int index) =>
            index < pieces.Length && int.TryParse(pieces[index], out var n) ? n : 0;
    }
}
