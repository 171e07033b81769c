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
    private sealed record S(float X, float Y, int Colour, bool Star = false);

    private sealed record P(
        int Layer,
        string Shape,
        float X,
        float Y,
        float Turn,
        int Look,
        params S[] Screws
    );

    public static LevelDataNew? For(int level) =>
        level switch
        {
            1 => Make(
                "0 1",
                new P(
                    0,
                    "Rect3",
                    0,
                    0.4f,
                    0,
                    0,
                    new S(-1, 0.4f, 0),
                    new S(1, 0.4f, 0),
                    new S(0, -0.5f, 1)
                ),
                new P(
                    0,
                    "Bar4",
                    0,
                    -2.6f,
                    0,
                    8,
                    new S(-1.6f, 0, 0),
                    new S(0, 0, 1),
                    new S(1.6f, 0, 1)
                )
            ),
            2 => Make(
                "1 0 2",
                new P(
                    0,
                    "Bar5",
                    0,
                    -1.5f,
                    0,
                    3,
                    new S(-2.2f, 0, 1),
                    new S(0, 0, 0),
                    new S(2.2f, 0, 1)
                ),
                new P(0, "Circle2", -3.6f, 2, 0, 6, new S(-0.5f, 0.4f, 1), new S(0.5f, -0.4f, 2)),
                new P(1, "Rect2", 0, -1.5f, 0, 8, new S(-0.5f, 0.5f, 0), new S(0.5f, -0.5f, 0)),
                new P(1, "Bar3", 1.8f, 2, 0, 2, new S(-1.2f, 0, 2), new S(1.2f, 0, 2))
            ),
            3 => Make(
                "2 0 1",
                new P(
                    0,
                    "Rect4",
                    0,
                    -1.5f,
                    0,
                    1,
                    new S(-1.5f, 1, 0),
                    new S(1.5f, 1, 1),
                    new S(-1.5f, -1, 1),
                    new S(1.5f, -1, 0)
                ),
                new P(1, "Bar4", 0, -1.5f, 30, 8, new S(-1.6f, 0, 2), new S(1.6f, 0, 2)),
                new P(
                    1,
                    "Tri3",
                    0,
                    2.6f,
                    0,
                    4,
                    new S(0, 0.5f, 1),
                    new S(-0.8f, -0.8f, 0),
                    new S(0.8f, -0.8f, 2)
                )
            ),
            4 => Make(
                "1 2 0 1",
                new P(
                    0,
                    "Rect4",
                    -2,
                    -3,
                    0,
                    0,
                    new S(-1.4f, 1, 0),
                    new S(1.4f, 1, 1),
                    new S(-1.4f, -1, 2),
                    new S(1.4f, -1, 1)
                ),
                new P(
                    0,
                    "Circle3",
                    3,
                    1.5f,
                    0,
                    5,
                    new S(-0.8f, 0.6f, 1),
                    new S(0.8f, 0.6f, 0),
                    new S(0, -0.9f, 2)
                ),
                new P(
                    1,
                    "Bar5",
                    0.5f,
                    -1,
                    -20,
                    2,
                    new S(-2.3f, 0, 1),
                    new S(0, 0, 0),
                    new S(2.3f, 0, 2)
                ),
                new P(2, "Rect2", -2, -3, 0, 8, new S(-0.5f, 0.5f, 1), new S(0.5f, -0.5f, 1))
            ),
            5 => Make(
                "0 2 1 0",
                new P(
                    0,
                    "Hex3",
                    -2.6f,
                    1,
                    0,
                    3,
                    new S(-0.9f, 0.6f, 1),
                    new S(0.9f, 0.6f, 2),
                    new S(0, -0.9f, 0)
                ),
                new P(
                    0,
                    "Rect3",
                    2.8f,
                    -3.5f,
                    0,
                    6,
                    new S(-1, 0.5f, 2),
                    new S(1, 0.5f, 0),
                    new S(0, -0.5f, 1)
                ),
                new P(
                    1,
                    "Bar5",
                    0,
                    -1.2f,
                    25,
                    4,
                    new S(-2.3f, 0, 0),
                    new S(0, 0, 1),
                    new S(2.3f, 0, 2)
                ),
                new P(2, "Rect2", -2.6f, 1, 0, 2, new S(-0.5f, 0.5f, 0), new S(0.5f, -0.5f, 0)),
                new P(2, "Circle2", 2.8f, -3.5f, 0, 8, new S(0, 0.5f, 0))
            ),
            6 => Make(
                "1s 0 2s 1",
                new P(
                    0,
                    "Rect4",
                    0,
                    -2,
                    0,
                    1,
                    new S(-1.5f, 1, 1),
                    new S(1.5f, 1, 0),
                    new S(-1.5f, -1, 2, true),
                    new S(1.5f, -1, 1)
                ),
                new P(
                    0,
                    "Tri3",
                    -3.8f,
                    2.2f,
                    0,
                    4,
                    new S(0, 0.5f, 0),
                    new S(-0.8f, -0.8f, 2),
                    new S(0.8f, -0.8f, 1)
                ),
                new P(1, "Bar5", 0, -2, -15, 5, new S(-2.3f, 0, 1, true), new S(2.3f, 0, 0)),
                new P(1, "Circle2", 2.8f, 2, 0, 8, new S(-0.5f, 0.4f, 2), new S(0.5f, -0.4f, 1)),
                new P(2, "Bar2", 0, -2, 90, 6, new S(-0.8f, 0, 1))
            ),
            7 => Make(
                "3 1 0 2 3",
                new P(
                    0,
                    "Rect4",
                    -1.8f,
                    -4.5f,
                    0,
                    0,
                    new S(-1.5f, 1, 3),
                    new S(1.5f, 1, 0),
                    new S(-1.5f, -1, 2),
                    new S(1.5f, -1, 1)
                ),
                new P(
                    0,
                    "Hex3",
                    2.6f,
                    1.8f,
                    0,
                    3,
                    new S(-0.9f, 0.6f, 1),
                    new S(0.9f, 0.6f, 3),
                    new S(0, -0.9f, 2)
                ),
                new P(
                    1,
                    "Bar5",
                    0,
                    -1.6f,
                    35,
                    2,
                    new S(-2.3f, 0, 0),
                    new S(0, 0, 1),
                    new S(2.3f, 0, 3)
                ),
                new P(1, "Circle2", -3.6f, 2, 0, 5, new S(-0.5f, 0.4f, 3), new S(0.5f, -0.4f, 0)),
                new P(
                    2,
                    "L3",
                    -1.8f,
                    -4.5f,
                    0,
                    8,
                    new S(-1, 1, 2),
                    new S(1, -1, 3),
                    new S(-1, -1, 3)
                )
            ),
            8 => Make(
                "0 2 1 3 0",
                new P(
                    0,
                    "Bar5",
                    -2.5f,
                    2.8f,
                    0,
                    7,
                    new S(-2.3f, 0, 1),
                    new S(0, 0, 0),
                    new S(2.3f, 0, 3)
                ),
                new P(
                    0,
                    "Rect3",
                    3.6f,
                    -1.5f,
                    90,
                    1,
                    new S(-1, 0.5f, 2),
                    new S(1, 0.5f, 0),
                    new S(0, -0.5f, 1)
                ),
                new P(
                    0,
                    "Circle3",
                    -3,
                    -5,
                    0,
                    4,
                    new S(-0.8f, 0.6f, 3),
                    new S(0.8f, 0.6f, 2),
                    new S(0, -0.9f, 0)
                ),
                new P(
                    1,
                    "Rect4",
                    -1.5f,
                    -1,
                    0,
                    8,
                    new S(-1.5f, 1, 1),
                    new S(1.5f, 1, 2),
                    new S(0, -1, 0)
                ),
                new P(
                    2,
                    "Bar4",
                    0.5f,
                    -3.2f,
                    -35,
                    6,
                    new S(-1.6f, 0, 3),
                    new S(0, 0, 0),
                    new S(1.6f, 0, 0)
                )
            ),
            9 => Make(
                "1 3 0 2 1 3",
                new P(
                    0,
                    "Rect4",
                    0,
                    -4.2f,
                    0,
                    5,
                    new S(-1.5f, 1, 3),
                    new S(1.5f, 1, 0),
                    new S(-1.5f, -1, 2),
                    new S(1.5f, -1, 1)
                ),
                new P(
                    0,
                    "Hex3",
                    -3.4f,
                    2.2f,
                    0,
                    0,
                    new S(-0.9f, 0.6f, 1),
                    new S(0.9f, 0.6f, 3),
                    new S(0, -0.9f, 2)
                ),
                new P(0, "Circle2", 3.6f, 2.4f, 0, 2, new S(-0.5f, 0.4f, 0), new S(0.5f, -0.4f, 1)),
                new P(
                    1,
                    "Bar5",
                    0,
                    -1.2f,
                    20,
                    3,
                    new S(-2.3f, 0, 3),
                    new S(0, 0, 3),
                    new S(2.3f, 0, 1)
                ),
                new P(1, "Rect2", 0, -4.2f, 0, 8, new S(-0.5f, 0.5f, 0), new S(0.5f, -0.5f, 3)),
                new P(2, "Bar4", -1, 1, -40, 6, new S(-1.6f, 0, 2), new S(1.6f, 0, 3)),
                new P(2, "Tri3", 3, -3.8f, 0, 4, new S(0, 0.5f, 1), new S(-0.8f, -0.8f, 1))
            ),
            10 => Make(
                "2 0 3 1 2",
                new P(
                    0,
                    "Rect4",
                    -2,
                    -3.5f,
                    0,
                    1,
                    new S(-1.5f, 1, 2),
                    new S(1.5f, 1, 0),
                    new S(-1.5f, -1, 3),
                    new S(1.5f, -1, 1)
                ),
                new P(
                    0,
                    "Rect3",
                    3,
                    1.5f,
                    0,
                    7,
                    new S(-1, 0.5f, 1),
                    new S(1, 0.5f, 3),
                    new S(0, -0.5f, 2)
                ),
                new P(
                    1,
                    "Circle3",
                    -2,
                    -3.5f,
                    0,
                    8,
                    new S(-0.8f, 0.6f, 0),
                    new S(0.8f, 0.6f, 2),
                    new S(0, -0.9f, 1)
                ),
                new P(1, "Bar4", 2.2f, -3, 60, 0, new S(-1.6f, 0, 3), new S(1.6f, 0, 0)),
                new P(
                    2,
                    "Bar5",
                    0,
                    0.5f,
                    -10,
                    4,
                    new S(-2.3f, 0, 2),
                    new S(0, 0, 2),
                    new S(2.3f, 0, 2)
                )
            ),
            _ => null,
        };

    // Boxes are colour numbers, three holes each; an "s" makes the box's last hole a star hole.
    private static LevelDataNew Make(string boxes, params P[] panels)
    {
        var level = new LevelDataNew { emptyHoleInitCount = ScrewCurriculum.SpareHoles };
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
        var id = 1001;
        var panelId = 1;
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
                data.colliderPoints[0] =
                [
                    .. shape.Outline.Select(v => new SimpleVector2 { x = v.X, y = v.Y }),
                ];
                var (sin, cos) = MathF.SinCos(p.Turn * MathF.PI / 180);
                foreach (var s in p.Screws)
                {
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
