using System.Numerics;
using Home.SM;

namespace Quilla.Levels.Screw;

/// <summary>
/// Lays a board over the pegboard: its panels, their screws and the loose screws are spread about the board's
/// middle, which is brought to the middle of the pegboard's usable area, and the panels take their drawings at
/// the largest grown size (<see cref="PanelShapes.GrownSizes"/>) with which the whole board still fits. Screws
/// keep their size; the spaces between panels grow with them. A board that teaches an obstacle stands at the
/// area's foot below a band kept for its teaching line.
/// </summary>
public static class BoardSpread
{
    /// <summary>
    /// Where a spread board may reach, in world units: the pegboard inside its frame, below the spare holes' strip
    /// and above the booster tray.
    /// </summary>
    public static readonly (float Left, float Bottom, float Right, float Top) Area = (
        -6.5f,
        -8.8f,
        6.5f,
        4.4f
    );

    /// <summary>
    /// How high a board that teaches reaches: the band above it, up to the spare holes' strip, holds the teaching
    /// line at its full height.
    /// </summary>
    public const float TeachingTop = 3.1f;

    /// <summary>
    /// Spreads <paramref name="level"/> in place, at the largest size that fits and that
    /// <paramref name="keeps"/> accepts for the spread board (any, without it), and returns that size in
    /// hundredths (100: the board is only moved). A board whose panels are already grown is left as it is.
    /// </summary>
    public static int Apply(
        LevelDataNew level,
        bool teaching,
        Func<LevelDataNew, bool>? keeps = null
    )
    {
        var panels = level.layerDatas.SelectMany(l => l.panelDatas).ToList();
        if (panels.Count == 0)
            return 100;
        if (panels.Any(p => PanelShapes.SizeOf(p.panelShapeSpriteName ?? "") != 100))
            return PanelShapes.SizeOf(panels[0].panelShapeSpriteName!);
        var (left, bottom, right, top) = Bounds(level);
        var areaTop = teaching ? TeachingTop : Area.Top;
        var fit = MathF.Min(
            (Area.Right - Area.Left) / (right - left),
            (areaTop - Area.Bottom) / (top - bottom)
        );
        foreach (var size in PanelShapes.GrownSizes.Reverse().Append(100))
        {
            // At its own size a board is only moved, even one that reaches past the area.
            if (size != 100 && size / 100f > fit + 1e-4f)
                continue;
            var spread = Spread(level, size, teaching);
            if (size == 100 || keeps is null || keeps(spread))
            {
                Copy(spread, level);
                return size;
            }
        }
        return 100;
    }

    /// <summary>
    /// A copy of <paramref name="level"/> spread <paramref name="size"/> hundredths about its middle: centred in the
    /// area, or, for a board that teaches, centred across it and standing on its foot.
    /// </summary>
    public static LevelDataNew Spread(LevelDataNew level, int size, bool teaching)
    {
        var copy = Clone(level);
        var scale = size / 100f;
        var (left, bottom, right, top) = Bounds(copy);
        var from = new Vector2((left + right) / 2, teaching ? bottom : (bottom + top) / 2);
        var to = new Vector2(
            (Area.Left + Area.Right) / 2,
            teaching ? Area.Bottom : (Area.Bottom + Area.Top) / 2
        );
        void Move(SimpleVector2? at)
        {
            if (at is null)
                return;
            var p = to + (new Vector2(at.x, at.y) - from) * scale;
            at.x = MathF.Round(p.X, 3);
            at.y = MathF.Round(p.Y, 3);
        }
        foreach (var layer in copy.layerDatas)
        {
            foreach (var screw in layer.emptyScrewDatas)
                Move(screw.worldPos);
            foreach (var panel in layer.panelDatas)
            {
                Move(panel.worldPos);
                foreach (var screw in panel.screwDatas)
                    Move(screw.worldPos);
                if (panel.panelShapeSpriteName is not { } name)
                    continue;
                var shape = PanelShapes.Grown(PanelShapes.Named(name), size);
                panel.panelShapeSpriteName = shape.Name;
                panel.colliderPoints[0] =
                [
                    .. shape.Outline.Select(v => new SimpleVector2 { x = v.X, y = v.Y }),
                ];
            }
        }
        // Rounding to the file's thousandths may leave the foot a hair below the area's: lift it back.
        if (teaching && Bounds(copy).Bottom < Area.Bottom)
        {
            var lift = MathF.Ceiling((Area.Bottom - Bounds(copy).Bottom) * 1000) / 1000;
            foreach (var at in Positions(copy))
                at.y = MathF.Round(at.y + lift, 3);
        }
        return copy;
    }

    /// <summary>The box around every panel's outline and every loose screw's head, in world units.</summary>
    public static (float Left, float Bottom, float Right, float Top) Bounds(LevelDataNew level)
    {
        float left = float.MaxValue,
            bottom = float.MaxValue,
            right = float.MinValue,
            top = float.MinValue;
        void Take(Vector2 p, float r)
        {
            left = MathF.Min(left, p.X - r);
            right = MathF.Max(right, p.X + r);
            bottom = MathF.Min(bottom, p.Y - r);
            top = MathF.Max(top, p.Y + r);
        }
        foreach (var layer in level.layerDatas)
        {
            foreach (var screw in layer.emptyScrewDatas)
                Take(new(screw.worldPos!.x, screw.worldPos.y), ScrewPlay.ScrewRadius);
            foreach (var panel in layer.panelDatas)
            foreach (var p in ScrewPlay.Board.WorldOutline(panel))
                Take(p, 0);
        }
        return (left, bottom, right, top);
    }

    private static IEnumerable<SimpleVector2> Positions(LevelDataNew level) =>
        level
            .layerDatas.SelectMany(l =>
                l.emptyScrewDatas.Select(s => s.worldPos)
                    .Concat(l.panelDatas.Select(p => p.worldPos))
                    .Concat(l.panelDatas.SelectMany(p => p.screwDatas.Select(s => s.worldPos)))
            )
            .OfType<SimpleVector2>();

    // A copy shares nothing with the level: lists the level's type makes for itself are replaced, not added to.
    private static readonly Newtonsoft.Json.JsonSerializerSettings Fresh = new()
    {
        ObjectCreationHandling = Newtonsoft.Json.ObjectCreationHandling.Replace,
    };

    private static LevelDataNew Clone(LevelDataNew level) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<LevelDataNew>(
            Newtonsoft.Json.JsonConvert.SerializeObject(level, Fresh),
            Fresh
        )!;

    // The spread board's records into the level's own, so that whoever holds the level sees the spread board.
    private static void Copy(LevelDataNew from, LevelDataNew to)
    {
        to.layerDatas.Clear();
        to.layerDatas.AddRange(from.layerDatas);
    }
}
