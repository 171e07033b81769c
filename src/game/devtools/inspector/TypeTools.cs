using System.Reflection;

namespace DataInspector;

/// <summary>The type and value routines the inspector's visualizers share.</summary>
public static class TypeTools
{
    /// <summary>The first class of the chain from <paramref name="type"/> up that is constructed from <paramref name="wantedType"/>.</summary>
    public static Type? FindGenerticAncestor(Type type, Type wantedType)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
            if (t.IsConstructedGenericType && t.GetGenericTypeDefinition() == wantedType)
                return t;
        return null;
    }

    /// <summary>The generic argument at <paramref name="paramIndex"/> of that ancestor, or null.</summary>
    public static Type? FindGenericParamType(Type type, Type generic, int paramIndex)
    {
        var ancestor = FindGenerticAncestor(type, generic);
        if (ancestor is null)
            return null;
        var arguments = ancestor.GetGenericArguments();
        return paramIndex >= 0 && paramIndex < arguments.Length ? arguments[paramIndex] : null;
    }

    /// <summary>
    /// A new array of the same element type and length <paramref name="newCount"/>: the old elements where it has
    /// them, new default elements past its end.
    /// </summary>
    public static Array ResizeArray(Array array, int newCount)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(newCount);
        var element = array.GetType().GetElementType()!;
        var resized = Array.CreateInstance(element, newCount);
        for (var i = 0; i < newCount; i++)
            resized.SetValue(i < array.Length ? array.GetValue(i) : CreateInstance(element), i);
        return resized;
    }

    /// <summary>An empty string for strings, else a new instance by the parameterless constructor.</summary>
    public static object? CreateInstance(Type type) =>
        type == typeof(string) ? "" : Activator.CreateInstance(type);

    /// <summary>Sorts in place by the default ordering; values that cannot be compared keep what order is left.</summary>
    public static void TrySort(Array keys)
    {
        try
        {
            Array.Sort(keys);
        }
        catch (InvalidOperationException) { }
    }

    /// <summary>The first attribute declared directly on <paramref name="member"/> that is a <typeparamref name="T"/>.</summary>
    public static T? GetAttribute<T>(MemberInfo member)
        where T : class => member.GetCustomAttributes(false).OfType<T>().FirstOrDefault();

    /// <summary>
    /// A public field, readable property or parameterless method of that name and result type, read on
    /// <paramref name="obj"/>; the type's default when there is none.
    /// </summary>
    public static T? GetValueEx<T>(object? obj, string name)
    {
        if (obj is null)
            return default;
        var type = obj.GetType();
        if (
            type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { } field
            && typeof(T).IsAssignableFrom(field.FieldType)
        )
            return (T?)field.GetValue(obj);
        if (
            type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance)
                is { CanRead: true } property
            && typeof(T).IsAssignableFrom(property.PropertyType)
        )
            return (T?)property.GetValue(obj);
        if (
            type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)
                is { } method
            && typeof(T).IsAssignableFrom(method.ReturnType)
        )
            return (T?)method.Invoke(obj, null);
        return default;
    }
}
