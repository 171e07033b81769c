namespace Framework.DataStructure;

/// <summary>A binary heap of self-comparing items; the item that compares smallest comes out first.</summary>
public sealed class PriorityQueue<T>
    where T : IComparable<T>
{
    private readonly List<T> __data;

    public PriorityQueue() => __data = [];

    public PriorityQueue(int capacity) => __data = new List<T>(capacity);

    public int Count => __data.Count;

    /// <summary>The first item, or the type's default when empty.</summary>
    public T? Peek() => __data.Count > 0 ? __data[0] : default;

    public void Enqueue(T value)
    {
        __data.Add(value);
        __PushHeap(value, __data.Count - 1);
    }

    /// <summary>Takes the first item out; the type's default when empty.</summary>
    public T? Dequeue()
    {
        if (__data.Count == 0)
            return default;
        var result = __data[0];
        __AdjustHeap(__data[^1]);
        __data.RemoveAt(__data.Count - 1);
        return result;
    }

    public void Clear() => __data.Clear();

    public bool Contains(T value) => __data.Contains(value);

    private static bool ComesBefore(T a, T b) => a.CompareTo(b) < 0;

    private void __PushHeap(T value, int holeIndex)
    {
        while (holeIndex > 0)
        {
            var parent = (holeIndex - 1) / 2;
            if (!ComesBefore(value, __data[parent]))
                break;
            __data[holeIndex] = __data[parent];
            holeIndex = parent;
        }
        __data[holeIndex] = value;
    }

    // Moves the hole from the root down to a leaf along the earlier children, then seats value there.
    private void __AdjustHeap(T value)
    {
        var hole = 0;
        var second = 2;
        while (second < __data.Count)
        {
            var child = ComesBefore(__data[second - 1], __data[second]) ? second - 1 : second;
            __data[hole] = __data[child];
            hole = child;
            second = 2 * hole + 2;
        }
        if (second == __data.Count)
        {
            __data[hole] = __data[second - 1];
            hole = second - 1;
        }
        __PushHeap(value, hole);
    }
}
