using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Klugin;

/// <summary>
/// Reads the built-in plug-in configuration once and answers which plug-ins the build uses and with which
/// settings. Names match exactly, letter case included; only the known plug-in names are read.
/// </summary>
public sealed class PluginsInfoManager
{
    /// <summary>Name of the built-in resource that holds the enciphered configuration.</summary>
    public const string ResourceName = "PluginsConfig";

    // The order in which the loader looks for each plug-in, with the record its settings fill.
    private static readonly (string Name, Type Record)[] Known =
    [
        (Constants.Admob, typeof(AdmobConfigInfo)),
        (Constants.Adjust, typeof(AdjustConfigInfo)),
        (Constants.AdColony, typeof(AdColonyConfigInfo)),
        (Constants.Audience, typeof(AudienceConfigInfo)),
        (Constants.FireBase, typeof(FirebaseConfigInfo)),
        (Constants.FaceBook, typeof(FacebookConfigInfo)),
        (Constants.Chartboost, typeof(ChartboostConfigInfo)),
        (Constants.IronSource, typeof(IronSourceConfigInfo)),
        (Constants.EngineAds, typeof(EngineAdsConfigInfo)),
        (Constants.OneSignal, typeof(OneSignalConfigInfo)),
        (Constants.AppLovin, typeof(AppLovinConfigInfo)),
        (Constants.MAX, typeof(MAXConfigInfo)),
        (Constants.Tapjoy, typeof(TapjoyConfigInfo)),
        (Constants.APT, typeof(APTPluginInfo)),
        (Constants.APS, typeof(APSConfigInfo)),
    ];

    private static readonly Framework.SingletonSlot<PluginsInfoManager> slot = new(() =>
        new PluginsInfoManager()
    );

    public PluginConfigInfo? m_ConfigInfo;

    private PluginsInfoManager()
    {
        m_ConfigInfo = LoadPluginConfig(true);
        if (m_ConfigInfo is null)
            SDK.FormatWarning("Load Plugin Config Failed!!");
    }

    /// <summary>The manager; its first use loads the configuration.</summary>
    /// <exception cref="Exception">The configuration does not decipher or parse; the next use tries again.</exception>
    public static PluginsInfoManager Instance => slot.Value;

    /// <summary>The enciphered text of the configuration, or null when the build has none; tests replace it.</summary>
    internal static Func<string?> ReadResource { get; set; } = ReadEmbedded;

    /// <summary>The key of the configuration's cipher; the build's setting unless a test replaces it.</summary>
    internal static Func<string?> CipherKey { get; set; } =
        () => ConfigurationController.Instance.Plugins_Config_Key;

    // A build without a configuration uses no optional plug-in.
    public bool UsePlugin(string pluginName) =>
        m_ConfigInfo?.m_Map.ContainsKey(pluginName) ?? false;

    public T? GetPluginConfig<T>(string pluginName)
        where T : PluginsInfoBase
    {
        if (m_ConfigInfo is null || !m_ConfigInfo.m_Map.TryGetValue(pluginName, out var record))
        {
            SDK.FormatError("Don't contain the plugin config : " + pluginName);
            return null;
        }
        return record as T;
    }

    public static PluginConfigInfo? LoadPluginConfig(bool autoDecrypt)
    {
        var text = ReadResource();
        if (text is null)
        {
            SDK.FormatError("the PluginConfig.txt file is not exist!!");
            return null;
        }
        var info = new PluginConfigInfo();
        if (autoDecrypt)
            text = PluginsConfigCipher.Decipher(text, RequireKey());
        var root = JObject.Parse(text);
        if (root["m_Map"] is not JObject map)
            return info;
        foreach (var (name, record) in Known)
        {
            if (map.Property(name, StringComparison.Ordinal) is { Value: JObject settings })
                info.m_Map[name] = (PluginsInfoBase)settings.ToObject(record)!;
        }
        SDK.FormatDebug("Load PluginConfig.txt from Resources Complete!");
        return info;
    }

    /// <summary>The configuration as the JSON text that the asset enciphers.</summary>
    public static string ToJson(PluginConfigInfo info) =>
        JsonConvert.SerializeObject(info, Formatting.Indented);

    /// <summary>Writes the enciphered configuration to the file, replacing it; for the tool that makes the asset.</summary>
    public static void SaveToResourceJson(PluginConfigInfo info, string path) =>
        File.WriteAllText(path, PluginsConfigCipher.Encipher(ToJson(info), RequireKey()));

    /// <summary>Forgets the loaded configuration so that the next use reads it again.</summary>
    internal static void Reset() => slot.End();

    private static string RequireKey() =>
        CipherKey() is { Length: > 0 } key
            ? key
            : throw new InvalidOperationException("The build's settings name no plug-in key.");

    private static string? ReadEmbedded()
    {
        using var stream = typeof(PluginsInfoManager).Assembly.GetManifestResourceStream(
            ResourceName
        );
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
