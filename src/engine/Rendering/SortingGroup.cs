namespace Quilla.Engine.Rendering;

/// <summary>
/// Sorts every renderer below it as one item at the group's own layer, order and depth; inside the group they
/// sort among themselves as usual. Groups nest.
/// </summary>
public sealed class SortingGroup : Behaviour, ISortNode
{
    private static long nextSequence = long.MinValue / 2;

    [NonCloned]
    private readonly long sequence = Interlocked.Increment(ref nextSequence);

    public int SortingLayerId { get; set; }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayerId);
        set => SortingLayerId = SortingLayers.IdOf(value);
    }

    public int SortingOrder { get; set; }

    public float SortDepth => Transform.Position.Z;

    long ISortNode.Sequence => sequence;
}
