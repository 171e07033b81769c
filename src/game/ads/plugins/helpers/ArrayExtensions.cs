/*
 * Builds a new array or list on each call and leaves the source array unchanged, while
 * GetWithDefault reads one element.
 */
namespace Klugin;

/// <summary>Array helpers that treat a missing array as an empty one.</summary>
public static class ArrayExtensions
{
    public static T[] Append<T>(this T[]? array, T element) => [.. array ?? [], element];

    public static T[] AppendEnumerable<T>(this T[]? array, IEnumerable<T> collection) =>
        [.. array ?? [], .. collection];

    public static List<T> ToList<T>(this T[]? array) => array is null ? [] : [.. array];

    /// <summary>
    /// A negative or too large index gives def: for [5, 7], index 2 does.
    /// </summary>
    public static T GetWithDefault<T>(this T[]? array, int index, T def) =>
        array is not null && index >= 0 && index < array.Length ? array[index] : def;
}
