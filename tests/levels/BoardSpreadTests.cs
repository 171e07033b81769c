using System.Numerics;
using Home.SM;
using Quilla.Levels.Screw;

namespace Quilla.Levels.Tests;

/// <summary>How the level tool lays a board over the pegboard, and the shipped boards it laid.</summary>
public class BoardSpreadTests
{
    private static readonly string Root = ShippedLevelTests.FindContent();

    // Two layers: a wide bar under a square, 5.6 by 2.8 units, far from the area's middle.
    private static LevelDataNew Small() =>
        ScrewPlayTests.Board(
            "0 1",
            5,
            (0, "Bar5", -3, 1, "-2.2,0:0 0,0:1 2.2,0:1"),
            (1, "Rect2", -3, 2.2f, "-0.5,0.5:0 0.5,-0.5:1")
        );

    private static Vector2 At(SimpleVector2 v) => new(v.x, v.y);

    // Where a screw stands in its panel's own units.
    private static Vector2 InPanel(PanelData panel, ScrewData screw) =>
        At(screw.worldPos!) - At(panel.worldPos!);

    [Theory]
    // 5.6 by 2.8 units in an area of 13 by 13.2: the largest drawing, centred in the area. Set for a teaching
    // line: still the largest, standing on the area's foot.
    [InlineData(false, 150, -2.2f)]
    [InlineData(true, 150, -8.8f + 2.8f * 1.5f / 2)]
    public void A_small_board_grows_to_the_largest_drawing_that_fits_and_comes_to_the_middle(
        bool teaching,
        int size,
        float middleY
    )
    {
        var before = Small();
        var level = Small();

        Assert.Equal(size, BoardSpread.Apply(level, teaching));

        var (left, bottom, right, top) = BoardSpread.Bounds(level);
        Assert.Equal(0, (left + right) / 2, 0.01f);
        Assert.Equal(middleY, (bottom + top) / 2, 0.01f);
        Assert.Equal(5.6f * 1.5f, right - left, 0.01f);
        var panels = level.layerDatas.SelectMany(l => l.panelDatas).ToList();
        var old = before.layerDatas.SelectMany(l => l.panelDatas).ToList();
        for (var p = 0; p < panels.Count; p++)
        {
            // The panel takes its grown drawing and outline; its screws keep their places in it, grown alike.
            Assert.Equal($"Grown150/{old[p].panelShapeSpriteName}", panels[p].panelShapeSpriteName);
            Assert.Equal(
                PanelShapes.Named(panels[p].panelShapeSpriteName!).Outline.Count,
                panels[p].colliderPoints[0].Count
            );
            for (var s = 0; s < panels[p].screwDatas.Count; s++)
            {
                var grown = InPanel(panels[p], panels[p].screwDatas[s]);
                var was = InPanel(old[p], old[p].screwDatas[s]) * 1.5f;
                Assert.True(Vector2.Distance(grown, was) < 0.005f, $"{grown} against {was}");
            }
        }
        // Spread once, a board stays as it is.
        var again = ScrewLevelScene.Write(level);
        Assert.Equal(size, BoardSpread.Apply(level, teaching));
        Assert.Equal(again, ScrewLevelScene.Write(level));
    }

    [Fact]
    public void A_board_that_spans_the_area_is_only_moved_and_a_refused_size_gives_way_to_a_smaller_one()
    {
        // 12.4 units wide in the area's 13: no grown drawing fits.
        var wide = ScrewPlayTests.Board(
            "0",
            5,
            (0, "Bar5", -3.4f, 0, "-2.2,0:0 0,0:0"),
            (0, "Bar5", 3.4f, 0, "2.2,0:0")
        );
        Assert.Equal(100, BoardSpread.Apply(wide, false));
        Assert.Equal(
            ["Bar5", "Bar5"],
            wide.layerDatas.SelectMany(l => l.panelDatas).Select(p => p.panelShapeSpriteName)
        );

        var sizes = new List<int>();
        Assert.Equal(
            130,
            BoardSpread.Apply(
                Small(),
                false,
                spread =>
                {
                    sizes.Add(
                        PanelShapes.SizeOf(spread.layerDatas[0].panelDatas[0].panelShapeSpriteName!)
                    );
                    return sizes.Count == 3;
                }
            )
        );
        Assert.Equal([150, 140, 130], sizes);
    }

    [Fact]
    public void A_grown_drawing_keeps_its_rims_and_lip_and_grows_its_face_about_its_pivot()
    {
        var own = File.ReadAllText(Path.Combine(Root, GrownShapeArt.ShapeFolder, "Bar3.svg"));
        var grown = GrownShapeArt.Grow(own, 1.5f);

        // 360 by 90 face, 10 round it and a 22 lip and 18 of shadow below: 540 + 20 by 135 + 50.
        Assert.Contains("width=\"560\" height=\"185\"", grown);
        Assert.Contains("data-pivot=\"0.5000 0.5811\"", grown);
        Assert.Contains("<g transform=\"translate(280 77.5) scale(1.5)\">", grown);
        // The lip's 22 and the outline's 3 drawn inside the grown group come out as they were.
        Assert.Contains("transform=\"translate(0 14.667)\"", grown);
        Assert.Contains("stroke-width=\"2\"", grown);
        // What the level tool writes is what it would write again.
        Assert.Equal(
            grown,
            File.ReadAllText(Path.Combine(Root, GrownShapeArt.ShapeFolder, "Grown150", "Bar3.svg"))
        );
    }
}
