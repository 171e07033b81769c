using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

namespace Framework;

/// <summary>The components of a hierarchy that a loaded unit works with, gathered once, depth first.</summary>
public sealed class ComponentCollector
{
    public Transform[] Transforms;
    public Renderer[] Renderers;
    public Renderer? FirstRenderer;
    public BoxCollider2D[] BoxColliders;
    public ParticleSystem[] ParticleSystems;

    public ComponentCollector(SceneObject go)
    {
        Transforms = CollectAll<Transform>(go);
        Renderers = CollectAll<Renderer>(go);
        BoxColliders = CollectAll<BoxCollider2D>(go);
        ParticleSystems = CollectAll<ParticleSystem>(go);
        FirstRenderer = Renderers.Length > 0 ? Renderers[0] : null;
    }

    public static T[] CollectAll<T>(SceneObject go)
        where T : Component
    {
        var found = new List<T>();
        Collect(go.Transform, found, true);
        return [.. found];
    }

    /// <summary>
    /// The first T of each object, an object before its children and a child's whole subtree before the next
    /// child; inactive objects count too.
    /// </summary>
    public static void Collect<T>(Transform t, List<T> components, bool recrusive)
        where T : Component
    {
        if (t.SceneObject.GetComponent<T>() is { } c)
            components.Add(c);
        if (!recrusive)
            return;
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), components, true);
    }
}
