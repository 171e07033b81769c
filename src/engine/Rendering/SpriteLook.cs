using System.Numerics;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// The named values of a <see cref="Material"/> that a <see cref="SpriteRenderer"/> draws.
/// </summary>
/// <remarks>
/// Three colours: a sprite drawn for them is painted in three inks on white, cyan (#00FFFF) for the main colour,
/// magenta (#FF00FF) for the edge and yellow (#FFFF00) for the shadow. Each ink is replaced by its colour, white
/// stays white, and a blend of inks (or of an ink with white) becomes the same blend of colours, so that one
/// grey-free drawing of a shape takes any colour row. They apply once <see cref="MainColor"/> is set; an unset edge or
/// shadow colour is white.
///
/// Cracks: with <see cref="ShowBreak"/> above 0 the sprite is drawn cracked from <see cref="ClickPos"/> (x and y
/// from 0 to 1 across the sprite's rectangle, from its bottom left), the cracks kept inside its shape.
/// <see cref="BreakScale"/> says how fine they are: about 512 pixels over the sprite's larger side, at least 1, so a
/// small sprite cracks into more pieces.
/// </remarks>
public static class SpriteLook
{
    public const string MainColor = "_MainColor";
    public const string EdgeColor = "_EdgeColor";
    public const string ShadowColor = "_ShadowColor";
    public const string ShowBreak = "_ShowBreakTex";
    public const string ClickPos = "_ClickPos";
    public const string BreakScale = "_BreakScale";

    /// <summary>The key of a recolouring: the three colours and the renderer's tint.</summary>
    internal readonly record struct Inks(Color Main, Color Edge, Color Shadow, Color Tint);

    internal static Inks? InksOf(Material? m, Color tint) =>
        m is not null && m.HasValue(MainColor)
            ? new Inks(
                m.GetColor(MainColor),
                m.GetColor(EdgeColor),
                m.GetColor(ShadowColor),
                tint with
                {
                    A = 1,
                }
            )
            : null;

    /// <summary>
    /// out = white + (1 - r)(main - white) + (1 - g)(edge - white) + (1 - b)(shadow - white), times the tint, for each
    /// colour channel; alpha is kept.
    /// </summary>
    internal static SKColorFilter Filter(Inks k)
    {
        var m = new float[20];
        Row(0, k.Main.R, k.Edge.R, k.Shadow.R, k.Tint.R);
        Row(5, k.Main.G, k.Edge.G, k.Shadow.G, k.Tint.G);
        Row(10, k.Main.B, k.Edge.B, k.Shadow.B, k.Tint.B);
        m[18] = 1;
        return SKColorFilter.CreateColorMatrix(m);

        void Row(int at, float main, float edge, float shadow, float tint)
        {
            m[at] = (1 - main) * tint;
            m[at + 1] = (1 - edge) * tint;
            m[at + 2] = (1 - shadow) * tint;
            m[at + 4] = (main + edge + shadow - 2) * tint;
        }
    }

    /// <summary>Draws the cracks of a broken sprite over <paramref name="rect"/>, kept inside its shape.</summary>
    internal static void DrawCracks(
        DrawContext context,
        Assets.Sprite sprite,
        Rect rect,
        Material m
    )
    {
        var click = m.GetVector(ClickPos);
        var centre = new Vector2(rect.X + click.X * rect.Width, rect.Y + click.Y * rect.Height);
        var scale = MathF.Max(1, m.GetFloat(BreakScale));
        var reach = MathF.Max(rect.Width, rect.Height);
        var rays = Math.Clamp(5 + (int)MathF.Round(MathF.Log2(scale) * 2), 5, 12);
        var width = reach * 0.012f;
        // Cracks run dark, in the sprite's own shadow colour when it has one.
        var dark = m.HasValue(ShadowColor) ? m.GetColor(ShadowColor) : new Color(0.3f, 0.3f, 0.35f);
        dark = new Color(dark.R * 0.6f, dark.G * 0.6f, dark.B * 0.6f, 0.9f);
        var shine = new Color(1, 1, 1, 0.7f);
        // The same hit cracks the same way on every frame and every machine.
        var seed = (uint)(click.X * 9973) * 31 + (uint)(click.Y * 7919) + (uint)rays;
        Span<Vector2> path = stackalloc Vector2[6];
        Span<Vector2> ring = stackalloc Vector2[12];
        using var _ = context.PushStencil(sprite, rect, 0.2f);
        for (var i = 0; i < rays; i++)
        {
            var angle = (i + 0.5f * Next(ref seed)) * MathF.Tau / rays;
            var length = reach * (0.35f + 0.4f * Next(ref seed));
            var at = centre;
            path[0] = at;
            for (var s = 1; s < path.Length; s++)
            {
                var bend = angle + (Next(ref seed) - 0.5f) * 0.7f;
                at += new Vector2(MathF.Cos(bend), MathF.Sin(bend)) * (length / (path.Length - 1));
                path[s] = at;
            }
            ring[i] = Vector2.Lerp(centre, path[2], 0.55f + 0.3f * Next(ref seed));
            context.DrawPolyline(path, dark, width * (1.4f - 0.6f * i / rays));
            context.DrawPolyline(path[..3], shine, width * 0.45f);
            // A branch from the middle of every other crack.
            if (i % 2 == 0)
            {
                var side = angle + (Next(ref seed) > 0.5f ? 0.6f : -0.6f);
                var from = path[2];
                var to = from + new Vector2(MathF.Cos(side), MathF.Sin(side)) * length * 0.3f;
                context.DrawLine(from, to, dark, width * 0.8f);
            }
        }
        context.DrawPolyline(ring[..rays], dark, width * 0.8f, closed: true);
        context.FillCircle(centre, width * 2.2f, dark);
    }

    // A small fixed generator: 0 to 1.
    private static float Next(ref uint state)
    {
        state = state * 1664525 + 1013904223;
        return (state >> 8) / 16777216f;
    }
}
