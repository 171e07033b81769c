namespace Quilla.Engine.Rendering;

/// <summary>Undoes one push on a <see cref="DrawContext"/> when disposed, so that <c>using</c> keeps pushes paired.</summary>
public readonly struct DrawScope : IDisposable
{
    private readonly DrawContext? context;
    private readonly int depth;

    internal DrawScope(DrawContext context, int depth)
    {
        this.context = context;
        this.depth = depth;
    }

    public void Dispose() => context?.PopTo(depth);
}
