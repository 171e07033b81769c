using KestSDK.Network.API.Protocol;
using Quilla.Engine.Storage;

namespace KestSDK.Storage;

/// <summary>
/// Owner of the player's save: the nine root records, the local version that every change raises, the two
/// versions that describe the server's copy, and the enciphered copy in the preferences store. Each frame it
/// writes that copy when the save changed, uploads the profile when the server is behind, and refreshes the
/// device facts of the common record.
/// </summary>
public sealed partial class StorageManager : Framework.Manager<StorageManager>
{
    private const string storageKey = "StorageData";
    private const string localVersionKey = "StorageVersion";
    private const string remoteVersionAckKey = "RemoteStorageVersion";
    private const string remoteVersionLocalKey = "RemoteVersionLocal";
    private const string runOnceKey = "RunOnce";

    /// <summary>Called at the end of every load from JSON when set.</summary>
    public static Action? onRebuild;

    private static readonly Dictionary<Type, string> gType2Name = [];

    private OrderedDictionary<string, StorageBase>? storageMap;

    /// <summary>While false the tick does nothing at all.</summary>
    public bool uploadEnable = true;

    /// <summary>Frame time in seconds since the last local write.</summary>
    public float LocalTickTime;

    /// <summary>Frame time in seconds since the last upload.</summary>
    public float RemoteTickTime;

    private Action<bool>? conflictResolvedCallback;
    private ulong lastSavedLocalVersion;
    private float localInterval = 1;
    private readonly float refreshIntervalMax = 64;
    private float refreshInterval = 1;
    private float refreshTick;
    private float remoteInterval = 30;
    private ulong _remoteVersionACK;
    private ulong _remoteVersionSYN;
    private ulong _localVersion;
    private bool syncLock;

    // The preferences held no save when it was read: a new device, or one whose store was lost.
    private bool startedWithoutSave;

    /// <summary>A profile conflict waits for the player's choice; no upload starts meanwhile.</summary>
    public bool InConflict { get; private set; }

    /// <summary>The server profile of the last conflict.</summary>
    public Profile? InConflictProfile { get; private set; }

    /// <summary>A local write is wanted at the next tick.</summary>
    public bool SyncForce { get; set; }

    /// <summary>An upload is wanted as soon as one is allowed.</summary>
    public bool SyncForceRemote { get; set; }

    /// <summary>The roots are registered and the local save was loaded.</summary>
    public bool Inited { get; private set; }

    /// <summary>The account, network, analytics, events and device as the manager reaches them.</summary>
    internal IStorageServices Services { get; set; } = new DefaultStorageServices();

    /// <summary>The change counter: raised by one on every change of a save record.</summary>
    public ulong LocalVersion
    {
        get => _localVersion;
        set => _localVersion = value;
    }

    /// <summary>Least frame time in seconds between two periodic local writes; 0 or less is ignored.</summary>
    public float LocalInterval
    {
        get => localInterval;
        set
        {
            if (value > 0)
            {
                localInterval = value;
            }
        }
    }

    /// <summary>Least frame time in seconds between two periodic uploads; 0 or less is ignored.</summary>
    public float RemoteInterval
    {
        get => remoteInterval;
        set
        {
            if (value > 0)
            {
                remoteInterval = value;
            }
        }
    }

    /// <summary>The last version the server confirmed holding; every assignment is stored at once.</summary>
    public ulong RemoteVersionACK
    {
        get => _remoteVersionACK;
        set
        {
            _remoteVersionACK = value;
            DebugUtil.Log("[storage] changed remote_verion_ack to {0}", value);
            StoreVersionNow(remoteVersionAckKey, value);
            // The save the server now holds is in the database file from here on, not only in its log.
            Preferences.Checkpoint();
        }
    }

    /// <summary>The version of the first upload started after the last confirmation; stored at once.</summary>
    public ulong RemoteVersionSYN
    {
        get => _remoteVersionSYN;
        set
        {
            _remoteVersionSYN = value;
            DebugUtil.Log("[storage] changed remote_verion_syn to {0}", value);
            StoreVersionNow(remoteVersionLocalKey, value);
            // In the database file itself before the upload goes out: a start whose log was lost after it still
            // knows the server's copy for its own and takes it, instead of asking the player to choose.
            Preferences.Store.CheckpointWritten();
        }
    }

    // What this device knows of the server's copy must outlive a crash of the frame that learnt it: a start that
    // finds an older version than the server holds takes it for a conflict and asks the player to choose.
    private static void StoreVersionNow(string key, ulong value)
    {
        Preferences.SetStringNow(key, Encipher(VersionText(value)));
    }

    /// <summary>The registered root record of class <typeparamref name="T"/>.</summary>
    /// <exception cref="KeyNotFoundException">No root of that class is registered.</exception>
    public T GetStorage<T>()
        where T : StorageBase
    {
        string name;
        lock (gType2Name)
        {
            if (!gType2Name.TryGetValue(typeof(T), out name!))
            {
                name = typeof(T).Name;
                gType2Name[typeof(T)] = name;
            }
        }
        if (storageMap is null)
        {
            throw new KeyNotFoundException(
                $"No save root is registered yet; {name} was asked for."
            );
        }
        return (T)storageMap[name];
    }

    /// <summary>Registers the roots, in order, under their class names and loads the local save. Runs once.</summary>
    public void Init(IEnumerable<StorageBase> storages)
    {
        if (Inited)
        {
            return;
        }
        storageMap = [];
        foreach (var storage in storages)
        {
            storageMap[storage.GetType().Name] = storage;
        }
        Inited = true;
        ReadFromLocal();
    }

    /// <summary>
    /// Calls <paramref name="cb"/> and marks the preferences when they carry no mark yet. True when it ran.
    /// </summary>
    public bool RunOnce(Action cb)
    {
        if (Preferences.HasKey(runOnceKey))
        {
            return false;
        }
        cb();
        Preferences.SetString(runOnceKey, "True");
        return true;
    }

    /// <summary>Resets the roots and loads the local save again; only after <see cref="Release"/>.</summary>
    public void Reload()
    {
        if (Inited)
        {
            return;
        }
        Inited = true;
        Clear();
        ReadFromLocal();
    }

    /// <summary>Writes once more and stops the tick.</summary>
    public void Release()
    {
        if (!Inited)
        {
            return;
        }
        SaveToLocal();
        Inited = false;
    }

    /// <summary>
    /// Wipes the whole preferences store and takes a reset save as if the server had forced it, which sets every
    /// version to 0 and writes the local copy.
    /// </summary>
    public void ClearAll()
    {
        Preferences.DeleteAll();
        Clear();
        OnServerProfileConfict(
            new Profile
            {
                Json = ToJson(),
                Version = 0,
                Force = true,
            },
            null
        );
    }

    /// <summary>
    /// One frame of the manager: the local write, then the upload, then the common-record refresh.
    /// <paramref name="deltaSeconds"/> is the frame time.
    /// </summary>
    protected override void OnUpdate() => Tick(Quilla.Engine.GameTime.Delta);

    /// <summary>
    /// The periodic write lags a change by up to <see cref="LocalInterval"/>, longer while the login runs: a game
    /// closed inside that gap would start again without the change, so quitting writes what is still unwritten.
    /// </summary>
    protected override void OnQuit() => WriteUnwritten();

    /// <summary>Going to the background writes what is still unwritten too: the player may never come back.</summary>
    protected override void OnPause(bool paused)
    {
        if (paused)
            WriteUnwritten();
    }

    /// <summary>Writes the save now when it holds changes that no write has taken yet.</summary>
    public void WriteUnwritten()
    {
        if (Inited && uploadEnable && LocalVersion > lastSavedLocalVersion)
            SaveToLocal();
    }

    internal void Tick(float deltaSeconds)
    {
        if (!Inited || !uploadEnable)
        {
            return;
        }

        LocalTickTime += deltaSeconds;
        if (SyncForce || (LocalTickTime > localInterval && LocalVersion > lastSavedLocalVersion))
        {
            SyncForce = false;
            LocalTickTime = 0;
            SaveToLocal();
        }

        RemoteTickTime += deltaSeconds;
        if (
            (RemoteTickTime > remoteInterval || SyncForceRemote)
            && !syncLock
            && !InConflict
            && RemoteVersionACK < LocalVersion
            && Services.HasNetwork
            && Services.HasLogin
        )
        {
            RemoteTickTime = 0;
            SyncForceRemote = false;
            UploadProfile();
        }

        refreshTick += deltaSeconds;
        if (refreshTick > refreshInterval)
        {
            refreshTick = 0;
            if (refreshInterval < refreshIntervalMax)
            {
                refreshInterval *= 2;
            }
            UpdateStorageCommon();
        }
    }

    /// <summary>A change of a save record: raise the local version and pass on the record's write requests.</summary>
    internal static void NoteChange(bool immediate, bool remote)
    {
        var manager = Instance;
        manager._localVersion++;
        if (immediate)
        {
            manager.SyncForce = true;
        }
        if (remote)
        {
            manager.SyncForceRemote = true;
        }
    }

    /// <summary>Resets every root in registration order, through the records' change rules.</summary>
    public void Clear()
    {
        foreach (var root in Roots)
        {
            root.Clear();
        }
    }

    private IEnumerable<StorageBase> Roots => storageMap?.Values ?? Enumerable.Empty<StorageBase>();

    private StorageCommon? Common =>
        storageMap is not null && storageMap.TryGetValue(nameof(StorageCommon), out var common)
            ? common as StorageCommon
            : null;
}
