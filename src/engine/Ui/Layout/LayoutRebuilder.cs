namespace Quilla.Engine.Ui;

/// <summary>
/// Runs layout only where something changed. Changes mark the outermost layout above them; the Layout phase
/// rebuilds each marked tree once: sizes along x for the whole tree, then along y (heights may follow widths).
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> Dirty = [];
    private static readonly List<LayoutGroup> Groups = [];
    private static readonly List<ILayoutController> Controllers = [];
    private static bool rebuilding;

    /// <summary>How many trees were rebuilt since start; tests use it to show that still frames do no layout.</summary>
    public static int RebuildCount { get; private set; }

    /// <summary>Notes that <paramref name="rt"/>'s layout inputs changed; the next Layout phase rebuilds.</summary>
    public static void MarkForRebuild(RectTransform rt)
    {
        if (rebuilding)
            return;
        var root = LayoutRoot(rt);
        if (root is null || Dirty.Contains(root))
            return;
        Dirty.Add(root);
    }

    /// <summary>Lays out <paramref name="rt"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt)
    {
        Dirty.Remove(rt);
        Rebuild(rt);
    }

    internal static void RebuildDirty()
    {
        for (var i = 0; i < Groups.Count; i++)
            Groups[i].CheckChildren();
        if (Dirty.Count == 0)
            return;
        // A rebuild may mark more (a fitter grows a parent's content); those run in the same phase.
        for (var pass = 0; pass < 4 && Dirty.Count > 0; pass++)
        {
            var batch = Dirty.ToArray();
            Dirty.Clear();
            foreach (var rt in batch)
            {
                if (rt.IsAlive() && rt.SceneObject.ActiveInHierarchy)
                    Rebuild(rt);
            }
        }
    }

    internal static void AddGroup(LayoutGroup g)
    {
        if (!Groups.Contains(g))
            Groups.Add(g);
    }

    internal static void RemoveGroup(LayoutGroup g) => Groups.Remove(g);

    private static void Rebuild(RectTransform root)
    {
        rebuilding = true;
        try
        {
            RebuildCount++;
            foreach (var axis in (ReadOnlySpan<Axis>)[Axis.Horizontal, Axis.Vertical])
            {
                Calculate(root, axis);
                Place(root, axis);
            }
        }
        finally
        {
            rebuilding = false;
        }
    }

    private static void Calculate(Transform t, Axis axis)
    {
        if (!t.SceneObject.ActiveInHierarchy)
            return;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Calculate(children[i], axis);
        foreach (var c in ControllersOf(t.SceneObject))
            c.CalculateLayoutInput(axis);
    }

    private static void Place(Transform t, Axis axis)
    {
        if (!t.SceneObject.ActiveInHierarchy)
            return;
        // Fitters size this object before its groups place the children inside it.
        foreach (var c in ControllersOf(t.SceneObject))
        {
            if (c is not LayoutGroup)
                c.SetLayout(axis);
        }
        foreach (var c in ControllersOf(t.SceneObject))
        {
            if (c is LayoutGroup)
                c.SetLayout(axis);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Place(children[i], axis);
    }

    private static List<ILayoutController> ControllersOf(SceneObject o)
    {
        // Calls do not nest, so one scratch list serves every level.
        Controllers.Clear();
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (
                components[i] is ILayoutController c
                && components[i] is Behaviour { IsActiveAndEnabled: true }
            )
                Controllers.Add(c);
        }
        return [.. Controllers];
    }

    /// <summary>The outermost object above (or at) <paramref name="rt"/> that a layout controls, or null.</summary>
    private static RectTransform? LayoutRoot(RectTransform rt)
    {
        RectTransform? root = HasController(rt) ? rt : null;
        for (var p = rt.Parent as RectTransform; p is not null; p = p.Parent as RectTransform)
        {
            if (!HasController(p))
            {
                if (root is not null)
                    break;
                continue;
            }
            root = p;
        }
        return root;
    }

    private static bool HasController(RectTransform rt)
    {
        var components = rt.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController && components[i] is Behaviour { Enabled: true })
                return true;
        }
        return false;
    }

    internal static void Reset()
    {
        Dirty.Clear();
        Groups.Clear();
        RebuildCount = 0;
    }
}
