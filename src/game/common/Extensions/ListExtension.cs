/// <summary>Lists used as queues (front first) and stacks (back first).</summary>
public static class ListExtension
{
    private const string QueueEmpty = "The Queue is empty.";
    private const string StackEmpty = "The Stack is empty.";

    /// <summary>
    /// A null list drops the item without an error, whereas taking from a null list throws just as
    /// an empty one does.
    /// </summary>
    public static void Enqueue<T>(this List<T>? list, T item) => list?.Add(item);

    public static T Dequeue<T>(this List<T>? list)
    {
        // The peek throws on a null or empty list, so the removal below runs only when an item
        // exists.
        var item = list.QueuePeek();
        // Removing at the front shifts the remaining items down, so the cost grows with the list's
        // length.
        list!.RemoveAt(0);
        return item;
    }

    public static T QueuePeek<T>(this List<T>? list) =>
        list is { Count: > 0 } ? list[0] : throw new InvalidOperationException(QueueEmpty);

    public static void Push<T>(this List<T>? list, T item) => list?.Add(item);

    public static T Pop<T>(this List<T>? list)
    {
        var item = list.StackPeek();
        list!.RemoveAt(list.Count - 1);
        return item;
    }

    public static T StackPeek<T>(this List<T>? list) =>
        list is { Count: > 0 } ? list[^1] : throw new InvalidOperationException(StackEmpty);
}

/// <summary>Predicate removal from linked lists.</summary>
public static class LinkedListExtensions
{
    public static void RemoveAll<T>(this LinkedList<T> linkedList, Func<T, bool> predicate)
    {
        var node = linkedList.First;
        while (node is not null)
        {
            // Read before the removal, because Remove clears the node's links and the walk would
            // end there.
            var next = node.Next;
            if (predicate(node.Value))
                linkedList.Remove(node);
            node = next;
        }
    }
}

/// <summary>Searches of dictionaries by value, from the last key back.</summary>
public static class DictionaryExtensions
{
    /// <summary>
    /// With no match the result is the key type's default, so for int keys a 0 may mean either key
    /// 0 or nothing found.
    /// </summary>
    public static TKey? FindKeyByValue<TKey, TValue>(
        this IDictionary<TKey, TValue> dictionary,
        TValue value
    )
    {
        var keys = dictionary.Keys.ToList();
        for (var i = keys.Count - 1; i >= 0; i--)
            if (EqualityComparer<TValue>.Default.Equals(dictionary[keys[i]], value))
                return keys[i];
        return default;
    }

    /// <summary>Removes the last-listed key holding the value; at most one entry goes.</summary>
    public static bool RemoveByValue<TKey, TValue>(
        this IDictionary<TKey, TValue> dictionary,
        TValue value
    )
    {
        // The copied keys can be walked by index from the end: with a=1, b=2, c=1 listed in that
        // order, removing 1 takes c and leaves a.
        var keys = dictionary.Keys.ToList();
        for (var i = keys.Count - 1; i >= 0; i--)
            if (EqualityComparer<TValue>.Default.Equals(dictionary[keys[i]], value))
                return dictionary.Remove(keys[i]);
        return false;
    }
}
