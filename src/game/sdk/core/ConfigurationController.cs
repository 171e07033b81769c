using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

/// <summary>
/// The build's settings: server addresses, secrets, time-outs and cipher keys, read once from the built-in
/// resource "Settings/ConfigurationController". No code writes them.
/// </summary>
public sealed class ConfigurationController
{
    /// <summary>Resource path of the settings.</summary>
    public const string ResourcePath = "Settings/ConfigurationController";

    private static readonly Framework.SingletonSlot<ConfigurationController> slot = new(() =>
        Load()
    );

    // Field names are the settings file's keys.
    public VersionStatus version = VersionStatus.DEBUG;
    public string? API_Config_Class_Name;
    public string? API_Server_URL_Release;
    public string? API_Server_Secret_Release;
    public int API_Server_Timeout_Release = 15;
    public string? API_Server_URL_Beta;
    public string? API_Server_Secret_Beta;
    public int API_Server_Timeout_Beta = 15;
    public bool Socket_IO_Enabled;
    public bool Server_Notification_Enabled;
    public string? Res_Server_URL_Release;
    public string? Res_Server_URL_Beta;
    public string? Chat_App_Id_Release;
    public string? Chat_App_Id_Beta;
    public bool AndroidKeyStoreUseConfiguration;
    public string AndroidKeyStorePath = "";
    public string AndroidKeyStorePass = "";
    public string AndroidKeyStoreAlias = "";
    public string AndroidKeyStoreAliasPass = "";
    public string? _AesKey;
    public string? _RC4Key;

    /// <summary>Base64 of the 32-byte key of the local-storage cipher; players' saves are read back with it.</summary>
    public string? Storage_Cipher_Key;

    /// <summary>Base64 of the 16-byte IV of the local-storage cipher; fixed, like the key.</summary>
    public string? Storage_Cipher_IV;

    /// <summary>Base64 of the 16-byte key of the built-in plug-in configuration's cipher.</summary>
    public string? Plugins_Config_Key;

    public bool kUserPermissionLoginToken = true;
    public bool kUserPermissionBasicInfo = true;
    public bool kUserPermissionPublish;
    public bool kUserPermissionFriendList = true;
    public bool iOSAddPushNotification;
    public bool iOSAddSignInWithApple;
    public string AESToolPath = "";
    public string UPDATE_URL = "";
    public string PrivacyPolicyURL = "";
    public string TermsOfServiceURL = "";
    public bool DebugBuildAppBundle;
    public bool ReleaseBuildAppBundle;

    /// <summary>The settings, loaded on first use, from whichever thread comes first.</summary>
    /// <exception cref="InvalidOperationException">The build carries no settings resource.</exception>
    public static ConfigurationController Instance => slot.Value;

    private bool IsRelease => version == VersionStatus.RELEASE;

    public string? APIServerURL => IsRelease ? API_Server_URL_Release : API_Server_URL_Beta;

    public string? APIServerSecret =>
        IsRelease ? API_Server_Secret_Release : API_Server_Secret_Beta;

    public int APIServerTimeout => IsRelease ? API_Server_Timeout_Release : API_Server_Timeout_Beta;

    public string? ResServerURL => IsRelease ? Res_Server_URL_Release : Res_Server_URL_Beta;

    public string? ChatAppId => IsRelease ? Chat_App_Id_Release : Chat_App_Id_Beta;

    public bool BuildAppBundle => IsRelease ? ReleaseBuildAppBundle : DebugBuildAppBundle;

    public string? APIConfigClassName => API_Config_Class_Name;

    public bool SocketIOEnabled => Socket_IO_Enabled;

    public bool ServerNotificationEnabled => Server_Notification_Enabled;

    /// <summary>Reads settings from their JSON text; unknown keys are ignored, missing ones keep their defaults.</summary>
    public static ConfigurationController Parse(string json) =>
        JsonConvert.DeserializeObject<ConfigurationController>(
            json,
            new JsonSerializerSettings { Converters = [new StringEnumConverter()] }
        ) ?? throw new InvalidOperationException("The settings resource is empty.");

    private static ConfigurationController Load()
    {
        var assembly = typeof(ConfigurationController).Assembly;
        using var stream =
            assembly.GetManifestResourceStream(ResourcePath)
            ?? throw new InvalidOperationException(
                $"The build carries no settings resource \"{ResourcePath}\"."
            );
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
