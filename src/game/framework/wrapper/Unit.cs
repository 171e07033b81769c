using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

namespace Framework.Wrapper;

/// <summary>
/// One scene object loaded from an asset path and kept under a node of its own. Once it arrives its bones,
/// renderers, colliders and particles are gathered, and it is registered so hits on it lead back to this unit.
/// </summary>
public class Unit : IDisposable
{
    public enum LoadStatus
    {
        NotLoad = 0,
        Loading = 1,
        Loaded = 2,
    }

    private static int currentGUID = 1;

    public Skeleton? Skeleton;
    public RendererWrapper? RendererWrapper;
    public BoxCollider2D[]? BoxColliders;
    public ParticleSystem[]? ParticleSystems;

    private readonly int _id;
    private Node? _node;
    private SceneObjectWrapper? _goWrpper;
    private LoadStatus _loadStatus;
    private string _path = "";
    private Action<SceneObject?>? _onLoadCallback;

    // A remote-asset handle; nothing hands a unit one yet, but one held is released with it.
    private NewDecoAssetManager.ResObject? _resObject;

    /// <summary>Loads templates; the asset loader unless a test puts its own in.</summary>
    internal static Func<string, SceneObject?> LoadTemplate { get; set; } = LoadFromAssets;

    internal static SceneObject? LoadFromAssets(string path) =>
        ResourcesManager.Instance.LoadResource<SceneObject>(path, false, true);

    public Unit()
    {
        _node = new Node();
        _id = currentGUID++;
    }

    public Node? Node => _node;

    public string Path => _path;

    public int GetID() => _id;

    public bool IsLoaded() => _loadStatus == LoadStatus.Loaded;

    public bool IsDispose() => _node is null;

    /// <summary>Loads a copy of the template at <paramref name="path"/> and hangs it under the node.</summary>
    public void Load(string path, Action<SceneObject?>? onLoad = null)
    {
        _loadStatus = LoadStatus.Loading;
        _path = path;
        _onLoadCallback = onLoad;
        if (_node?.SceneObject is { } holder)
            holder.Name = $"unit({_id}):{path}";
        if (LoadTemplate(path) is { } template)
            OnLoaded(SceneObject.Instantiate(template));
        else
            Log.Error($"unit {_id} could not load {path}");
    }

    private void OnLoaded(SceneObject? o)
    {
        if (IsDispose())
        {
            if (o.IsAlive())
            {
                o.SetActive(false);
                SceneObjectFactory.Destroy(o);
            }
            return;
        }
        if (o is not null)
        {
            _goWrpper = new SceneObjectWrapper(o);
            var collected = new ComponentCollector(o);
            Skeleton = new Skeleton(collected.Transforms);
            RendererWrapper = new RendererWrapper(collected.Renderers);
            BoxColliders = collected.BoxColliders;
            ParticleSystems = collected.ParticleSystems;
            GameplayInfoManager.Instance?.Register(
                o.InstanceId,
                new GameplayInfoManager.GameplayInfo
                {
                    id = _id,
                    type = GameplayInfoManager.GameInfoType.Unit,
                }
            );
            _node?.AttachChild(_goWrpper);
        }
        _loadStatus = LoadStatus.Loaded;
        _onLoadCallback?.Invoke(o);
    }

    /// <summary>Destroys the loaded copy and the node and forgets the registration.</summary>
    public virtual void Dispose()
    {
        if (_goWrpper?.SceneObject is { } copy)
        {
            copy.SetActive(false);
            GameplayInfoManager.Instance?.UnRegister(copy.InstanceId);
            SceneObjectFactory.Destroy(copy);
        }
        _resObject?.Dispose();
        _resObject = null;
        _node?.Dispose();
        _node = null;
        _loadStatus = LoadStatus.NotLoad;
        GC.SuppressFinalize(this);
    }
}
