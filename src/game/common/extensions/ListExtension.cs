/// <summary>Lists used as queues (front first) and stacks (back first).</summary>
public static class ListExtension
{
    private const string QueueEmpty = "The Queue is empty.";
    private const string StackEmpty = "The Stack is empty.";

    /// <summary>
    /// A null list drops the item silently, whereas Dequeue and QueuePeek throw on one.
    /// </summary>
    public static void Enqueue<T>(this List<T>? list, T item) => list?.Add(item);

    public static T Dequeue<T>(this List<T>? list)
    {
        // Peeking first makes a null or empty list throw before RemoveAt can run.
        var item = list.QueuePeek();
        // Taking the front shifts the later items down one place, so the cost grows with the list;
        // Pop shifts nothing.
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
