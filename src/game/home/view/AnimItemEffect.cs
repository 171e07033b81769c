using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Home.Core;

/// <summary>
/// One particle effect of a room item: a shared effect template plus the item's tuning of it, which objects are
/// moved, turned, scaled, shown or hidden and how each particle system differs from the template's.
/// </summary>
public sealed class AnimItemEffect
{
    private const char PathSeparator = '/';
    private const float FullTurn = 360f;

    // Field names are the documents' JSON keys, letter for letter.
    public string templateName = "";
    public string objectName = "";
    public List<TransformVariant> transformVariants = [];
    public List<ParticleSystemVariant> particleSystemVariants = [];

    /// <summary>
    /// The object a path reaches from <paramref name="transform"/>. The first segment stands for the root itself
    /// whatever it says; each further one names a direct child.
    /// </summary>
    public static Transform? GetNode(Transform? transform, string path)
    {
        if (transform is null)
            return null;
        var segments = path.Split(PathSeparator);
        var current = transform;
        for (var i = 1; i < segments.Length; i++)
        {
            Transform? next = null;
            foreach (var child in current.Children)
                if (child.SceneObject.Name == segments[i])
                {
                    next = child;
                    break;
                }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>Applies the stored tuning to a fresh instance of the template whose root is <paramref name="transform"/>.</summary>
    public void Cover(Transform transform)
    {
        foreach (var variant in transformVariants)
        {
            if (GetNode(transform, variant.path) is not { } node)
                continue;
            node.LocalPosition = variant.pos;
            node.LocalEulerAngles = variant.rot;
            node.LocalScale = variant.scale;
            node.SceneObject.SetActive(variant.active);
        }
        // Particle systems are tuned while inactive, so that none starts with its template's values.
        var wasActive = transform.SceneObject.ActiveSelf;
        transform.SceneObject.SetActive(false);
        foreach (var variant in particleSystemVariants)
        {
            if (
                GetNode(transform, variant.path)?.SceneObject.GetComponent<ParticleSystem>()
                is not { } system
            )
                continue;
            ParticleSystemVariantUtils.Deserialize(system, variant.json);
        }
        transform.SceneObject.SetActive(wasActive);
    }

    /// <summary>
    /// Records the tuning of the edited instance <paramref name="transform"/> against the template instance
    /// <paramref name="source"/>: every object down to the grandchildren, and each particle system found in both.
    /// </summary>
    public void Variants(Transform? source, Transform? transform)
    {
        if (source is null || transform is null)
            return;
        transformVariants.Clear();
        transformVariants.Add(Capture(transform, objectName));
        foreach (var child in transform.Children)
        {
            var childPath = objectName + PathSeparator + child.SceneObject.Name;
            transformVariants.Add(Capture(child, childPath));
            foreach (var grandchild in child.Children)
                transformVariants.Add(
                    Capture(grandchild, childPath + PathSeparator + grandchild.SceneObject.Name)
                );
        }
        particleSystemVariants.Clear();
        foreach (var variant in transformVariants)
        {
            var template = GetNode(source, variant.path)
                ?.SceneObject.GetComponent<ParticleSystem>();
            var edited = GetNode(transform, variant.path)
                ?.SceneObject.GetComponent<ParticleSystem>();
            if (template is null || edited is null)
                continue;
            particleSystemVariants.Add(
                new ParticleSystemVariant
                {
                    path = variant.path,
                    json = ParticleSystemVariantUtils.Serialize(template, edited),
                }
            );
        }
    }

    private static TransformVariant Capture(Transform t, string path) =>
        new()
        {
            path = path,
            active = t.SceneObject.ActiveSelf,
            pos = t.LocalPosition,
            rot = Wrap(t.LocalEulerAngles),
            scale = t.LocalScale,
        };

    private static Vector3 Wrap(Vector3 degrees) =>
        new(WrapAngle(degrees.X), WrapAngle(degrees.Y), WrapAngle(degrees.Z));

    private static float WrapAngle(float a) => ((a % FullTurn) + FullTurn) % FullTurn;
}
