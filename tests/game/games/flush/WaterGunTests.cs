using System.Numerics;
using Home.Games.FlushGame;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Flush;

/// <summary>
/// The water gun from its real template over a small dirt picture: its touch point, foam and jet follow the finger,
/// while the gun itself keeps its place across and only sinks for a finger under the level's line.
/// </summary>
public sealed class WaterGunTests : CleaningViewTest
{
    // The line at half the screen's height; under it the gun sinks 60 hundredths of the finger's distance.
    private const int Line = 50;
    private const int Share = 60;
    private readonly InputCreateTexture view;
    private readonly RectTransform gun;
    private readonly Vector2 gunAtRest;
    private readonly Vector2 touchAtRest;

    public WaterGunTests()
    {
        Solid("test/dirt", new Color(0.4f, 0.3f, 0.1f));
        Tables(
            ["test/dirt", "FlushGame/Templates/Tool_WaterGun"],
            new
            {
                Id = 1,
                LevelGroupId = 1,
                Gametype = 1,
                FinishNum = 50,
                FinishPercent = 85,
                BrushSize = 12,
                UiBgScale = 100,
                ResBgId = 1,
                ResMaskId = 1,
                ResToolId = 2,
                Param1 = new[] { Line, Share },
            }
        );
        view = OpenView(FlushGameTypes.WaterFlush);
        gun = Part("Tool_WaterGun");
        gunAtRest = OnScreen(gun);
        touchAtRest = OnScreen(Part("touch_points"));
    }

    private RectTransform Part(string name) =>
        FlushPictures.FindDeep(view.SceneObject, name)!.RectTransform!;

    private static Vector2 OnScreen(RectTransform rect) => Canvas.LocalToScreen(rect, Vector2.Zero);

    // The jet's far end: the top middle of its rectangle, which stands on the nozzle.
    private static Vector2 JetEnd(RectTransform jet) =>
        Canvas.LocalToScreen(
            jet,
            new Vector2(jet.Rect.X + jet.Rect.Width / 2, jet.Rect.Y + jet.Rect.Height)
        );

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 0.5f, expected.X + 0.5f);
        Assert.InRange(actual.Y, expected.Y - 0.5f, expected.Y + 0.5f);
    }

    [Theory]
    // The screen is 1366 high, so the line is at 683: on and above it the gun rests.
    [InlineData(100, 1200, 0)]
    [InlineData(600, 683, 0)]
    [InlineData(700, 900, 0)]
    // Under it the gun sinks 0.6 of the finger's distance below the line.
    [InlineData(100, 600, 0.6f * 83)]
    [InlineData(650, 400, 0.6f * 283)]
    [InlineData(300, 40, 0.6f * 643)]
    public void The_gun_keeps_its_place_across_and_sinks_only_for_a_finger_under_the_line(
        float x,
        float y,
        float sunk
    )
    {
        var finger = new Vector2(x, y);
        Input.Enqueue(InputEvent.PointerDown(0, finger));
        Frames(1);

        Near(gunAtRest - new Vector2(0, sunk), OnScreen(gun));
        Near(finger, OnScreen(Part("touch_points")));
        Near(finger, OnScreen(Part("Effect")));
        Assert.True(Part("Jet").SceneObject.ActiveInHierarchy);
        Near(finger, JetEnd(Part("Jet")));

        // Let go, and the gun and its touch point are back where they rest, the jet and foam put away.
        Input.Enqueue(InputEvent.PointerUp(0, finger));
        Frames(1);
        Near(gunAtRest, OnScreen(gun));
        Near(touchAtRest, OnScreen(Part("touch_points")));
        Assert.False(Part("Jet").SceneObject.ActiveInHierarchy);
        Assert.False(Part("Effect").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_stroke_leaves_suds_a_stretch_apart_that_fade_as_the_stone_dries()
    {
        var trail = Part("FoamRoot").SceneObject.GetComponent<FoamTrail>()!;
        var start = new Vector2(100, 1000);
        Input.Enqueue(InputEvent.PointerDown(0, start));
        Frames(1);
        Assert.Equal(1, trail.Showing);

        // A fast move fills its whole way, one puff a stretch, rather than leaving a gap.
        Input.Enqueue(InputEvent.PointerMove(0, start + new Vector2(5 * FoamTrail.Spacing + 1, 0)));
        Frames(1);
        Assert.Equal(6, trail.Showing);
        // A long stroke reuses its oldest puffs.
        Input.Enqueue(InputEvent.PointerMove(0, start + new Vector2(600, -300)));
        Frames(1);
        Assert.Equal(FoamTrail.MostPuffs, trail.Showing);

        Input.Enqueue(InputEvent.PointerUp(0, start));
        Seconds(FoamTrail.LifeSeconds + 0.1);
        Assert.Equal(0, trail.Showing);
    }
}
