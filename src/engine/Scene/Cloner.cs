/*
 * Duplicates a hierarchy in passes. CopyTree first builds detached objects with bare components,
 * noting each original and its copy in a map and a pair list. CopyFields then fills the components
 * through CopyValue, which looks references up in that map. Clone callbacks follow, and last the
 * root is placed and its active state refreshed. The order matters: a field can refer to a
 * component later in the tree, so none can be remapped until the map is full.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quilla.Engine;

/// <summary>
/// Deep copies of scene objects. Every field of every component is copied, except those marked
/// <see cref="NonClonedAttribute"/> and delegates (listeners added by code belong to the original). References to
/// objects of the copied hierarchy are remapped to their copies; arrays and lists are copied, element by element.
/// All fields are in place before any hook of the copy runs.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, bool keepWorld) =>
        Clone(original, parent, keepWorld, out _);

    public static SceneObject Clone(
        SceneObject original,
        Transform? parent,
        bool keepWorld,
        out CloneMap map
    )
    {
        map = new CloneMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(original, map, pairs);

        foreach (var (o, c) in pairs)
            CopyFields(o, c, map);
        // A separate loop, so that a callback can rely on the copied fields of every other
        // component. One that throws is logged and the cloning goes on.
        foreach (var (o, c) in pairs)
        {
            if (c is ICloneCallback callback)
            {
                try
                {
                    callback.OnCloned(o, map);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"clone of {o}");
                }
            }
        }

        // Place the copy, then bring it to life: it starts detached and inactive, so no hook has run yet.
        var t = root.Transform;
        if (parent is not null)
        {
            t.ParentRef = parent;
            parent.ChildList.Add(t);
        }
        else
            World.AddRoot(t);
        if (keepWorld)
        {
            // The copied pose is local to the original's parent, so the world scale, rotation and
            // position are applied again under the new one.
            var source = original.Transform;
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            var scale = source.LossyScale;
            t.LocalScale = new(
                Ratio(scale.X, parentScale.X),
                Ratio(scale.Y, parentScale.Y),
                Ratio(scale.Z, parentScale.Z)
            );
            t.Rotation = source.Rotation;
            t.Position = source.Position;
        }
        t.MarkChanged();
        World.RefreshActive(root);
        return root;
    }

    /// <summary>
    /// Local scale that gives world scale a under parent scale b: 6 under 2 is 3. When b is about
    /// zero, a is used as it is, which avoids dividing by zero.
    /// </summary>
    private static float Ratio(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static SceneObject CopyTree(
        SceneObject source,
        CloneMap map,
        List<(Component, Component)> pairs
    )
    {
        var copy = SceneObject.CreateDetached(source.Name, source.Transform is RectTransform);
        copy.Layer = source.Layer;
        if (!source.ActiveSelf)
            copy.SetActive(false);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        if (source.Transform is RectTransform srt && copy.Transform is RectTransform crt)
            crt.CopyRectFrom(srt);
        copy.Transform.CopyPoseFrom(source.Transform);
        pairs.Add((source.Transform, copy.Transform));

        foreach (var c in source.ComponentList)
        {
            // The copy already has its transform. A destroyed component gets no map entry, so a
            // reference to it still points at the original.
            if (c is Transform || c.IsDestroyed)
                continue;
            // Needs a parameterless constructor, public or not. Field initialisers run here, so
            // fields that are not cloned hold their initial values, such as -1 for a behaviour's
            // slots.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AttachWithoutHooks(cc);
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        foreach (var child in source.Transform.ChildList)
        {
            var childCopy = CopyTree(child.SceneObject, map, pairs);
            childCopy.Transform.ParentRef = copy.Transform;
            copy.Transform.ChildList.Add(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, CloneMap map)
    {
        // Transforms carry only their pose, copied above; their links are rebuilt by the tree copy.
        if (from is Transform)
            return;
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            // An object outside the copied hierarchy is not in the map and comes back unchanged,
            // so original and copy share it.
            case EngineObject e:
                return map.RemapObject(e);
            case string:
                return value;
            case Array array:
                var copy = (Array)array.Clone();
                // Value elements are complete after the array's own Clone. References still point
                // at the original's elements, so each goes through CopyValue, which also copies
                // nested arrays and lists.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++)
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                }
                return copy;
            case IList list
                when value.GetType().IsGenericType
                    && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    newList.Add(CopyValue(item, map));
                return newList;
            // A struct is copied whole, but references inside it are not remapped. Instances of
            // other classes, dictionaries included, are shared: a change made through the copy
            // shows in the original.
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) =>
        FieldCache.GetOrAdd(
            type,
            static t =>
            {
                var fields = new List<FieldInfo>();
                // Reflection on a derived type leaves out the private fields of its bases, so each
                // level is read by itself. Stopping at Component keeps the copy's own owner, id
                // and destroyed state.
                for (
                    var k = t;
                    k is not null && k != typeof(Component) && k != typeof(EngineObject);
                    k = k.BaseType
                )
                {
                    foreach (
                        var f in k.GetFields(
                            BindingFlags.Instance
                                | BindingFlags.Public
                                | BindingFlags.NonPublic
                                | BindingFlags.DeclaredOnly
                        )
                    )
                    {
                        // A field-like event is stored in a delegate field, so it is skipped too.
                        if (
                            f.IsDefined(typeof(NonClonedAttribute))
                            || typeof(Delegate).IsAssignableFrom(f.FieldType)
                        )
                            continue;
                        fields.Add(f);
                    }
                }
                return [.. fields];
            }
        );
}
