using KestSDK;

namespace Framework;

/// <summary>
/// Registers the app's subsystems in named groups, initialising and publishing each the moment it is added, and
/// drives their start, frame, pause and release steps in registration order (release in reverse).
/// </summary>
public sealed class SubSystemManager
    : IInitable,
        IStart,
        IUpdatable,
        ILateUpdatable,
        IOnApplicationPause
{
    private const int defaultGroupCapacity = 4;
    private const int defaultSubSystemCapacity = 16;

    private readonly List<Group> _groups = new(defaultGroupCapacity);
    private readonly Dictionary<string, Group> _groupDict = new(defaultGroupCapacity);
    private readonly List<IUpdatable> _updateList = new(defaultGroupCapacity);
    private readonly List<ILateUpdatable> _lateUpdateList = new(defaultGroupCapacity);
    private readonly List<IOnApplicationPause> _appPauseList = new(defaultGroupCapacity);
    private Group? _currentGroup;

    /// <summary>Subsystems of one group, in registration order; null entries stand for objects that are no subsystem.</summary>
    public sealed class Group(string name)
    {
        public string name = name;
        public List<SubSystem?> subSystems = new(defaultSubSystemCapacity);
    }

    public void Init() { }

    /// <summary>Every registered subsystem, groups in creation order and each group in registration order.</summary>
    internal IEnumerable<SubSystem> Registered => Forward();

    /// <summary>Makes a new group current; false when the name is taken.</summary>
    public bool AddGroup(string name)
    {
        if (_groupDict.ContainsKey(name))
        {
            DebugUtil.Log("SubSystemManager: the group {0} exists already", name);
            return false;
        }
        var group = new Group(name);
        _groupDict.Add(name, group);
        _groups.Add(group);
        _currentGroup = group;
        return true;
    }

    /// <summary>
    /// Creates a T, initialises it and publishes it, then lists it for the ticks it takes. Without a group name it
    /// joins the current group; an unknown name makes that group.
    /// </summary>
    public bool AddSubSystem<T>(string? groupName = null)
        where T : class, new()
    {
        Group? group;
        if (string.IsNullOrEmpty(groupName))
            group = _currentGroup;
        else if (!_groupDict.TryGetValue(groupName, out group))
        {
            if (!AddGroup(groupName))
                return false;
            group = _currentGroup;
        }
        if (group is null)
            return false;

        var created = new T();
        // The instance is published after Init, so Init sees every earlier subsystem but not itself.
        (created as IInitable)?.Init();
        (created as IGlobal)?.ToGlobal();
        Quilla.Engine.StartMarks.Reach($"{typeof(T).Name} made");
        group.subSystems.Add(created as SubSystem);
        if (created is IUpdatable updatable)
            _updateList.Add(updatable);
        if (created is ILateUpdatable late)
            _lateUpdateList.Add(late);
        if (created is IOnApplicationPause pausable)
            _appPauseList.Add(pausable);
        _currentGroup = group;
        return true;
    }

    /// <summary>The first subsystem of exactly type T in the current or the named group, or null.</summary>
    public T? GetSubSystem<T>(string? groupName = null)
        where T : SubSystem
    {
        Group? group;
        if (string.IsNullOrEmpty(groupName))
            group = _currentGroup;
        else
            _groupDict.TryGetValue(groupName, out group);
        if (group is null)
            return null;
        foreach (var subSystem in group.subSystems)
        {
            if (subSystem is not null && subSystem.GetType() == typeof(T))
                return (T)subSystem;
        }
        return null;
    }

    public void Start()
    {
        foreach (var subSystem in Forward())
        {
            if (subSystem is not IStart starting)
                continue;
            starting.Start();
            Quilla.Engine.StartMarks.Reach($"{subSystem.GetType().Name} started");
        }
    }

    public void Update(float deltaTime)
    {
        foreach (var updatable in _updateList)
            updatable.Update(deltaTime);
    }

    public void LateUpdate(float deltaTime)
    {
        foreach (var late in _lateUpdateList)
            late.LateUpdate(deltaTime);
    }

    public void OnApplicationPause(bool pauseStatus)
    {
        foreach (var pausable in _appPauseList)
            pausable.OnApplicationPause(pauseStatus);
    }

    /// <summary>Releases every subsystem, the last registered first, and forgets them all.</summary>
    public void Release()
    {
        foreach (var subSystem in Backward())
        {
            (subSystem as IInitable)?.Release();
            subSystem.destory = true;
        }
        _updateList.Clear();
        _lateUpdateList.Clear();
        _appPauseList.Clear();
        _groups.Clear();
        _groupDict.Clear();
        _currentGroup = null;
    }

    private IEnumerable<SubSystem> Forward()
    {
        foreach (var group in _groups)
        {
            foreach (var subSystem in group.subSystems)
            {
                if (subSystem is not null)
                    yield return subSystem;
            }
        }
    }

    private IEnumerable<SubSystem> Backward()
    {
        for (var g = _groups.Count - 1; g >= 0; g--)
        {
            var list = _groups[g].subSystems;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i] is { } subSystem)
                    yield return subSystem;
            }
        }
    }
}
