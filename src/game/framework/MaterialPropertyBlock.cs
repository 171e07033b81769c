using System.Runtime.CompilerServices;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Framework;

/// <summary>
/// Colour values laid over a renderer's look without touching its materials' other users. Applying a block
/// replaces what an earlier block gave the renderer; "_Color" tints a sprite, other names reach its materials.
/// </summary>
public sealed class MaterialPropertyBlock
{
    public const string TintProperty = "_Color";

    // The block last applied to each renderer, which the next apply replaces.
    private static readonly ConditionalWeakTable<Renderer, Dictionary<string, Color>> Applied = [];

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public void Clear() => colors.Clear();

    public void SetColor(string name, Color value) => colors[name] = value;

    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

    /// <summary>Lays the block's values over the renderer.</summary>
    public void ApplyTo(Renderer renderer)
    {
        Applied.AddOrUpdate(
            renderer,
            new Dictionary<string, Color>(colors, StringComparer.Ordinal)
        );
        foreach (var (name, value) in colors)
        {
            if (name == TintProperty && renderer is SpriteRenderer sprite)
                sprite.Color = value;
            foreach (var material in RendererMaterials.Get(renderer))
                material?.SetColor(name, value);
        }
    }

    /// <summary>The values of the block last applied to the renderer.</summary>
    public static IReadOnlyDictionary<string, Color>? AppliedTo(Renderer renderer) =>
        Applied.TryGetValue(renderer, out var values) ? values : null;
}
