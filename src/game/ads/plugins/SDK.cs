using System.Globalization;
using Quilla.Engine;

namespace Klugin;

/// <summary>
/// Root of the plug-in layer. Start-up runs once at boot and starts every service in a fixed order; an optional
/// plug-in that fails is logged and skipped. Afterwards the running services are found here; a slot whose
/// plug-in is not configured, or failed to start, stays empty.
/// </summary>
public sealed class SDK
{
    private const string Stars = "*************************************************\n";
    private const string Gap = "      ";

    /// <summary>The name of the engine's log kind that carries an exception.</summary>
    public const string ExceptionLogKind = "Exception";

    private static readonly Framework.SingletonSlot<SDK> slot = new(() => new SDK());

    private bool m_Initialized;

    public UserLoginDispatcher? loginDispatcher { get; private set; }
    public IUserLogin? loginService { get; private set; }
    public UserLoginDispatcher? AppleLoginDispatcher { get; private set; }
    public IUserLogin? AppleLoginService { get; private set; }
    public AdsEventDispatcher? m_AdsDispather { get; private set; }
    public AdsManager? m_AdsManager { get; private set; }
    public GroupLogProvider? logService { get; private set; }
    public KestSDK.IAPManager? iapManager { get; private set; }
    public AdjustPlugin? adjustPlugin { get; private set; }
    public IDataStatProvider? dataProvider { get; private set; }
    public FirebasePlugin? firebasePlugin { get; private set; }
    public IDataStatProvider? firebase { get; private set; }
    public APTPlugin? AptPlugin { get; private set; }

    public static SDK GetInstance() => slot.Value;

    /// <summary>Starts the layer; only the first call does anything, and it never throws.</summary>
    public void Initialize(bool isLowPowerDevice)
    {
        if (m_Initialized)
            return;
        m_Initialized = true;
        try
        {
            var english = CultureInfo.GetCultureInfo("en");
            CultureInfo.DefaultThreadCurrentCulture = english;
            CultureInfo.DefaultThreadCurrentUICulture = english;
            CultureInfo.CurrentCulture = english;
            _ = PluginsInfoManager.Instance;
            StartServices(isLowPowerDevice);
        }
        catch (Exception e)
        {
            KestSDK.DebugUtil.LogError("exceptions :" + e.StackTrace);
            Log.Exception(e, "The plug-in layer stopped starting");
        }
    }

    // The ad event hub comes before the ad manager, which subscribes to it, and both login hubs before any
    // account code subscribes to them.
    private void StartServices(bool isLowPowerDevice)
    {
        var config = PluginsInfoManager.Instance;
        DeepLinkPlugin.Instance.Init();
        if (config.UsePlugin(Constants.FireBase))
        {
            Guarded(
                Constants.FireBase,
                () =>
                {
                    firebasePlugin = new FirebasePlugin();
                    firebasePlugin.Initialize();
                    firebase = firebasePlugin;
                }
            );
        }
        loginDispatcher = new UserLoginDispatcher();
        if (config.UsePlugin(Constants.FaceBook))
        {
            Guarded(
                Constants.FaceBook,
                () =>
                {
                    var plugin = new FacebookSDKPlugin();
                    plugin.Initialize();
                    loginService = plugin;
                }
            );
        }
        AppleLoginDispatcher = new UserLoginDispatcher();
        if (GetiOSAddSignInWithAppleState())
        {
            Guarded(
                Constants.Apple,
                () =>
                {
                    var plugin = new AppleSignInPlugin();
                    plugin.Initialize();
                    AppleLoginService = plugin;
                }
            );
        }
        if (config.UsePlugin(Constants.Adjust))
        {
            Guarded(
                Constants.Adjust,
                () =>
                {
                    adjustPlugin = new AdjustPlugin();
                    adjustPlugin.Initialize();
                    dataProvider = adjustPlugin;
                }
            );
        }
        m_AdsDispather = new AdsEventDispatcher();
        Guarded(
            "ads",
            () =>
            {
                m_AdsManager = AdsManager.Instance;
                m_AdsManager.Initialize(isLowPowerDevice);
            }
        );
        logService = new GroupLogProvider();
        Guarded("purchases", () => iapManager = new KestSDK.IAPManager());
        if (config.UsePlugin(Constants.APT))
        {
            Guarded(
                Constants.APT,
                () =>
                {
                    AptPlugin = new APTPlugin();
                    AptPlugin.Initialize();
                }
            );
        }
        UmpManager.Instance.Init();
        KestSDK.Asset.HttpResourceWeb.DefaultUserAgent = KestSDK.DeviceHelper.GetUserAgent();
        KestSDK.KestNativeBridge.RequestAndLoadInterstitialAd();
    }

    public void DisposePlugin(string pluginId)
    {
        loginService?.DisposePlugin(pluginId);
        m_AdsManager?.Clear();
        logService?.DisposePlugin(pluginId);
        FormatDebug("Klugin.DisposePlugin ----> {0} is disposed!", pluginId);
    }

    public void Clear() { }

    /// <summary>Whether this platform offers sign-in with its own account; the desktop, like Android, does not.</summary>
    public static bool GetiOSAddSignInWithAppleState() => AppleSignInPlugin.IsSupported;

    /// <summary>
    /// Turns an exception from the engine's log into an analytics error event, one stack line a piece; other log
    /// kinds are left alone. Start-up does not hook it to the engine's log.
    /// </summary>
    public void LogMessageReceived(string message, string? stackTrace, string type)
    {
        if (type != ExceptionLogKind)
            return;
        var error = new KestSDK.Network.API.Protocol.BiEventCommon.Types.ErrorEvent
        {
            Errmsg = message ?? "",
            LogType = type,
        };
        error.Stacks.AddRange((stackTrace ?? "").Split('\n'));
        KestSDK.Network.BI.BIManager.Instance.SendErrorEvent(error);
    }

    public static void FormatDebug(string format, params object?[] objs) =>
        KestSDK.DebugUtil.Log(Frame("[Klugin log]", format), objs);

    public static void FormatWarning(string format, params object?[] objs) =>
        KestSDK.DebugUtil.LogWarning(Frame("[Klugin warning]", format), objs);

    /// <summary>The layer's errors also reach the engine's log as warnings: the SDK's own log prints nothing.</summary>
    public static void FormatError(string format, params object?[] objs)
    {
        KestSDK.DebugUtil.LogError(Frame("[Klugin error]", format), objs);
        Log.Warning(
            objs.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, objs)
        );
    }

    /// <summary>Forgets the root so that a test starts the layer afresh.</summary>
    internal static void Reset() => slot.End();

    private static string Frame(string tag, string format) =>
        Stars + Stars + Gap + tag + Gap + format + "\n" + Stars + Stars;

    private static void Guarded(string step, Action start)
    {
        try
        {
            start();
        }
        catch (Exception e)
        {
            KestSDK.DebugUtil.LogError(e.ToString());
            Log.Exception(e, $"The plug-in step \"{step}\" failed and is skipped");
        }
    }
}
