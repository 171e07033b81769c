using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quilla.Engine.Animation;

/// <summary>
/// Compiled getters and setters of component members, made once per type and member, so that driving a
/// property every frame neither reflects nor boxes.
/// </summary>
internal static class MemberAccess
{
    private const BindingFlags Members =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Accessor?> Cache = new();

    /// <summary>A writable member: its value type, an <c>Func&lt;object, T&gt;</c> and an <c>Action&lt;object, T&gt;</c>.</summary>
    public sealed record Accessor(string Name, Type ValueType, Delegate Get, Delegate Set);

    /// <summary>The property or field of that exact name (or, failing that, the only one of any letter case).</summary>
    public static Accessor? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    private static Accessor? Build(Type type, string name)
    {
        var member = Lookup(type, name, StringComparison.Ordinal);
        member ??= Lookup(type, name, StringComparison.OrdinalIgnoreCase);
        if (member is null)
            return null;
        var valueType = member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;
        var instance = Expression.Parameter(typeof(object), "o");
        var value = Expression.Parameter(valueType, "v");
        var typed = Expression.Convert(instance, member.DeclaringType!);
        var access = Expression.MakeMemberAccess(typed, member);
        var getType = typeof(Func<,>).MakeGenericType(typeof(object), valueType);
        var setType = typeof(Action<,>).MakeGenericType(typeof(object), valueType);
        var get = Expression.Lambda(getType, access, instance).Compile();
        var set = Expression
            .Lambda(setType, Expression.Assign(access, value), instance, value)
            .Compile();
        return new Accessor(member.Name, valueType, get, set);
    }

    private static MemberInfo? Lookup(Type type, string name, StringComparison comparison)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var p in t.GetProperties(Members | BindingFlags.DeclaredOnly))
            {
                if (
                    string.Equals(p.Name, name, comparison)
                    && p.GetIndexParameters().Length == 0
                    && p.CanRead
                    && p.CanWrite
                    && p.SetMethod is not null
                )
                    return p;
            }
            foreach (var f in t.GetFields(Members | BindingFlags.DeclaredOnly))
            {
                if (string.Equals(f.Name, name, comparison) && !f.IsInitOnly && !f.IsLiteral)
                    return f;
            }
        }
        return null;
    }
}
