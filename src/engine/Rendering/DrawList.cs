using System.Runtime.InteropServices;

namespace Quilla.Engine.Rendering;

/// <summary>
/// The renderers one camera draws, in order. Each entry carries the chain of sorting groups it lies in, outermost
/// first, so that a group sorts as one item among its neighbours and its members sort inside it.
/// </summary>
internal sealed class DrawList
{
    // Deeper nesting than this is treated as if the outer groups were absent.
    private const int MaxGroupDepth = 16;

    internal struct Entry
    {
        public Renderer Renderer;
        public int ChainStart;
        public int ChainLength;
    }

    private readonly List<Entry> entries = [];
    private readonly List<ISortNode> chains = [];
    private readonly ISortNode[] scratch = new ISortNode[MaxGroupDepth];
    private readonly Comparison<Entry> compare;

    public DrawList() => compare = Compare;

    public int Count => entries.Count;

    public Renderer this[int index] => entries[index].Renderer;

    public void Clear()
    {
        entries.Clear();
        chains.Clear();
    }

    public void Add(Renderer renderer)
    {
        var n = 0;
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<SortingGroup>() is { IsActiveAndEnabled: true } group)
            {
                if (n == MaxGroupDepth)
                    break;
                scratch[n++] = group;
            }
        }
        var start = chains.Count;
        for (var i = n - 1; i >= 0; i--)
            chains.Add(scratch[i]);
        Array.Clear(scratch, 0, n);
        entries.Add(
            new Entry
            {
                Renderer = renderer,
                ChainStart = start,
                ChainLength = n,
            }
        );
    }

    public void Sort() => CollectionsMarshal.AsSpan(entries).Sort(compare);

    private int Compare(Entry a, Entry b)
    {
        for (var i = 0; ; i++)
        {
            ISortNode na = i < a.ChainLength ? chains[a.ChainStart + i] : a.Renderer;
            ISortNode nb = i < b.ChainLength ? chains[b.ChainStart + i] : b.Renderer;
            if (!ReferenceEquals(na, nb))
                return CompareNodes(na, nb);
            if (i >= a.ChainLength || i >= b.ChainLength)
                return 0;
        }
    }

    /// <summary>Negative when <paramref name="a"/> is drawn first.</summary>
    internal static int CompareNodes(ISortNode a, ISortNode b)
    {
        var c = SortingLayers
            .ValueOf(a.SortingLayerId)
            .CompareTo(SortingLayers.ValueOf(b.SortingLayerId));
        if (c != 0)
            return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0)
            return c;
        // Larger z is farther from the camera, so it is drawn first.
        c = b.SortDepth.CompareTo(a.SortDepth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
