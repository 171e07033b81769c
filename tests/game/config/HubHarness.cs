using Framework;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.Ad;
using KestSDK;
using KestSDK.Network.API.Protocol;
using KestSDK.SDKEvents;
using KestSDK.Storage;
using Newtonsoft.Json.Linq;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Config;

/// <summary>A server that answers config requests only when the test says so.</summary>
public sealed class FakeSegmentClient : ISegmentedConfigClient
{
    public List<List<string>> FullRequests { get; } = [];
    public List<Dictionary<string, uint>> PartialRequests { get; } = [];
    private Action<bool, SGetSegmentationConfig?>? pending;

    public void Request(
        List<string> configNames,
        Action<bool, SGetSegmentationConfig?> callback,
        bool onlyGroupConfig
    )
    {
        FullRequests.Add(configNames);
        pending = callback;
    }

    public void Request(
        Dictionary<string, uint> configs,
        Action<bool, SGetSegmentationConfig?> callback,
        bool onlyGroupConfig
    )
    {
        if (configs.Count == 0)
            return;
        PartialRequests.Add(configs);
        pending = callback;
    }

    /// <summary>Answers the latest request.</summary>
    public void Answer(SGetSegmentationConfig? answer, bool success = true)
    {
        var callback = pending ?? throw new InvalidOperationException("nothing was asked");
        pending = null;
        callback(success, answer);
    }

    public static SGetSegmentationConfig Reply(
        params (string Guid, uint Group, uint Version, string? Json)[] modules
    )
    {
        var reply = new SGetSegmentationConfig();
        foreach (var (guid, group, version, json) in modules)
        {
            reply.GroupIdData[guid] = group;
            reply.VersionCode[guid] = new ConfigVersionCode
            {
                AndroidVersion = version,
                IosVersion = version,
            };
            if (json is not null)
                reply.ConfigData[guid] = json;
        }
        return reply;
    }
}

/// <summary>
/// A fresh config hub, ad module and ad lookups over a fresh save, with config files in memory and a server
/// that answers when told. A restart keeps the preferences, as the app would.
/// </summary>
public sealed class HubHarness : IDisposable
{
    public const string AdFile = "Configs/UserGroup/ad";

    private static readonly string[] AdSheets =
    [
        "mapping",
        "global",
        "rvad",
        "store",
        "interstitialad",
        "bannerad",
        "removead",
        "bonus",
        "piggybank",
        "common",
        "packpush",
        "rvshoplist",
        "rvshopresource",
    ];

    private readonly IEventHandler<ConfigHubUpdatedEvent> listener;

    public HubHarness()
    {
        Save = new SaveHarness();
        listener = EventManager.Instance.Subscribe<ConfigHubUpdatedEvent>(_ => Updates++);
        Restart();
    }

    public ConfigFixture Config { get; } = new();
    public SaveHarness Save { get; }
    public FakeSegmentClient Server { get; private set; } = null!;
    public int Updates { get; private set; }

    public ConfigHubManager Hub => ConfigHubManager.Instance;
    public AdConfigManager Ad => AdConfigManager.Instance;
    public StorageDictionary<string, StorageConfigHub> Pins => Save.Root<StorageCommon>().ConfigHub;

    /// <summary>New hub, modules and lookups; the preferences and the save stay.</summary>
    public void Restart()
    {
        Manager<ConfigHubManager>.Reset();
        AdConfigManager.Reset();
        Singleton<AdConfigHandle>.Reset();
        Manager<UserGroupManager>.Reset();
        Server = new FakeSegmentClient();
        Hub.Client = Server;
    }

    /// <summary>The start-up of the loading screen's config stage: the ad module registers, the hub loads.</summary>
    public void StartHub()
    {
        ConfigHubHelper.InitConfigHub();
        Hub.Init();
    }

    /// <summary>An ad document with every sheet; the given sheets replace the empty ones.</summary>
    public static string AdDocument(object sheets, bool withRules = false)
    {
        var doc = JObject.FromObject(sheets);
        foreach (var key in AdSheets)
            doc[key] ??= new JArray();
        if (!withRules)
            doc.Remove("rules");
        return doc.ToString();
    }

    public void BuiltIn(object sheets) =>
        Config.Files[AdFile] = AdDocument(sheets, withRules: true);

    public void Pin(int group, long duration = 0, int version = 1) =>
        Pins["config_ad"] = new StorageConfigHub
        {
            Module = "config_ad",
            VersionIOS = version,
            VersionAndroid = version,
            UserGroup = group,
            CreateTime = Utils.GetTimeStamp(),
            Duration = duration,
        };

    public void Dispose()
    {
        EventManager.Instance.Unsubscribe(listener);
        Config.Dispose();
    }
}
