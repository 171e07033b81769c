/*
 * Adapts arrays, lists, dictionaries and hash sets so that the inspector can show their contents
 * as rows. For the first three, Keys supplies the entry keys, Get and Set read and write one entry
 * by such a key, and ValueType gives the element type; GUIContainerTools.IDictParser asks for the
 * same operations. Arrays and lists use boxed positions as keys, dictionaries their own keys. Hash
 * set elements have no key to write to, so HashSetVisualizer walks them itself.
 */
using System.Collections;

namespace DataInspector;

/// <summary>An array: a "Size" field that makes a new array of that length, and the entries by position.</summary>
public sealed class ArrayVisualizer : CollectionVisualizerBase
{
    public override bool HasCustomCreator(Type type, IMark? mark) => true;

    /// <summary>
    /// One zero per dimension gives an empty array of the right rank: int[] gets the lengths {0},
    /// int[,] gets {0, 0}.
    /// </summary>
    public override object? CustomCreateInstance(Type type, IMark? mark) =>
        Array.CreateInstance(type.GetElementType()!, new int[type.GetArrayRank()]);

    public override int Size(object collection) => ((Array)collection).Length;

    public override object?[] Keys(Inspector.Options options, object collection) =>
        Positions(Size(collection));

    /// <summary>
    /// The key must be a boxed int, as Positions makes it; unboxing another number type, even a
    /// long, throws.
    /// </summary>
    public override object? Get(object collection, object? key) =>
        ((Array)collection).GetValue((int)key!);

    public override void Set(object collection, object? key, object? value) =>
        ((Array)collection).SetValue(value, (int)key!);

    public override Type? ValueType(object collection) => collection.GetType().GetElementType();

    public override bool Resizable(object collection) => true;

    public override object Resize(object collection, int size) =>
        TypeTools.ResizeArray((Array)collection, size);

    /// <summary>
    /// Boxes the positions afresh on every call, so two reads at the same size give equal but not
    /// identical keys.
    /// </summary>
    internal static object?[] Positions(int count) =>
        [.. Enumerable.Range(0, count).Cast<object?>()];
}

/// <summary>A growable list: resized in place, entries by position.</summary>
public sealed class ListVisualizer : CollectionVisualizerBase
{
    public override int Size(object collection) => ((IList)collection).Count;

    public override object?[] Keys(Inspector.Options options, object collection) =>
        ArrayVisualizer.Positions(Size(collection));

    public override object? Get(object collection, object? key) => ((IList)collection)[(int)key!];

    public override void Set(object collection, object? key, object? value) =>
        ((IList)collection)[(int)key!] = value;

    public override Type? ValueType(object collection) =>
        TypeTools.FindGenericParamType(collection.GetType(), typeof(List<>), 0);

    public override bool Resizable(object collection) => true;

    /// <summary>
    /// Works at the end of the list, so surviving entries keep their positions, and returns the
    /// same list. Null cannot stand for a value type: growing a list of int from 2 to 4 adds two
    /// created instances, while a list of strings gets two nulls.
    /// </summary>
    public override object Resize(object collection, int size)
    {
        var list = (IList)collection;
        var element = ValueType(collection);
        while (list.Count > size)
            list.RemoveAt(list.Count - 1);
        while (list.Count < size)
            list.Add(element is { IsValueType: true } ? TypeTools.CreateInstance(element) : null);
        return list;
    }
}

/// <summary>A dictionary: its entries by key, keys sorted where they can be.</summary>
public sealed class DictionaryVisualizer : CollectionVisualizerBase
{
    public override int Size(object collection) => ((IDictionary)collection).Count;

    public override object?[] Keys(Inspector.Options options, object collection)
    {
        var keys = ((IDictionary)collection).Keys.Cast<object?>().ToArray();
        TypeTools.TrySort(keys);
        return keys;
    }

    public override object? Get(object collection, object? key)
    {
        var dictionary = (IDictionary)collection;
        // The display can still hold a key whose entry has since been removed; such a key, like a
        // null one, reads as null.
        return key is not null && dictionary.Contains(key) ? dictionary[key] : null;
    }

    public override void Set(object collection, object? key, object? value) =>
        ((IDictionary)collection)[key!] = value;

    public override Type? ValueType(object collection) =>
        TypeTools.FindGenericParamType(collection.GetType(), typeof(Dictionary<,>), 1);
}

/// <summary>A hash set: its count and its elements by position; nothing is stored back.</summary>
public sealed class HashSetVisualizer : VisualizerBase
{
    public override bool HasChildren => true;

    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        // HashSet<T> does not implement the non-generic ICollection, so the count is read by
        // member name.
        if (data is IEnumerable)
            GUITools.LabelField("Count: " + TypeTools.GetValueEx<int>(data, "Count"));
        return false;
    }

    public override bool InspectChildren(
        Inspector inspector,
        string path,
        ref object? data,
        Type? type
    )
    {
        if (data is not IEnumerable set)
            return false;
        var element = TypeTools.FindGenericParamType(data.GetType(), typeof(HashSet<>), 0);
        var changed = false;
        var i = 0;
        foreach (var item in set)
        {
            // The element's own type is used where there is one; the set's element type only
            // serves for a null element.
            changed |= inspector.Inspect(
                i.ToString(),
                path + "." + i,
                item,
                item?.GetType() ?? element
            );
            i++;
        }
        return changed;
    }
}
