using Quilla.Engine;

namespace Framework;

/// <summary>The transforms of a loaded object by name; the first of a name wins.</summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, Transform>? _bones;

    public Skeleton(Transform[]? transforms)
    {
        if (transforms is null)
            return;
        _bones = new Dictionary<string, Transform>(transforms.Length, StringComparer.Ordinal);
        foreach (var t in transforms)
            if (!_bones.TryAdd(t.SceneObject.Name, t))
                Log.Error($"Skeleton: a second bone is named \"{t.SceneObject.Name}\"");
    }

    public Transform? GetBone(string name) => _bones?.GetValueOrDefault(name);
}
