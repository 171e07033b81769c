using System.Reflection;

namespace DataInspector;

/// <summary>
/// The static members of the type a value describes, drawn as a collection of entries by member name: static
/// fields, and static properties when the options show properties.
/// </summary>
public sealed class StaticVisualizer : CollectionVisualizerBase
{
    private const string NotReadable = "not readable";
    private const string ReadFailed = "read failed";

    private static readonly Dictionary<Type, TypeData> cached = [];

    /// <summary>The members of a type under one filter, in listing order.</summary>
    public sealed class TypeData
    {
        public BindingFlags flags;
        public bool hasProperties;
        public string[] memberNames = [];
        public Dictionary<string, MemberInfo> members = new(StringComparer.Ordinal);
    }

    public override bool ShowSize => false;

    public override bool HasCustomCreator(Type type, IMark? mark) => true;

    // A type description cannot be made from nothing.
    public override object? CustomCreateInstance(Type type, IMark? mark) =>
        throw new NotSupportedException("a type cannot be created from the inspector");

    public override object?[] Keys(Inspector.Options options, object collection)
    {
        if (collection is not Type type)
            return [];
        var flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly;
        if (options.showNonPublicFields)
            flags |= BindingFlags.NonPublic;
        if (!cached.TryGetValue(type, out var data))
            cached[type] = data = new TypeData { flags = ~flags };
        if (data.flags != flags || data.hasProperties != options.showProperties)
            Rebuild(data, type, flags, options.showProperties);
        return [.. data.memberNames];
    }

    public override object? Get(object collection, object? key)
    {
        if (
            collection is not Type type
            || key is not string name
            || !cached.TryGetValue(type, out var data)
            || !data.members.TryGetValue(name, out var member)
        )
            return null;
        switch (member)
        {
            case FieldInfo field:
                return field.GetValue(null);
            case PropertyInfo { CanRead: false }:
                return NotReadable;
            case PropertyInfo property:
                try
                {
                    return property.GetValue(null);
                }
                catch (Exception)
                {
                    return ReadFailed;
                }
            default:
                return null;
        }
    }

    public override void Set(object collection, object? key, object? value)
    {
        if (
            collection is not Type type
            || key is not string name
            || !cached.TryGetValue(type, out var data)
            || !data.members.TryGetValue(name, out var member)
        )
            return;
        if (member is FieldInfo { IsLiteral: false, IsInitOnly: false } field)
            field.SetValue(null, value);
        else if (member is PropertyInfo { CanWrite: true } property)
            try
            {
                property.SetValue(null, value);
            }
            catch (Exception) { }
    }

    private static void Rebuild(TypeData data, Type type, BindingFlags flags, bool withProperties)
    {
        data.flags = flags;
        data.hasProperties = withProperties;
        data.members.Clear();
        var names = new List<string>();
        IEnumerable<MemberInfo> members = type.GetFields(flags);
        if (withProperties)
            members = members.Concat(type.GetProperties(flags));
        foreach (var member in members)
        {
            if (!data.members.ContainsKey(member.Name))
                names.Add(member.Name);
            data.members[member.Name] = member;
        }
        data.memberNames = [.. names];
    }
}
