/*
 * Gives each test a plug-in layer in a known state by swapping process-wide seams. The constructor
 * first clears `SDK` and `PluginsInfoManager`, then installs its own key, resource reader and fake
 * services, and joins the log as a sink. A test calls `SDK.GetInstance()` only after that, and
 * disposing puts the saved seams back. Because the state is static, two harnesses must not
 * overlap.
 */
using Klugin;
using Quilla.Engine;

namespace Quilla.Game.Tests.Ads;

/// <summary>A fresh plug-in layer over a configuration given as plain JSON, and the engine log it writes.</summary>
internal sealed class PluginHarness : IDisposable, ILogSink
{
    public const string Key = "AAECAwQFBgcICQoLDA0ODw==";

    public List<LogEntry> Entries { get; } = [];

    // The seams as the harness found them: a test after this one reads the build's own configuration again.
    private readonly Func<string?> readResource = PluginsInfoManager.ReadResource;
    private readonly Func<string?> cipherKey = PluginsInfoManager.CipherKey;
    private readonly bool firebaseInitialized = FirebaseState.Initialized;

    public PluginHarness(string? configJson)
    {
        SDK.Reset();
        PluginsInfoManager.Reset();
        PluginsInfoManager.CipherKey = () => Key;
        // Enciphered with the very key `CipherKey` hands out, so the reader's real deciphering
        // path runs; a null text stands for an absent resource.
        PluginsInfoManager.ReadResource = () =>
            configJson is null ? null : PluginsConfigCipher.Encipher(configJson, Key);
        PluginServices.Analytics = new FakeAnalyticsSdk();
        PluginServices.Attribution = null;
        PluginServices.SocialLogin = new FakeSocialNetwork();
        PluginServices.PlatformSignIn = null;
        FirebaseState.Initialized = false;
        Log.AddSink(this);
    }

    /// <summary>
    /// `Config("MAX")` gives {"m_Map":{"MAX":{}}}, and no names give an empty map, which still
    /// parses.
    /// </summary>
    public static string Config(params string[] names) =>
        "{\"m_Map\":{" + string.Join(",", names.Select(n => $"\"{n}\":{{}}")) + "}}";

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);

    public void Write(in LogEntry entry) => Entries.Add(entry);

    public void Dispose()
    {
        Log.RemoveSink(this);
        SDK.Reset();
        PluginsInfoManager.Reset();
        PluginsInfoManager.ReadResource = readResource;
        PluginsInfoManager.CipherKey = cipherKey;
        FirebaseState.Initialized = firebaseInitialized;
        PluginServices.Analytics = null;
        PluginServices.SocialLogin = null;
    }
}
