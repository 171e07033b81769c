/*
 * Builds one crowded level by hand, plays it briefly through a real board and saves a picture for
 * a person to judge. The level is put together from panels whose outline and sprite name are
 * replaced by a helper, after which special screws are marked by their index within the panel. The
 * test then lets the board settle, taps one screw, waits and renders the game camera to a PNG. Its
 * assertions catch only gross failures, such as a lost panel or a screw without a valid position.
 */
using Home.SM;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Common;
using Quilla.Game.Tests.Ui;
using static Quilla.Game.Tests.Games.Screw.Board.Levels;

namespace Quilla.Game.Tests.Games.Screw.Board;

/// <summary>Pictures of a built board drawn from the packed art, to look at beside the screw picture of the look.</summary>
public sealed class ScrewBoardPictures : WorldTest
{
    /// <summary>Three layers of six panels, an ice cap, a bomb at 3, a chain lock on two chains and a hanging plank.</summary>
    private static LevelDataNew FullBoard()
    {
        // Screws are given in the same board coordinates as the panel's centre, while the outline
        // is relative to that centre. Moving a panel therefore means moving its screws by the same
        // amount.
        var hex = Shaped(
            Panel(
                1,
                -3.4f,
                0.9f,
                2,
                3,
                ScrewAt(1, 4, -4.3f, 1.4f),
                ScrewAt(2, 2, -2.6f, 0.2f),
                ScrewAt(3, 0, -3.3f, -0.1f)
            ),
            "Hex3",
            Ring(1.7f, 6)
        );
        hex.screwDatas[2].holdAdditionalPlayTypes.Add(EAddtionalPlayType.Ice);
        var plate = Shaped(
            Panel(
                2,
                -0.6f,
                0.3f,
                0,
                1,
                ScrewAt(4, 2, -2.2f, 1.3f),
                ScrewAt(5, 1, 1.0f, 1.3f),
                ScrewAt(6, 0, -2.2f, -0.8f)
            ),
            "Rect4",
            Box2(2.1f, 1.5f)
        );
        plate.screwDatas[1].holdAdditionalPlayTypes.Add(EAddtionalPlayType.ChainLock);
        // Chains are written on both ends: screw 5 lists 7 and 9, and each of those lists 5 below.
        // Renumbering any of the three means changing both sides.
        plate.screwDatas[1].connectScrewIdList_Chain = [7, 9];
        var tri = Shaped(
            Panel(3, 3.6f, 1.4f, 1, 4, ScrewAt(7, 0, 3.6f, 2.6f), ScrewAt(8, 3, 4.6f, 0.8f)),
            "Tri3",
            [new(-1.73f, -1f), new(1.73f, -1f), new(0, 2f)]
        );
        tri.screwDatas[0].holdAdditionalPlayTypes.Add(EAddtionalPlayType.ChainlLink);
        tri.screwDatas[0].connectScrewIdList_Chain = [5];
        var bar = Shaped(
            Panel(4, -0.2f, -3.4f, 1, 7, ScrewAt(9, 1, -2.0f, -3.0f), ScrewAt(10, 3, 1.6f, -3.8f)),
            "Bar4",
            Box2(2.3f, 0.45f)
        );
        // The screws follow this tilt: 1.8 to either side of the centre, a 12 degree slope gives
        // about 0.38 of height, hence their offsets of +0.4 and -0.4.
        bar.worldRotZ = -12;
        bar.screwDatas[0].holdAdditionalPlayTypes.Add(EAddtionalPlayType.ChainlLink);
        bar.screwDatas[0].connectScrewIdList_Chain = [5];
        var disc = Shaped(
            Panel(
                5,
                -3.9f,
                -6.2f,
                0,
                5,
                ScrewAt(11, 4, -4.7f, -5.4f),
                ScrewAt(12, 0, -3.1f, -6.9f),
                ScrewAt(13, 2, -4.4f, -7.2f)
            ),
            "Circle3",
            Ring(1.7f, 20)
        );
        // The outline is concave, with its notch at the upper right. The screws sit at offsets
        // (-0.8, 0.8), (-0.8, -0.8) and (0.9, -0.8), which all lie inside the two arms.
        var ell = Shaped(
            Panel(
                6,
                1.4f,
                -6.8f,
                2,
                8,
                ScrewAt(14, 1, 0.6f, -6.0f),
                ScrewAt(15, 2, 0.6f, -7.6f),
                ScrewAt(16, 0, 2.3f, -7.6f)
            ),
            "L3",
            [
                new(-1.5f, -1.5f),
                new(1.5f, -1.5f),
                new(1.5f, -0.4f),
                new(-0.4f, -0.4f),
                new(-0.4f, 1.5f),
                new(-1.5f, 1.5f),
            ]
        );
        ell.screwDatas[2].holdAdditionalPlayTypes.Add(EAddtionalPlayType.Bomb);
        ell.screwDatas[2].bombStep = 3;
        var plank = Shaped(
            Panel(7, 4.8f, -3.6f, 2, 0, ScrewAt(17, 0, 4.8f, -2.1f)),
            "Bar3",
            Box2(1.8f, 0.45f)
        );
        // Turned upright, the plank reaches from y -5.4 to -1.8, and its only screw at -2.1 is
        // near the upper end, so it already hangs straight down.
        plank.worldRotZ = 90;
        var level = Of(
            5,
            [
                Box(0, EScrewShape.Normal, EScrewShape.Normal, EScrewShape.Normal),
                Box(1, EScrewShape.Normal, EScrewShape.Normal, EScrewShape.Star),
            ],
            hex,
            plate,
            tri,
            bar,
            disc,
            ell,
            plank
        );
        return level;
    }

    [PackedFact]
    public void A_built_board_in_play()
    {
        var board = new BuiltBoard(FullBoard());
        Seconds(0.3f);
        // Screw 12 is one of three in the disc, so 11 and 13 still hold it and the panel count
        // below stays at seven.
        board.Tap(12);
        Seconds(2.5f);

        Shoot(board, "screw-board.png");
        // Every panel still hangs on the board, the ties stand still between their screws.
        Assert.Equal(7, board.panels.Count);
        // A NaN coordinate would not show up in the panel count, so it is looked for on its own.
        Assert.All(
            board.screws.Values,
            x => Assert.False(float.IsNaN(x.HoldScrewItem!.SceneObject.Transform.Position.X))
        );
    }

    /// <summary>
    /// Changes the given panel in place and returns it, so the call can wrap Panel(...) directly.
    /// Only the outline at index 0 is replaced.
    /// </summary>
    private static PanelData Shaped(
        PanelData panel,
        string shape,
        System.Numerics.Vector2[] outline
    )
    {
        panel.panelShapeSpriteName = shape;
        panel.colliderPoints[0] = [.. outline.Select(p => new SimpleVector2 { x = p.X, y = p.Y })];
        return panel;
    }

    /// <summary>
    /// Takes half extents: Box2(2.1, 1.5) is 4.2 wide and 3 high, counter-clockwise from the lower
    /// left.
    /// </summary>
    private static System.Numerics.Vector2[] Box2(float hx, float hy) =>
        [new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy)];

    /// <summary>
    /// Corner i lies at angle i/sides of a full turn, starting on the positive x axis: Ring(1.7, 6)
    /// begins (1.7, 0), (0.85, 1.47). Twenty sides pass for a circle.
    /// </summary>
    private static System.Numerics.Vector2[] Ring(float r, int sides) =>
        [
            .. Enumerable
                .Range(0, sides)
                .Select(i => new System.Numerics.Vector2(
                    r * MathF.Cos(i * MathF.Tau / sides),
                    r * MathF.Sin(i * MathF.Tau / sides)
                )),
        ];

    private static void Shoot(BuiltBoard board, string name)
    {
        // Layout is brought up to date first, because the camera is rendered by hand here.
        UiSystem.UpdateLayout();
        var camera = board.GameCamera!;
        camera.TargetTexture = new RenderTexture(540, 960) { AntiAliasing = 1 };
        camera.Render();
        var png = camera.TargetTexture.ReadPixels().EncodeToPng();
        var dir = Quilla.Tests.ShotFolder.For("screw");
        File.WriteAllBytes(Path.Combine(dir, name), png);
    }
}
