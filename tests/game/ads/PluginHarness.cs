using Klugin;
using Quilla.Engine;

namespace Quilla.Game.Tests.Ads;

/// <summary>A fresh plug-in layer over a configuration given as plain JSON, and the engine log it writes.</summary>
internal sealed class PluginHarness : IDisposable, ILogSink
{
    public const string Key = "AAECAwQFBgcICQoLDA0ODw==";

    public List<LogEntry> Entries { get; } = [];

    public PluginHarness(string? configJson)
    {
        SDK.Reset();
        PluginsInfoManager.Reset();
        PluginsInfoManager.CipherKey = () => Key;
        PluginsInfoManager.ReadResource = () =>
            configJson is null ? null : PluginsConfigCipher.Encipher(configJson, Key);
        PluginServices.Analytics = new FakeAnalytics();
        PluginServices.Attribution = null;
        PluginServices.SocialLogin = new FakeSocial();
        PluginServices.PlatformSignIn = null;
        FirebaseState.Initialized = false;
        Log.AddSink(this);
    }

    public static string Config(params string[] names) =>
        "{\"m_Map\":{" + string.Join(",", names.Select(n => $"\"{n}\":{{}}")) + "}}";

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);

    public void Write(in LogEntry entry) => Entries.Add(entry);

    public void Dispose()
    {
        Log.RemoveSink(this);
        SDK.Reset();
        PluginsInfoManager.Reset();
        PluginServices.Analytics = null;
        PluginServices.SocialLogin = null;
    }

    public sealed class FakeAnalytics(bool fails = false) : IAnalyticsService
    {
        public List<string> Events { get; } = [];

        public string InstanceId => "fake";

        public void Start()
        {
            if (fails)
                throw new InvalidOperationException("analytics is down");
        }

        public void TrackEvent(string eventId, long secondsInUtc, string info) =>
            Events.Add(eventId);
    }

    public sealed class FakeSocial : ISocialLoginService
    {
        public void Start(string appId) { }

        public void Login(
            IReadOnlyList<int> permissions,
            Action<PluginStructs.SDKError, PluginStructs.UserInfo?> done
        ) => done(PluginStructs.SDKError.Success, new PluginStructs.UserInfo { userId = "u1" });

        public void Logout() { }

        public void LogEvent(string name, string info) { }
    }
}
