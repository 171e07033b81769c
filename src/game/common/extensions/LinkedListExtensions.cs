/// <summary>Predicate removal from linked lists.</summary>
public static class LinkedListExtensions
{
    public static void RemoveAll<T>(this LinkedList<T> linkedList, Func<T, bool> predicate)
    {
        var node = linkedList.First;
        while (node is not null)
        {
            // Taken before the removal, because Remove detaches the node and clears its Next,
            // which would end the walk early.
            var next = node.Next;
            if (predicate(node.Value))
                linkedList.Remove(node);
            node = next;
        }
    }
}
