namespace Quilla.Engine;

/// <summary>
/// A node of the scene: a name, a transform, components and children. New objects start active at the scene root.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private string name;
    private bool activeSelf = true;
    internal bool ActiveInHierarchyFlag;
    internal readonly List<Component> ComponentList = [];
    internal bool DestroyScheduled;
    internal bool Kept;

    // Objects made and destroyed in this process, for the census: what neither was destroyed nor is in the
    // scene is held somewhere else.
    private static long made;
    internal static long DestroyedCount;

    internal static long MadeCount => Interlocked.Read(ref made);

    /// <summary>Creates an active object at the scene root; <paramref name="ui"/> gives it a <see cref="RectTransform"/>.</summary>
    public SceneObject(string name = "New Object", bool ui = false)
        : this(ui ? new RectTransform() : new Transform(), name, register: true) { }

    /// <summary>Creates an object under <paramref name="parent"/> (local pose at the origin).</summary>
    public SceneObject(string name, Transform? parent, bool ui = false)
        : this(ui ? new RectTransform() : new Transform(), name, register: true)
    {
        if (parent is not null)
            Transform.SetParent(parent, keepWorld: false);
    }

    private SceneObject(Transform transform, string name, bool register)
    {
        Interlocked.Increment(ref made);
        this.name = name;
        Transform = transform;
        transform.Attach(this);
        ComponentList.Add(transform);
        if (register)
        {
            ActiveInHierarchyFlag = true;
            World.AddRoot(transform);
        }
    }

    internal static SceneObject CreateDetached(string name, bool ui) =>
        new(ui ? new RectTransform() : new Transform(), name, register: false);

    public override string Name
    {
        get => name;
        set => name = value;
    }

    public Transform Transform { get; }

    /// <summary>The transform as a <see cref="RectTransform"/>, or null for a world object.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>0..31; cameras draw the layers in their mask.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag;

    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
            return;
        activeSelf = active;
        World.RefreshActive(this);
    }

    /// <summary>Adds a component; a behaviour's creation and enable hooks run inside this call when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of a type known only at run time (it must have a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException(
                $"{type.Name} cannot be added as a component",
                nameof(type)
            );
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"\"{name}\" is destroyed");
        component.Attach(this);
        ComponentList.Add(component);
        if (component is Behaviour b && ActiveInHierarchyFlag)
            World.Activate(b);
    }

    internal void AttachWithoutHooks(Component component)
    {
        component.Attach(this);
        ComponentList.Add(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component
    )
        where T : class => (component = GetComponent<T>()) is not null;

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        }
        return list;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchyFlag)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.ChildList)
        {
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchyFlag)
                return;
            foreach (var c in o.ComponentList)
            {
                if (c is T t && !c.IsDestroyed)
                    into.Add(t);
            }
            foreach (var child in o.Transform.ChildList)
                Collect(child.SceneObject, into, inactive);
        }
    }

    /// <summary>The first component of type T on this object or above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.ParentRef)
        {
            var o = t.SceneObject;
            if ((includeInactive || o.ActiveInHierarchyFlag) && o.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Destroys an object or a component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj.IsAlive())
            World.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys at once, hooks included. Prefer <see cref="Destroy"/> inside hooks and routines.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj.IsAlive())
            World.DestroyNow(obj);
    }

    /// <summary>Keeps a root object when the scene is unloaded.</summary>
    public static void KeepAcrossScenes(SceneObject obj)
    {
        if (obj.Transform.ParentRef is not null)
            obj.Transform.SetParent(null, keepWorld: true);
        obj.Kept = true;
    }

    /// <summary>
    /// Copies an object with all its children and components, code-added ones included. References between parts
    /// of the copied hierarchy point at their copies; references outside it are kept.
    /// </summary>
    /// <param name="parent">Where to put the copy; null puts it at the scene root.</param>
    /// <param name="keepWorld">Keep the original's world pose (true) or its local pose under the new parent (false).</param>
    public static SceneObject Instantiate(
        SceneObject original,
        Transform? parent = null,
        bool keepWorld = false
    ) => Cloner.Clone(original, parent, keepWorld);

    /// <summary>Copies the object that holds <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool keepWorld = false)
        where T : Component
    {
        Cloner.Clone(original.SceneObject, parent, keepWorld, out var map);
        return map.Remap(original)!;
    }

    /// <summary>The first active root object with this name, or null.</summary>
    public static SceneObject? FindRoot(string name) => World.FindRoot(name);
}
