namespace Quilla.Engine;

/// <summary>Base of everything that lives in the scene and can be destroyed: scene objects and their components.</summary>
public abstract class EngineObject
{
    private static int nextId;

    [NonCloned]
    private readonly int instanceId = Interlocked.Increment(ref nextId);

    /// <summary>Unique for the process; stable for the object's life.</summary>
    public int InstanceId => instanceId;

    /// <summary>True once the object has really been destroyed (not merely scheduled).</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>The one idiom for "does this still live".</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for null and for an object that has been destroyed.</summary>
    public static bool IsAlive(
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj
    ) => obj is not null && !obj.IsDestroyed;
}

/// <summary>Marks a component field that a clone leaves at its default instead of copying (caches, handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute;

/// <summary>Lets a component finish its own copy after the engine has copied its fields.</summary>
public interface ICloneCallback
{
    /// <summary>Called on the copy, before any hook of the copy runs; <paramref name="map"/> maps originals to copies.</summary>
    void OnCloned(Component original, CloneMap map);
}

/// <summary>Maps objects of a cloned hierarchy to their copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> map = new(
        ReferenceEqualityComparer.Instance
    );

    internal void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    /// <summary>The copy of an object inside the cloned hierarchy, or the object itself when it lies outside.</summary>
    public T? Remap<T>(T? original)
        where T : EngineObject =>
        original is not null && map.TryGetValue(original, out var copy) ? (T)copy : original;

    internal object? RemapObject(object? original) =>
        original is EngineObject e && map.TryGetValue(e, out var copy) ? copy : original;
}
