namespace Quilla.Engine.Rendering;

/// <summary>
/// Base of everything a camera draws in the world. The order is: sorting layer, then sorting order, then depth
/// (a smaller world z is drawn later, in front), then creation order.
/// </summary>
public abstract class Renderer : Behaviour, ISortNode
{
    private static long nextSequence;

    [NonCloned]
    private readonly long sequence = Interlocked.Increment(ref nextSequence);

    private int sortingLayerId;

    protected Renderer() => RenderPipeline.Register(this);

    public int SortingLayerId
    {
        get => sortingLayerId;
        set => sortingLayerId = value;
    }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayerId);
        set => sortingLayerId = SortingLayers.IdOf(value);
    }

    public int SortingOrder { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>Draws this renderer; the context is at world units, so renderers push their own transform.</summary>
    protected internal abstract void Draw(DrawContext context);

    /// <summary>True when this renderer should be drawn this pass; beyond being enabled and active.</summary>
    protected internal virtual bool IsVisible => true;

    public virtual float SortDepth => Transform.Position.Z;

    long ISortNode.Sequence => sequence;
}
