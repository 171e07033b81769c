using System.Reflection;

namespace DataInspector;

/// <summary>Any other value: its type's name on its row, its fields (and, by the options, properties) below.</summary>
public sealed class CompositeVisualizer : VisualizerBase
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly;

    public override bool HasChildren => true;

    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        var shortName = type?.Name ?? "";
        GUITools.LabelField(data is null ? "null [" + shortName + "]" : shortName);
        GUITools.Gui().FlexibleSpace();
        return false;
    }

    public override bool InspectChildren(
        Inspector inspector,
        string path,
        ref object? data,
        Type? type
    )
    {
        if (data is null)
            return false;
        var options = inspector.options;
        var valueType = data.GetType();
        var fields = new List<FieldInfo>();
        if (options.showStaticFields)
        {
            fields.AddRange(Declaring(valueType, BindingFlags.Static | BindingFlags.Public));
            if (options.showNonPublicFields)
                fields.AddRange(Declaring(valueType, BindingFlags.Static | BindingFlags.NonPublic));
        }
        fields.AddRange(Declaring(valueType, BindingFlags.Instance | BindingFlags.Public));
        if (options.showNonPublicFields)
            fields.AddRange(Declaring(valueType, BindingFlags.Instance | BindingFlags.NonPublic));
        if (options.sortFields)
            fields.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        var changed = false;
        foreach (var field in fields)
            changed |= InspectField(inspector, path, ref data, field, "");
        if (options.showProperties)
            foreach (var property in Properties(valueType))
                changed |= InspectProperty(inspector, path, data!, property);
        return changed;
    }

    /// <summary>
    /// Draws one field of the value in the slot; a writable field takes back what its row reports, which is how an
    /// edit inside a structure reaches its holder.
    /// </summary>
    internal static bool InspectField(
        Inspector inspector,
        string path,
        ref object? data,
        FieldInfo field,
        string prefix
    )
    {
        var holder = data;
        var value = field.GetValue(field.IsStatic ? null : holder);
        var readOnly = field.IsInitOnly || field.IsLiteral;
        var mark = TypeTools.GetAttribute<IMark>(field);
        object? reported = null;
        var fired = false;
        inspector.Inspect(
            prefix + field.Name,
            path + "." + field.Name,
            value,
            value?.GetType() ?? field.FieldType,
            mark,
            readOnly
                ? null
                : v =>
                {
                    reported = v;
                    fired = true;
                }
        );
        if (!fired)
            return false;
        field.SetValue(field.IsStatic ? null : holder, reported);
        // A structure held in the slot is a copy: the slot keeps the boxed copy the field was written into.
        data = holder;
        return true;
    }

    internal static bool InspectProperty(
        Inspector inspector,
        string path,
        object data,
        PropertyInfo property
    )
    {
        if (!property.CanRead || property.GetIndexParameters().Length > 0)
        {
            GUITools.LabelField(property.Name, "unreadable");
            return false;
        }
        object? value;
        try
        {
            value = property.GetValue(data);
        }
        catch (Exception)
        {
            return false;
        }
        return inspector.Inspect(property.Name, path + "." + property.Name, value);
    }

    /// <summary>The instance properties visible on the type: its own of any access and the inherited non-private ones.</summary>
    internal static IEnumerable<PropertyInfo> Properties(Type type) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(p => p.DeclaringType == type || !(p.GetMethod?.IsPrivate ?? true));

    // From the most basic class below the root down to the value's own, each class's own fields.
    private static IEnumerable<FieldInfo> Declaring(Type type, BindingFlags flags)
    {
        var chain = new List<Type>();
        for (
            var t = type;
            t is not null && t != typeof(object) && t != typeof(ValueType);
            t = t.BaseType
        )
            chain.Add(t);
        chain.Reverse();
        return chain.SelectMany(t => t.GetFields(flags | Declared));
    }
}
