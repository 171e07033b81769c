using System.Globalization;
using System.Numerics;
using Home.SM;

namespace Quilla.Levels.Screw;

/// <summary>
/// The panel shapes that have a sprite under <c>content/art/Textures/Pleyfold/Shape</c>, with the outline of each
/// face in world units about its centre. The outlines follow the drawings: straight sides, and corners and ends
/// rounded as they are drawn.
/// </summary>
public static class PanelShapes
{
    public sealed record Shape(string Name, IReadOnlyList<Vector2> Outline, int MaxScrews)
    {
        public float Width => Outline.Max(p => p.X) - Outline.Min(p => p.X);
        public float Height => Outline.Max(p => p.Y) - Outline.Min(p => p.Y);
    }

    public static readonly IReadOnlyList<Shape> All =
    [
        new("Bar2", RoundedRect(2.6f, 0.9f, 0.45f), 2),
        new("Bar3", RoundedRect(3.6f, 0.9f, 0.45f), 2),
        new("Bar4", RoundedRect(4.6f, 0.9f, 0.45f), 3),
        new("Bar5", RoundedRect(5.6f, 1.0f, 0.5f), 3),
        new("Rect2", RoundedRect(2.2f, 2.2f, 0.35f), 3),
        new("Rect3", RoundedRect(3.2f, 2.2f, 0.35f), 4),
        new("Rect4", RoundedRect(4.2f, 3.0f, 0.4f), 4),
        new("Circle2", Circle(1.2f), 3),
        new("Circle3", Circle(1.7f), 4),
        new("Tri3", RoundedPolygon(Triangle(2.0f), 0.16f), 3),
        new("Hex3", RoundedPolygon(Regular(6, 1.7f, 0), 0.14f), 4),
        new("L3", LShape(3.0f, 3.0f, 1.1f, 0.33f), 3),
    ];

    /// <summary>
    /// The sizes a shape is also drawn at, in hundredths of its own: a board spread over the pegboard uses the
    /// drawings of one of them (in the folder <c>Grown130</c> and so on beside the shapes), its screws keeping
    /// their size.
    /// </summary>
    public static readonly IReadOnlyList<int> GrownSizes = [110, 120, 130, 140, 150];

    /// <summary>The folder of the drawings at a grown size, below the shapes' own.</summary>
    public static string GrownFolder(int size) =>
        string.Create(CultureInfo.InvariantCulture, $"Grown{size}");

    /// <summary>
    /// A shape by its sprite name: its own ("Bar3") or one of its grown drawings ("Grown130/Bar3"), in acrylic or in
    /// wood ("Grown130/Bar3_Wood"); the shape found is named as the acrylic drawing.
    /// </summary>
    public static Shape Named(string name) =>
        Grown(All.First(s => s.Name == BaseName(Acrylic(name))), SizeOf(name));

    /// <summary>The row of the panel colour table whose panels are wooden planks rather than acrylic.</summary>
    public const int WoodColour = 7;

    /// <summary>What ends the name of a shape's wood drawing, which lies beside its acrylic one.</summary>
    public const string WoodEnding = "_Wood";

    public static bool IsWood(string name) => name.EndsWith(WoodEnding, StringComparison.Ordinal);

    /// <summary>The name of the wood drawing of a shape's drawing ("Grown130/Bar3" gives "Grown130/Bar3_Wood").</summary>
    public static string InWood(string name) => IsWood(name) ? name : name + WoodEnding;

    /// <summary>The name of the acrylic drawing of a shape's drawing.</summary>
    public static string Acrylic(string name) => IsWood(name) ? name[..^WoodEnding.Length] : name;

    /// <summary>
    /// Names each panel's drawing in the stuff its colour is made of: wood for the wood colour, acrylic for any other,
    /// so that a level read, laid again and written keeps each plank wooden.
    /// </summary>
    public static void DrawInTheirStuff(LevelDataNew level)
    {
        foreach (var panel in level.layerDatas.SelectMany(l => l.panelDatas))
        {
            if (panel.panelShapeSpriteName is not { } name)
                continue;
            var acrylic = Acrylic(name);
            panel.panelShapeSpriteName =
                (int)panel.colorType == WoodColour ? InWood(acrylic) : acrylic;
        }
    }

    /// <summary>
    /// The shape drawn at <paramref name="size"/> hundredths of its own (one of <see cref="GrownSizes"/>, or 100 for
    /// the shape itself), its outline grown alike.
    /// </summary>
    public static Shape Grown(Shape shape, int size)
    {
        if (size == 100)
            return shape;
        if (!GrownSizes.Contains(size))
            throw new ArgumentOutOfRangeException(nameof(size), size, "no drawing at that size");
        var scale = size / 100f;
        return new Shape(
            $"{GrownFolder(size)}/{BaseName(shape.Name)}",
            [
                .. shape.Outline.Select(p => new Vector2(
                    MathF.Round(p.X * scale, 3),
                    MathF.Round(p.Y * scale, 3)
                )),
            ],
            shape.MaxScrews
        );
    }

    /// <summary>The shape's own name without its grown folder.</summary>
    public static string BaseName(string name) => name[(name.IndexOf('/') + 1)..];

    /// <summary>The size, in hundredths, a sprite name draws its shape at: 100 for the shape's own drawing.</summary>
    public static int SizeOf(string name) =>
        name.IndexOf('/') is var slash and > 0
            ? int.Parse(name[..slash].Replace("Grown", ""), CultureInfo.InvariantCulture)
            : 100;

    /// <summary>A rectangle with corners of radius <paramref name="r"/>; a radius of half the height makes round ends.</summary>
    internal static List<Vector2> RoundedRect(float width, float height, float r)
    {
        float x = width / 2 - r,
            y = height / 2 - r;
        var points = new List<Vector2>();
        Arc(points, new(x, -y), r, -90, 0);
        Arc(points, new(x, y), r, 0, 90);
        Arc(points, new(-x, y), r, 90, 180);
        Arc(points, new(-x, -y), r, 180, 270);
        return Dedupe(points);
    }

    internal static List<Vector2> Circle(float r)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 24; i++)
            points.Add(Polar(r, i * 15));
        return points;
    }

    // The drawings are made with y down; the outlines keep y up, so a point-up triangle has its point at +y.
    private static List<Vector2> Triangle(float r) =>
        [.. Regular(3, r, 90).Select(p => p - new Vector2(0, r * 0.25f))];

    private static List<Vector2> Regular(int n, float r, float startDegrees) =>
        [.. Enumerable.Range(0, n).Select(i => Polar(r, startDegrees + 360f * i / n))];

    /// <summary>
    /// Each corner cut back by <paramref name="k"/> of its two sides and rounded by a quadratic curve through it,
    /// as the drawings round them.
    /// </summary>
    internal static List<Vector2> RoundedPolygon(List<Vector2> corners, float k)
    {
        var points = new List<Vector2>();
        var n = corners.Count;
        for (var i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n];
            var at = corners[i];
            var next = corners[(i + 1) % n];
            var a = at + (prev - at) * k;
            var b = at + (next - at) * k;
            for (var s = 0; s <= 4; s++)
            {
                var t = s / 4f;
                points.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * at + t * t * b);
            }
        }
        return Dedupe(points);
    }

    /// <summary>An L: the upright on the left, the foot along the bottom, corners of radius <paramref name="r"/>.</summary>
    internal static List<Vector2> LShape(float width, float height, float arm, float r)
    {
        float x0 = -width / 2,
            y0 = -height / 2;
        List<Vector2> corners =
        [
            new(x0, y0),
            new(x0 + width, y0),
            new(x0 + width, y0 + arm),
            new(x0 + arm, y0 + arm),
            new(x0 + arm, y0 + height),
            new(x0, y0 + height),
        ];
        var points = new List<Vector2>();
        for (var i = 0; i < corners.Count; i++)
        {
            var prev = corners[(i + corners.Count - 1) % corners.Count];
            var at = corners[i];
            var next = corners[(i + 1) % corners.Count];
            var a = at + Vector2.Normalize(prev - at) * r;
            var b = at + Vector2.Normalize(next - at) * r;
            for (var s = 0; s <= 4; s++)
            {
                var t = s / 4f;
                points.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * at + t * t * b);
            }
        }
        return Dedupe(points);
    }

    private static void Arc(List<Vector2> points, Vector2 centre, float r, float from, float to)
    {
        for (var d = from; d <= to + 0.01f; d += 15)
            points.Add(centre + Polar(r, d));
    }

    private static Vector2 Polar(float r, float degrees)
    {
        var a = degrees * MathF.PI / 180;
        return new(MathF.Round(r * MathF.Cos(a), 3), MathF.Round(r * MathF.Sin(a), 3));
    }

    private static List<Vector2> Dedupe(List<Vector2> points)
    {
        var kept = new List<Vector2>();
        foreach (var p in points)
        {
            if (kept.Count == 0 || Vector2.Distance(kept[^1], p) > 0.005f)
                kept.Add(p);
        }
        if (kept.Count > 1 && Vector2.Distance(kept[0], kept[^1]) <= 0.005f)
            kept.RemoveAt(kept.Count - 1);
        return kept;
    }
}
