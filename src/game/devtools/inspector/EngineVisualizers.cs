/*
 * Shows engine objects and small engine value types in the inspector. For an engine object,
 * InspectSelf draws the reference and empties the slot if the object is destroyed; InspectChildren
 * then goes through components, fields and properties in that order, writing back only fields. The
 * value types get a label row, and their children are left to the composite visualizer, whose
 * reflection code also supplies the property list used for engine objects.
 */
using System.Numerics;
using System.Reflection;
using Quilla.Engine;
using Quilla.Engine.Animation;

namespace DataInspector;

/// <summary>Scene objects and components: the name, then a scene object's components, the fields and properties.</summary>
public sealed class EngineObjectVisualizer : VisualizerBase
{
    private const BindingFlags AllFields =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public override bool HasChildren => true;

    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        // A destroyed object is still a non-null reference, so IsAlive has to be asked before it
        // is drawn.
        var alive = data is EngineObject o && o.IsAlive() ? o : null;
        var shown = GUITools.ObjectField(alive, type ?? typeof(EngineObject));
        // A destroyed object leaves the row empty, without counting as an edit.
        if (alive is null)
        {
            data = null;
            return false;
        }
        return ApplyValueIfNotEqual(ref data, shown);
    }

    public override bool InspectChildren(
        Inspector inspector,
        string path,
        ref object? data,
        Type? type
    )
    {
        if (data is not EngineObject value)
            return false;
        var changed = false;
        // Components are read only from a living scene object, and from a copy of the list, so
        // adding or removing one while the rows are drawn does not disturb the loop.
        if (value is SceneObject scene && scene.IsAlive())
            foreach (var component in scene.Components.ToArray())
            {
                var name = component.GetType().Name;
                inspector.Inspect(name, path + "." + name, component);
            }
        foreach (var field in Fields(value.GetType()))
        {
            // Readonly fields and constants get no callback, so their rows have no way to write a
            // value back.
            var readOnly = field.IsInitOnly || field.IsLiteral;
            var reported = false;
            object? newValue = null;
            // The declared field type is passed even when the value's own type is more derived,
            // and it is there for a null value too.
            inspector.Inspect(
                field.Name,
                path + "." + field.Name,
                field.GetValue(field.IsStatic ? null : value),
                field.FieldType,
                null,
                readOnly
                    ? null
                    : v =>
                    {
                        newValue = v;
                        reported = true;
                    }
            );
            // The callback alone decides: a field is written, and counted as an edit, only if its
            // row reported a value, which may be null.
            if (!reported)
                continue;
            field.SetValue(field.IsStatic ? null : value, newValue);
            changed = true;
        }
        foreach (var property in CompositeVisualizer.Properties(value.GetType()))
        {
            // These getters are not run: a write-only property has none, an indexer needs
            // arguments, and an obsolete property is left alone.
            if (
                !property.CanRead
                || property.GetIndexParameters().Length > 0
                || property.IsDefined(typeof(ObsoleteAttribute), true)
            )
            {
                GUITools.LabelField(property.Name, "unreadable");
                continue;
            }
            object? read;
            try
            {
                read = property.GetValue(value);
            }
            catch (Exception)
            {
                // A getter can run any code and throw; its property then gets no row and the
                // remaining ones are still drawn.
                continue;
            }
            changed |= inspector.Inspect(property.Name, path + "." + property.Name, read);
        }
        return changed;
    }

    // The type's own fields of every kind and the non-private instance fields it inherits.
    private static FieldInfo[] Fields(Type type) => type.GetFields(AllFields);
}

/// <summary>
/// The engine's small value types (colours, vectors, rectangles) and clip curves: expanded in place, their fields
/// editable as those of any structure.
/// </summary>
public sealed class EngineTypeVisualizer : VisualizerBase
{
    /// <summary>The types this visualizer serves, in the order they are registered.</summary>
    public static readonly Type[] Types =
    [
        typeof(Color),
        typeof(Vector2),
        typeof(Vector3),
        typeof(Vector4),
        typeof(Rect),
        typeof(ClipCurve),
    ];

    /// <summary>
    /// IsInEditor returns false in the game, so this and AlwaysShowChildren are both true there.
    /// </summary>
    public override bool HasChildren => !GUITools.IsInEditor();

    public override bool AlwaysShowChildren => !GUITools.IsInEditor();

    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        if (data is Rect or ClipCurve)
            GUITools.LabelField(name, data.ToString() ?? "");
        else
            GUITools.LabelField(name);
        return false;
    }

    /// <summary>
    /// The slot is passed on by reference because these structures are boxed: after an edit to X of
    /// a Vector3, the slot holds the box with the new X.
    /// </summary>
    public override bool InspectChildren(
        Inspector inspector,
        string path,
        ref object? data,
        Type? type
    ) =>
        inspector
            .GetSpecialVisualizer(Inspector.SpecialVisualizer.Composite)
            .InspectChildren(inspector, path, ref data, type);
}
