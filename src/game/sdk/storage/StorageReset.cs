using System.Collections.Concurrent;
using System.Reflection;

namespace KestSDK.Storage;

/// <summary>
/// The reset of a save record: one step per field in declaration order, scalars through their properties so that
/// the usual change rules apply.
/// </summary>
internal static class StorageReset
{
    private static readonly ConcurrentDictionary<Type, Action<StorageBase>[]> Plans = new();

    public static void Run(StorageBase record)
    {
        foreach (var step in Plans.GetOrAdd(record.GetType(), Plan))
        {
            step(record);
        }
    }

    private static Action<StorageBase>[] Plan(Type type)
    {
        var steps = new List<Action<StorageBase>>();
        foreach (var field in StorageJson.RecordFields(type).Where(f => !f.IsPublic))
        {
            var fieldType = field.FieldType;
            if (typeof(StorageBase).IsAssignableFrom(fieldType))
            {
                steps.Add(record => ((StorageBase?)field.GetValue(record))?.Clear());
            }
            else if (typeof(IStorageCollection).IsAssignableFrom(fieldType))
            {
                steps.Add(record => ((IStorageCollection?)field.GetValue(record))?.Clear());
            }
            else if (Zero(fieldType) is { } zero)
            {
                var property = PropertyOf(type, field);
                steps.Add(record => property.SetValue(record, zero));
            }
        }
        return [.. steps];
    }

    private static object? Zero(Type type) =>
        type == typeof(string) ? ""
        : type == typeof(bool) ? false
        : type.IsPrimitive || type.IsEnum ? Activator.CreateInstance(type)
        : null;

    /// <summary>The property that wraps a field: the field's name with its first letter in upper case.</summary>
    private static PropertyInfo PropertyOf(Type type, FieldInfo field)
    {
        var name = char.ToUpperInvariant(field.Name[0]) + field.Name[1..];
        return
            type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public)
                is { CanWrite: true } property
            ? property
            : throw new InvalidOperationException(
                $"{type.Name}.{field.Name} has no settable property {name}."
            );
    }
}
