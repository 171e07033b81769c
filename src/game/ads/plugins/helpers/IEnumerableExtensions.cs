/*
 * Runs each helper eagerly: the selections and conversions return new collections, and the
 * searches stop at the first match. Judges, selectors and text converters are passed as the
 * delegate types declared here, and the shorter overloads of IndexOfEx and ToStringEx forward to
 * the fuller ones.
 */
using System.Text;

namespace Klugin;

/// <summary>Selection, search and text helpers over any collection, in its order.</summary>
public static class IEnumerableExtensions
{
    public delegate bool JudgeDelegate<in T>(T element);

    public delegate T2 SelectorDelegate<in T1, out T2>(T1 element);

    public delegate int CompareDelegate<in T>(T a, T b);

    public delegate string ToStringDelegate<in T>(T element);

    /// <summary>The elements the judge accepts; all of them without a judge.</summary>
    public static List<T> Select<T>(this IEnumerable<T> collection, JudgeDelegate<T>? judger) =>
        [.. collection.Where(e => judger is null || judger(e))];

    /// <summary>
    /// Each element is judged before it is converted, so the selector never receives a rejected
    /// one. With 1, 2, 3, a judge for odd numbers and a doubling selector, the result is 2, 6.
    /// </summary>
    public static List<T2> Select<T1, T2>(
        this IEnumerable<T1> collection,
        JudgeDelegate<T1>? judger,
        SelectorDelegate<T1, T2> selector
    ) => [.. collection.Where(e => judger is null || judger(e)).Select(e => selector(e))];

    /// <summary>
    /// Duplicates collapse into one entry, and a null collection gives an empty set.
    /// </summary>
    public static HashSet<T> ToHashSet<T>(this IEnumerable<T>? collection) =>
        collection is null ? [] : [.. collection];

    public static bool CheckContains<T>(this IEnumerable<T> collection, T e)
    {
        foreach (var element in collection)
        {
            // The default comparer handles null elements and uses the type's own equality where it
            // has one.
            if (EqualityComparer<T>.Default.Equals(element, e))
                return true;
        }
        return false;
    }

    public static List<T> ToListEx<T>(this IEnumerable<T> collection) => [.. collection];

    public static T[] ToArrayEx<T>(this IEnumerable<T> collection) => [.. collection];

    public static int IndexOfEx<T>(this IEnumerable<T> collection, T element) =>
        collection.IndexOfEx(e => EqualityComparer<T>.Default.Equals(e, element));

    /// <summary>
    /// Counts positions while enumerating, so it works on sequences without an indexer. For "a",
    /// "b", "b", a search for "b" returns 1; no match or no condition returns -1.
    /// </summary>
    public static int IndexOfEx<T>(this IEnumerable<T> collection, JudgeDelegate<T>? condition)
    {
        if (condition is null)
            return -1;
        var index = 0;
        foreach (var element in collection)
        {
            if (condition(element))
                return index;
            index++;
        }
        return -1;
    }

    /// <summary>"name = {", one tab-indented line per element, then "}".</summary>
    public static string ToStringEx<T>(
        this IEnumerable<T>? collection,
        string name,
        ToStringDelegate<T> toString
    )
    {
        var text = new StringBuilder(name).Append(" = {\n");
        // Each element, the last included, ends with a comma and a line break; a null collection
        // leaves just the name and the braces.
        foreach (var element in collection ?? [])
            text.Append('\t').Append(toString(element)).Append(",\n");
        return text.Append('}').ToString();
    }

    /// <summary>
    /// Null elements become empty text, so they still take up a line.
    /// </summary>
    public static string ToStringEx<T>(this IEnumerable<T>? collection, string name) =>
        collection.ToStringEx(name, e => e?.ToString() ?? "");
}
