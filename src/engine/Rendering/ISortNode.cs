namespace Quilla.Engine.Rendering;

/// <summary>Something placed in the drawing order: a renderer, or a sorting group that moves as one.</summary>
internal interface ISortNode
{
    int SortingLayerId { get; }
    int SortingOrder { get; }

    /// <summary>World z; a smaller z is nearer the camera and drawn later.</summary>
    float SortDepth { get; }

    /// <summary>Creation order, which settles ties so that the order never flickers.</summary>
    long Sequence { get; }
}
