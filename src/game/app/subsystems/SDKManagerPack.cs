using Google.Protobuf.Reflection;
using KestSDK;
using KestSDK.Asset;
using KestSDK.Config;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Assets;

namespace Framework;

/// <summary>
/// Brings the SDK up: its asset loader and event subject on an object of their own, the config folder, the plug-in
/// layer, the advertising id, one download at a time, and the answer to late sprite-atlas requests.
/// </summary>
public sealed class SDKManagerPack : GlobalSystem<SDKManagerPack>, IInitable, IStart
{
    public const string RoomConfigFolder = "configs/room";

    private const string SdSuffix = ".SD";
    private const string HdSuffix = ".HD";
    private const int MaxParallelDownloads = 1;

    private SceneObject? _go = SceneObjectFactory.Create(true);
    private Component? lastAdded;

    // Read early so that the analytics schema is built before the first analytics event.
    private object? x;

    public string? AdvertisingId { get; private set; }

    public void Init()
    {
        DebugUtil.LogEnable = true;
        if (_go is not null)
        {
            _go.Name = typeof(SDKManagerPack).FullName!;
            lastAdded = _go.AddComponent<ResourcesManager>();
            lastAdded = _go.AddComponent<EngineSubject>();
        }
        TableManager.Instance.InitLocation(RoomConfigFolder);
        Klugin.SDK.GetInstance().Initialize(false);
        KestSDK.Utils.GetADIDByPlatformAsync(GetID);
        DownloadManager.Instance.SetMaxDownloadsCount(MaxParallelDownloads);
        x = BiEventOrvanta1.Descriptor;
    }

    public void Release()
    {
        lastAdded = null;
        SceneObjectFactory.Destroy(_go);
        _go = null;
    }

    /// <summary>The platform's answer to the advertising-id request.</summary>
    public void GetID(string advertisingId, bool trackingEnabled, string error)
    {
        AdvertisingId = advertisingId;
        DebugUtil.Log($"advertisingId {advertisingId} {trackingEnabled} {error}");
    }

    public void Start()
    {
        if (Gameplay.NetworkSubSystem.Instance?.UseNetwork != true)
            VersionManager.Instance.StartOfflineMode();
    }

    /// <summary>
    /// Answers a late request for a sprite atlas by its name without quality suffix; a name with no row stays
    /// unanswered, and a failing load is answered with null.
    /// </summary>
    public void OnLoadAtlas(string atlasName, Action<SpriteAtlas?> callback)
    {
        var name = AtlasNameOf(atlasName);
        SpriteAtlas? atlas;
        try
        {
            if (AtlasConfigController.Instance.GetAtlasPath(name) is null)
                return;
            atlas = ResourcesManager.Instance.LoadSpriteAtlasVariant(name, false);
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            atlas = null;
        }
        callback(atlas);
    }

    /// <summary>The atlas name without its ".SD", then its ".HD" suffix.</summary>
    internal static string AtlasNameOf(string atlasName)
    {
        var name = atlasName;
        if (name.EndsWith(SdSuffix, StringComparison.Ordinal))
            name = name[..^SdSuffix.Length];
        if (name.EndsWith(HdSuffix, StringComparison.Ordinal))
            name = name[..^HdSuffix.Length];
        return name;
    }

    /// <summary>The schema read at start-up.</summary>
    internal object? Schema => x;
}
