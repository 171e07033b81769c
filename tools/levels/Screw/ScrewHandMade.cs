/*
 * Turns a small text table of hand-placed boards into level data. A lookup by level number scans
 * the text line by line, keeps the chosen level's box list and parses its panel lines into small
 * records, then hands both to a builder that makes the boxes, layers, panels and screws. Nothing
 * is cached: each lookup reads the text again and returns newly built level data, or null for a
 * number the table lacks. The builder alone gives out ids and turns panel coordinates into board
 * coordinates, so the text holds neither.
 */
using System.Globalization;
using System.Numerics;
using Home.SM;

namespace Quilla.Levels.Screw;

/// <summary>
/// Levels 1 to 10, laid out by hand. Level 1 is won in six taps, its first screw (1001) going straight into the
/// first box; each level after brings one idea: a panel over another (2), three colours (3), a deeper stack (4),
/// a screw that must wait in a spare hole (5), star screws (6), a fourth colour (7), a wide board (8), the first
/// hard level (9) and a board to break with the hammer (10).
/// </summary>
public static class ScrewHandMade
{
    // Each level: its number and its boxes (colour numbers, three holes each; an "s" makes the last hole a star
    // hole); then a line a panel: layer, shape, x, y, turn in degrees, colour row, and after the colon its screws,
    // each "x,y:colour" in the panel's own coordinates ("s" after the colour for a star screw).
    private const string Levels = """
        1: 0 1
          0 Rect4 0 0 0 0: -1.3,0.7:0 1.3,0.7:0 0,-0.6:1
          0 Bar5 0 -3.4 0 8: -2.2,0:0 0,0:1 2.2,0:1
        2: 1 0 2
          0 Bar5 0 -1.5 0 3: -2.2,0:1 0,0:0 2.2,0:1
          0 Circle2 -3.6 2 0 6: -0.5,0.4:1 0.5,-0.4:2
          1 Rect2 0 -1.5 0 8: -0.5,0.5:0 0.5,-0.5:0
          1 Bar3 1.8 2 0 2: -1.2,0:2 1.2,0:2
        3: 2 0 1
          0 Rect4 0 -1.5 0 1: -1.5,1:0 1.5,1:1 -1.5,-1:1 1.5,-1:0
          1 Bar4 0 -1.5 30 8: -1.6,0:2 1.6,0:2
          1 Tri3 0 2.6 0 4: 0,0.5:1 -0.8,-0.8:0 0.8,-0.8:2
        4: 1 2 0 1
          0 Rect4 -2 -3 0 0: -1.4,1:0 1.4,1:1 -1.4,-1:2 1.4,-1:1
          0 Circle3 3 1.5 0 5: -0.8,0.6:1 0.8,0.6:0 0,-0.9:2
          1 Bar5 0.5 -1 -20 2: -2.3,0:1 0,0:0 2.3,0:2
          2 Rect2 -2 -3 0 8: -0.5,0.5:1 0.5,-0.5:1
        5: 0 2 1 0
          0 Hex3 -2.6 1 0 3: -0.9,0.6:1 0.9,0.6:2 0,-0.9:0
          0 Rect3 2.8 -3.5 0 6: -1,0.5:2 1,0.5:0 0,-0.5:1
          1 Bar5 0 -1.2 25 4: -2.3,0:0 0,0:1 2.3,0:2
          2 Rect2 -2.6 1 0 2: -0.5,0.5:0 0.5,-0.5:0
          2 Circle2 2.8 -3.5 0 8: 0,0.5:0
        6: 1s 0 2s 1
          0 Rect4 0 -2 0 1: -1.5,1:1 1.5,1:0 -1.5,-1:2s 1.5,-1:1
          0 Tri3 -3.8 2.2 0 4: 0,0.5:0 -0.8,-0.8:2 0.8,-0.8:1
          1 Bar5 0 -2 -15 5: -2.3,0:1s 2.3,0:0
          1 Circle2 2.8 2 0 8: -0.5,0.4:2 0.5,-0.4:1
          2 Bar2 0 -2 90 6: 0.8,0:1
        7: 3 1 0 2 3
          0 Rect4 -1.8 -4.5 0 0: -1.5,1:3 1.5,1:0 -1.5,-1:2 1.5,-1:1
          0 Hex3 2.6 1.8 0 3: -0.9,0.6:1 0.9,0.6:3 0,-0.9:2
          1 Bar5 0 -1.6 35 2: -2.3,0:0 0,0:1 2.3,0:3
          1 Circle2 -3.6 2 0 5: -0.5,0.4:3 0.5,-0.4:0
          2 L3 -1.8 -4.5 0 8: -1,1:2 1,-1:3 -1,-1:3
        8: 0 2 1 3 0
          0 Bar5 -2.5 2.8 0 7: -2.3,0:1 0,0:0 2.3,0:3
          0 Rect3 3.6 -1.5 90 1: -1,0.5:2 1,0.5:1 0,-0.5:0
          0 Circle3 -3 -5 0 4: -0.8,0.6:3 0.8,0.6:2 0,-0.9:0
          1 Rect4 -1.5 -1 0 8: -1.5,1:1 1.5,1:2 0,-1:0
          2 Bar4 0.5 -3.2 -35 6: -1.6,0:3 0,0:0 1.6,0:0
        9: 1 3 0 2 1 3
          0 Rect4 0 -4.2 0 5: -1.5,1:3 1.5,1:0 -1.5,-1:2 1.5,-1:1
          0 Hex3 -3.4 2.2 0 0: -0.9,0.6:1 0.9,0.6:3 0,-0.9:2
          0 Circle2 3.6 2.4 0 2: -0.5,0.4:0 0.5,-0.4:1
          1 Bar5 0 -1.2 20 3: -2.3,0:3 0,0:3 2.3,0:1
          1 Rect2 0 -4.2 0 8: -0.5,0.5:0 0.5,-0.5:3
          2 Bar4 -1 1 -40 6: -1.6,0:2 1.6,0:3
          2 Tri3 3 -3.8 0 4: 0,0.5:1 -0.8,-0.8:1
        10: 2 0 3 1 2
          0 Rect4 -2 -3.5 0 1: -1.5,1:2 1.5,1:0 -1.5,-1:3 1.5,-1:1
          0 Rect3 3 1.5 0 7: -1,0.5:1 1,0.5:3 0,-0.5:2
          1 Circle3 -2 -3.5 0 8: -0.8,0.6:0 0.8,0.6:2 0,-0.9:1
          1 Bar4 2.2 -3 60 0: -1.6,0:3 1.6,0:0
          2 Bar5 0 0.5 -10 4: -2.3,0:2 0,0:2 2.3,0:2
        """;

    /// <summary>
    /// One screw as written in the text: X and Y are measured from the panel's centre before the
    /// panel is turned, so they are not board positions until Make has rotated and shifted them.
    /// </summary>
    private sealed record S(float X, float Y, int Colour, bool Star);

    /// <summary>
    /// One panel line, its fields in the order they stand in the text. Turn is in degrees, and Look
    /// is the panel's own colour number, unrelated to the colours of its screws.
    /// </summary>
    private sealed record P(
        int Layer,
        string Shape,
        float X,
        float Y,
        float Turn,
        int Look,
        S[] Screws
    );

    /// <summary>
    /// Finds the level by its header line and collects the panel lines that follow, up to the next
    /// header. Returns null when no header carries the number.
    /// </summary>
    public static LevelDataNew? For(int level)
    {
        string? boxes = null;
        var panels = new List<P>();
        foreach (var raw in Levels.Split('\n'))
        {
            // Trimming also drops a carriage return left by the split; raw is kept because its
            // leading space is what marks a panel line.
            var line = raw.Trim();
            if (line.Length == 0)
                continue;
            // Cuts at the first colon only, since a panel's tail has further colons, one in each
            // screw.
            var (head, tail) = (line[..line.IndexOf(':')], line[(line.IndexOf(':') + 1)..].Trim());
            // A header such as "6: 1s 0 2s 1" starts at the margin with a bare number before its
            // colon; a panel line is indented and has spaces before its colon.
            if (!raw.StartsWith(' ') || !head.Contains(' '))
            {
                // A header met after the wanted one ends that level's panels. The last level has
                // no such header and ends with the text.
                if (boxes is not null)
                    break;
                if (int.Parse(head, CultureInfo.InvariantCulture) == level)
                    boxes = tail;
                continue;
            }
            // Panel lines of earlier levels are passed over unparsed.
            if (boxes is null)
                continue;
            // Fields must be parted by exactly one space: a doubled space yields an empty field,
            // which shifts the rest and makes a number parse throw.
            var f = head.Split(' ');
            panels.Add(
                new P(
                    int.Parse(f[0], CultureInfo.InvariantCulture),
                    f[1],
                    Num(f[2]),
                    Num(f[3]),
                    Num(f[4]),
                    int.Parse(f[5], CultureInfo.InvariantCulture),
                    [
                        .. tail.Split(' ')
                            .Select(s =>
                            {
                                // For "-1.5,-1:2s" this gives the coordinates -1.5 and -1 and the
                                // colour text "2s", read below as colour 2 with a star.
                                var (at, colour) = (
                                    s[..s.IndexOf(':')].Split(','),
                                    s[(s.IndexOf(':') + 1)..]
                                );
                                return new S(
                                    Num(at[0]),
                                    Num(at[1]),
                                    int.Parse(colour.TrimEnd('s'), CultureInfo.InvariantCulture),
                                    colour.EndsWith('s')
                                );
                            }),
                    ]
                )
            );
        }
        return boxes is null ? null : Make(boxes, panels);
    }

    /// <summary>
    /// The invariant culture keeps the point a decimal sign on machines whose locale writes a
    /// comma.
    /// </summary>
    private static float Num(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    // Boxes are colour numbers, three holes each; an "s" makes the box's last hole a star hole.
    private static LevelDataNew Make(string boxes, List<P> panels)
    {
        // Only the spare hole count is set here; levelId, difficulty and gameMode, which
        // ScrewDesigner.Draw fills in, keep their defaults.
        var level = new LevelDataNew { emptyHoleInitCount = ScrewCurriculum.SpareHoles };
        // A box's index is its place in the text. A star box needs a star screw of its colour
        // among the panels: level 6 has boxes 1s and 2s, and one star screw each of colours 1 and
        // 2.
        foreach (var (word, i) in boxes.Split(' ').Select((w, i) => (w, i)))
        {
            var star = word.EndsWith('s');
            level.screwBoxDatas.Add(
                new ScrewBoxData
                {
                    index = i,
                    colorType = (ScrewData.ColorType)int.Parse(word.TrimEnd('s')),
                    screwBoxHoleDatas =
                    [
                        new ScrewBoxHoleData(),
                        new ScrewBoxHoleData(),
                        new ScrewBoxHoleData
                        {
                            screwShape = star ? EScrewShape.Star : EScrewShape.Normal,
                        },
                    ],
                }
            );
        }
        // Ids run on across panels and layers, so reordering panel lines renumbers screws. In
        // level 1 the Rect4 gets 1001 to 1003 and the Bar5 1004 to 1006.
        var id = 1001;
        var panelId = 1;
        // Sorting by layer builds the lowest first wherever its lines stand in the text, while
        // panels within a layer keep their written order.
        foreach (var group in panels.GroupBy(p => p.Layer).OrderBy(g => g.Key))
        {
            var layer = new LayerData { layerIndex = group.Key };
            foreach (var p in group)
            {
                var shape = PanelShapes.Named(p.Shape);
                var data = new PanelData
                {
                    id = panelId++,
                    layerIndex = p.Layer,
                    colorType = (PanelData.ColorType)p.Look,
                    worldPos = new SimpleVector2 { x = p.X, y = p.Y },
                    worldRotZ = p.Turn,
                    panelShapeSpriteName = p.Shape,
                };
                // The outline stays in the panel's own unturned coordinates; worldPos and
                // worldRotZ carry its place and turn.
                data.colliderPoints[0] =
                [
                    .. shape.Outline.Select(v => new SimpleVector2 { x = v.X, y = v.Y }),
                ];
                var (sin, cos) = MathF.SinCos(p.Turn * MathF.PI / 180);
                foreach (var s in p.Screws)
                {
                    // Turns the screw about the panel's centre, then shifts it by the panel's
                    // position. Level 6's Bar2 stands at 0,-2 turned 90 degrees, so its screw at
                    // 0.8,0 lands at 0,-1.2; the rounding below clears the tiny remainder the
                    // cosine leaves.
                    var at = new Vector2(p.X + s.X * cos - s.Y * sin, p.Y + s.X * sin + s.Y * cos);
                    data.screwDatas.Add(
                        new ScrewData
                        {
                            id = id++,
                            layerIndex = p.Layer,
                            colorType = (ScrewData.ColorType)s.Colour,
                            screwShape = s.Star ? EScrewShape.Star : EScrewShape.Normal,
                            worldPos = new SimpleVector2
                            {
                                x = MathF.Round(at.X, 3),
                                y = MathF.Round(at.Y, 3),
                            },
                        }
                    );
                }
                layer.panelDatas.Add(data);
            }
            level.layerDatas.Add(layer);
        }
        return level;
    }
}
