using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowmere.ConfigHub;

/// <summary>
/// Keeps the rows of one user group in a sheet whose rows say their group in an int member named "UserGroup",
/// a property or a field; sheets whose rows have no such member are left whole.
/// </summary>
public static class GroupFilter
{
    private const string MemberName = "UserGroup";

    private static readonly ConcurrentDictionary<Type, Func<object, int>?> Readers = new();

    /// <summary>Whether rows of <paramref name="rowType"/> carry a user group.</summary>
    public static bool HasGroup(Type rowType) => ReaderOf(rowType) is not null;

    /// <summary>Removes, in place, the rows of other groups; keeps the order of the rest.</summary>
    public static void Apply(IList? rows, Type rowType, int groupId)
    {
        if (rows is null || ReaderOf(rowType) is not { } read)
            return;
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i] is not { } row || read(row) != groupId)
                rows.RemoveAt(i);
        }
    }

    private static Func<object, int>? ReaderOf(Type rowType) =>
        Readers.GetOrAdd(
            rowType,
            type =>
            {
                const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
                if (
                    type.GetProperty(MemberName, Public) is { } property
                    && property.PropertyType == typeof(int)
                )
                    return row => (int)property.GetValue(row)!;
                if (
                    type.GetField(MemberName, Public) is { } field
                    && field.FieldType == typeof(int)
                )
                    return row => (int)field.GetValue(row)!;
                return null;
            }
        );
}
