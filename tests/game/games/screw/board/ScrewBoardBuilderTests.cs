/*
 * Checks what the real ScrewBoardBuilder makes: where panels, holes and screws land, how panels
 * hang and fall, which taps are taken and where the screws go, when boxes show, and how ropes and
 * sprites are chosen. The board tests build level data with the Levels helpers, hand it to
 * BuiltBoard, then mix Tap with Seconds or Frames. A tap's placement can be read at once, while
 * movement and destruction need time to run. The rope and atlas tests do without a BuiltBoard.
 */
using System.Numerics;
using Home.SM;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Common;
using static Quilla.Game.Tests.Games.Screw.Board.Levels;

namespace Quilla.Game.Tests.Games.Screw.Board;

public sealed class ScrewBoardBuilderTests : WorldTest
{
    /// <summary>
    /// Panel 123 spans x -1.6 to 1.6 and y -3.1 to -0.9; panel 5, a layer above, x -0.4 to 2.8 and
    /// y -2.3 to -0.1. So screw 8 at (1.2, -2) is covered and screw 7 at (-1.2, -2) is not, and
    /// screw 10 alone holds panel 5.
    /// </summary>
    private static LevelDataNew TwoLayers() =>
        Of(
            5,
            [Box(0, EScrewShape.Normal, EScrewShape.Normal, EScrewShape.Star)],
            Panel(
                123,
                0,
                -2,
                0,
                0,
                ScrewAt(7, 0, -1.2f, -2),
                ScrewAt(8, 1, 1.2f, -2),
                ScrewAt(9, 0, 0, -1.4f)
            ),
            Panel(5, 1.2f, -1.2f, 1, 3, ScrewAt(10, 3, 1.2f, -0.4f))
        );

    [Fact]
    public void A_level_becomes_layers_of_panels_holes_and_screws_where_the_level_puts_them()
    {
        var board = new BuiltBoard(TwoLayers());
        var layers = board.Root!.Find("LayerRoot")!;

        Assert.Equal(-20f, layers.Find("Layer_1")!.LocalPosition.Z);
        // Object names pad the id to four digits, so 123 becomes Panel_0123 and 7 becomes
        // Screw_0007.
        var panel = layers.Find("Layer_0/PanelRoot/Panel_0123")!;
        var screw = layers.Find("Layer_0/ScrewRoot/Screw_0007")!;
        Assert.Equal(new Vector3(-1.2f, -2, -1), screw.Position);
        // One hole a screw, in the order of the panel's screws, at the screws.
        var holes = panel.Children.Where(c => c.SceneObject.Name == "Hole").ToList();
        Assert.Equal(
            [new Vector2(-1.2f, -2), new Vector2(1.2f, -2), new Vector2(0, -1.4f)],
            holes.Select(h => new Vector2(h.Position.X, h.Position.Y))
        );
        // Layer 1 draws 50 steps above layer 0: the screws' heads at 27 and 77.
        Assert.Equal(27, board.Screw(7).SpriteRenderer_Shape!.SortingOrder);
        Assert.Equal(77, board.Screw(10).SpriteRenderer_Shape!.SortingOrder);
        Assert.Equal(
            SceneObjectExtension.ScrewNameToLayer("Layer1"),
            layers.Find("Layer_1/PanelRoot/Panel_0005")!.SceneObject.Layer
        );
        // The box takes a star screw only in its star hole, which shows the star.
        var boxHoles = board.screwBoxes[0].ScrewHoles;
        Assert.Equal(3, boxHoles.Count);
        var star = ((HoleItemBase)boxHoles[2].HoldScrewHoldItem!).Transform.Find("StarHole")!;
        Assert.True(star.SceneObject.ActiveSelf);
        Assert.False(
            ((HoleItemBase)boxHoles[0].HoldScrewHoldItem!)
                .Transform.Find("StarHole")!
                .SceneObject.ActiveSelf
        );
        Assert.Equal(4, board.screws.Count);
        Assert.Equal(2, board.panels.Count);
    }

    [Fact]
    public void A_panel_stays_on_two_screws_swings_on_one_and_falls_out_of_the_board_on_none()
    {
        var level = Of(
            5,
            [Box(2, EScrewShape.Normal)],
            Panel(1, 0, 0, 0, 0, ScrewAt(1, 0, -1.2f, 0), ScrewAt(2, 1, 1.2f, 0))
        );
        var board = new BuiltBoard(level);
        var panel = board.Panel(1)!;
        Seconds(1);
        Assert.Equal(0f, panel.Transform.Position.Y, 0.02f);

        board.Tap(1);
        Seconds(0.6f);
        // It turns down about the screw that is left, whose hole stays on it.
        var turn = panel.Transform.EulerAngles.Z;
        // The angle is read from 0 to 360, so this range means more than 15 degrees off level in
        // either direction.
        Assert.True(turn is > 15 and < 345, $"turned {turn}");
        // The panel was built centred on the origin, so the hole of screw 2 is at (1.2, 0) in the
        // panel's own space too. If that point still lies there in the world, the hinge has held.
        var hole = panel.Transform.TransformPoint(new Vector3(1.2f, 0, 0));
        Assert.True(Vector2.Distance(new(hole.X, hole.Y), new(1.2f, 0)) < 0.1f);
        // Its swing dies away within a few seconds: it hangs with its middle straight below the screw.
        Seconds(6);
        // With the hole 1.2 from the middle, a panel at rest hangs at about (1.2, -1.2); the limit
        // of -1 leaves room for a small swing.
        Assert.Equal(1.2f, panel.Transform.Position.X, 0.1f);
        Assert.True(panel.Transform.Position.Y < -1, $"hangs at {panel.Transform.Position.Y}");
        var spin = panel.GetComponent<RigidBody2D>()!.AngularVelocity;
        Assert.True(Math.Abs(spin) < 10, $"still turning at {spin}");

        board.Tap(2);
        Seconds(4);
        Assert.False(panel.IsAlive());
        Assert.Empty(board.panels);
        // Both screws went to the spare holes: the box takes colour 2 only.
        Assert.Equal(2, board.FindEmptyHoleScrewCount());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.03f)]
    [InlineData(-0.03f)]
    [InlineData(0.1f)]
    public void A_panel_left_on_a_screw_below_its_middle_swings_down_and_hangs_below_it(float lean)
    {
        // The screw left stands under the middle, off it by the lean: the panel stands upright on it, leans two
        // degrees either way (where gravity alone would start it swinging only after seconds) or six.
        var level = Of(
            5,
            [Box(2, EScrewShape.Normal)],
            Panel(1, 0, 0, 0, 0, ScrewAt(1, 0, -1.2f, 0.6f), ScrewAt(3, 1, lean, -0.9f))
        );
        var board = new BuiltBoard(level);
        var panel = board.Panel(1)!;
        Seconds(1);

        // The middle starts 0.9 above the screw, so hanging puts it at about -0.9 - 0.9 = -1.8,
        // and -1.6 is the pass mark. At lean 0 gravity has no lever on the panel, which makes it
        // the hardest case to get moving.
        board.Tap(1);
        Seconds(6);

        // Swung down at once, it has all but stopped swinging: it hangs with its middle below the screw.
        Assert.True(panel.Transform.Position.Y < -1.6f, $"stands at {panel.Transform.Position}");
        Assert.Equal(lean, panel.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void A_box_waiting_in_line_shows_only_once_it_opens_or_slides_into_view()
    {
        var board = new BuiltBoard(
            Of(5, [Box(2, EScrewShape.Normal), Box(3, EScrewShape.Normal, EScrewShape.Normal)])
        );
        var open = (ScrewBoxItem)board.screwBoxes[0].HoldScrewBoxItem!;
        var next = (ScrewBoxItem)board.screwBoxes[1].HoldScrewBoxItem!;
        bool Shown(ScrewBoxItem box) => box.Transform.Find("Root")!.SceneObject.ActiveSelf;
        Frames(1);
        // The next box stands one box space to the left, half past the view's edge.
        Assert.True(Shown(open));
        Assert.False(Shown(next));

        var arrived = false;
        // Only index 0 is in curCanPlaceScrewBoxIndexList, so this box is not open when it
        // arrives: it shows because it has slid into view.
        next.StartMove(open.Transform.Position, false, false, () => arrived = true);
        Seconds(2);
        Assert.True(arrived);
        Assert.True(Shown(next));

        // The first box, no longer open and sent one space to the left, hides; opened, it shows where it stands.
        board.curCanPlaceScrewBoxIndexList.Clear();
        open.StartMove(
            open.Transform.Position - new Vector3(board.ScrewBoxSpace, 0, 0),
            false,
            false,
            () => { }
        );
        Seconds(2);
        Assert.False(Shown(open));
        board.curCanPlaceScrewBoxIndexList.Add(0);
        Frames(1);
        Assert.True(Shown(open));
    }

    [Fact]
    public void A_covered_screw_refuses_the_tap_and_is_taken_once_the_cover_has_gone()
    {
        var board = new BuiltBoard(TwoLayers());
        Seconds(0.2f);

        // Screw 8 lies under the panel of layer 1.
        board.Tap(8);
        Assert.Equal(EScrewPlaceType.Panel, board.screws[8].ScrewPlaceType);

        // Panel 5 has no other screw, so it drops and is gone within the 4 seconds. Screw 10 has
        // colour 3, which the box does not take, and fills spare hole 0; that is why screw 8 is
        // looked for in hole 1 below.
        board.Tap(10);
        Seconds(4);
        Assert.Null(board.Panel(5));
        board.Tap(8);
        Assert.Equal(EScrewPlaceType.EmptyHole, board.screws[8].ScrewPlaceType);
        // Taken at once, placed in its hole, flying until it settles there.
        Assert.Equal(EScrewHoleBelongType.EmptyHole, board.screws[8].movingToScrewHoleType);
        Seconds(1.5f);
        Assert.Equal(EScrewHoleBelongType.None, board.screws[8].movingToScrewHoleType);
        Assert.Same(
            ((HoleItemBase)board.emptyHoles[1].HoldScrewHoldItem!).Transform,
            board.Screw(8).Transform.Parent
        );
    }

    [Fact]
    public void A_screw_beside_a_round_panel_is_free_where_only_the_panels_picture_square_reaches()
    {
        var round = Panel(2, 0, 0, 1, 4, ScrewAt(3, 4, -0.5f, 0), ScrewAt(4, 4, 0.5f, 0));
        round.panelShapeSpriteName = "Circle2";
        // 24 points 15 degrees apart stand for a circle of radius 1.2. Screw 1 at (1.3, 1.3) is
        // sqrt(3.38) = 1.84 from its centre, which gives the 0.64 below.
        round.colliderPoints[0] =
        [
            .. Enumerable
                .Range(0, 24)
                .Select(i => new SimpleVector2
                {
                    x = 1.2f * MathF.Cos(i * MathF.Tau / 24),
                    y = 1.2f * MathF.Sin(i * MathF.Tau / 24),
                }),
        ];
        var level = Of(
            5,
            [Box(2, EScrewShape.Normal)],
            Panel(1, 1.3f, 1.3f, 0, 0, ScrewAt(1, 0, 1.3f, 1.3f), ScrewAt(2, 0, 2.5f, 1.3f)),
            round
        );
        var board = new BuiltBoard(level);
        Seconds(0.2f);

        // Its head is 0.64 from the circle's rim, inside the square the circle's picture fills.
        board.Tap(1);
        Assert.Equal(EScrewPlaceType.EmptyHole, board.screws[1].ScrewPlaceType);
    }

    [Fact]
    public void A_screw_goes_to_its_box_first_and_a_star_only_to_a_star_hole()
    {
        var screws = new[] { ScrewAt(1, 0, -1.2f, 0), ScrewAt(2, 0, 0, 0), ScrewAt(3, 0, 1.2f, 0) };
        screws[1].screwShape = EScrewShape.Star;
        var level = Of(
            2,
            [Box(0, EScrewShape.Star, EScrewShape.Normal)],
            Panel(1, 0, 0, 0, 0, screws)
        );
        var board = new BuiltBoard(level);
        Seconds(0.2f);

        // All three share the box's colour, so only hole shape and free room decide. Screw 1 skips
        // star hole 0 for hole 1, screw 2 takes hole 0, and screw 3, finding the box full, goes to
        // a spare hole and still counts as collected.
        board.Tap(1);
        board.Tap(2);
        board.Tap(3);

        var box = board.screwBoxes[0].ScrewHoles;
        Assert.Same(board.screws[1], box[1].CurPlaceScrew);
        Assert.Same(board.screws[2], box[0].CurPlaceScrew);
        Assert.Same(board.screws[3], board.emptyHoles[0].CurPlaceScrew);
        Assert.Equal(3, board.CollectScrewNum);
    }

    [Fact]
    public void A_tap_with_nowhere_to_go_or_out_of_play_does_nothing()
    {
        var level = Of(
            0,
            [Box(1, EScrewShape.Normal)],
            Panel(1, 0, 0, 0, 0, ScrewAt(1, 0, -1.2f, 0))
        );
        var board = new BuiltBoard(level);
        Seconds(0.2f);

        // Colour 0 does not fit the box of colour 1, and there are no spare holes. The refused tap
        // must not start the timer either.
        board.Tap(1);
        Assert.Equal(EScrewPlaceType.Panel, board.screws[1].ScrewPlaceType);
        Assert.False(board.beginTimer);

        // Here a spare hole is free, so only the paused state can refuse the tap. It is set after
        // building because the constructor ends by setting InGame.
        var paused = new BuiltBoard(Of(1, [], Panel(2, 0, 0, 0, 0, ScrewAt(2, 0, 0, 0))));
        paused.SetGameState(EGameState.Pause);
        paused.Tap(2);
        Assert.Equal(EScrewPlaceType.Panel, paused.screws[2].ScrewPlaceType);
    }

    [Theory]
    [InlineData(5.9f, "Rope600", 0.983f)]
    [InlineData(6f, "Rope500", 0.96f)]
    [InlineData(12f, "Rope900", 1f)]
    [InlineData(0.5f, "Rope100", 0.5f)]
    public void A_rope_takes_the_shortest_template_long_enough_and_is_cut_to_fit(
        float distance,
        string rope,
        float scale
    )
    {
        // Distance divided by factor gives a template's length, which its name does not: 5.9 /
        // 0.983 is about 6 for Rope600, and 6 / 0.96 is 6.25 for Rope500. So a distance of 6
        // already moves on to Rope500. At 12 the factor is 1 and Rope900 is used uncut.
        var path = SceneLoadHelp.Instance.GetRopePath(distance, out var factor);
        Assert.EndsWith("/" + rope, path);
        Assert.Equal(scale, factor, 0.001f);
    }

    [Fact]
    public void A_panel_is_drawn_in_its_colour_row()
    {
        // Panel 5 has colour 3, so the expected colours are those of the row with id 3 in
        // panelcolorcfg.json.
        var board = new BuiltBoard(TwoLayers());
        var body = board
            .Panel(5)!
            .Transform.Find("Body")!
            .SceneObject.GetComponent<SpriteRenderer>()!;

        Assert.NotNull(body.Sprite);
        Assert.Equal(Color.FromHex("#2FA8F0"), body.Material!.GetColor(SpriteLook.MainColor));
        Assert.Equal(Color.FromHex("#7FD8FF"), body.Material.GetColor(SpriteLook.EdgeColor));
    }

    [Fact]
    public void A_board_built_after_its_atlas_was_let_go_draws_with_the_atlas_loaded_again()
    {
        // No BuiltBoard is made here, so the assets are set up by hand. This must come before
        // LoadSprite is replaced, since it sets that loader itself.
        BuiltBoard.UseRepositoryContent();
        // Keyed by load number as well as name: within one load a name returns the same sprite, so
        // identity tells which load a sprite came from.
        var loaded = new Dictionary<string, Sprite>();
        var loads = 0;
        // Each load of the atlas hands out sprites of its own; a new board must not keep the last one's.
        ScrewBoardAssets.LoadSprite = (atlas, name) =>
            loaded.TryGetValue($"{loads}/{atlas}/{name}", out var known)
                ? known
                : loaded[$"{loads}/{atlas}/{name}"] = Plain(name);
        var builder = new ScrewBoardBuilder();
        var first = builder.MakeGameScreen(ScrewMatchConst.TemplatePath_GameScreen_ScrewMatch)!;
        var firstShed = Shed(first);
        SceneObject.Destroy(first);
        Frames(1);

        // The loader reads this counter at each call, so from here every name gets a new sprite. A
        // sprite kept from the first screen would fail the last check.
        loads++;
        var second = builder.MakeGameScreen(ScrewMatchConst.TemplatePath_GameScreen_ScrewMatch)!;

        Assert.Same(loaded["0/gameplay/Bg_Shed"], firstShed);
        Assert.Same(loaded["1/gameplay/Bg_Shed"], Shed(second));
    }

    private static Sprite? Shed(SceneObject screen) =>
        screen.Transform.Find("Bg")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite;

    private static Sprite Plain(string name)
    {
        // The PNG is made in memory and decoded, so no art file is needed; sprites are compared by
        // reference and their pixels do not matter.
        using var bitmap = new SkiaSharp.SKBitmap(4, 4);
        using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return new Sprite(
            name,
            Texture.Decode(png.ToArray(), name)!,
            new PixelRect(0, 0, 4, 4),
            new Vector2(4, 4),
            new Vector2(0.5f, 0.5f),
            default,
            0,
            1
        );
    }
}
