/*
 * Tries two developer windows: the camera mover, worked by holding its buttons down for a number
 * of frames, and the button panel, filled by calling Rebuild directly. The mover test changes the
 * main camera and relies on the exit button to put it back.
 */
using System.Numerics;
using Framework;
using Quilla.Engine;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The developer's camera mover and button panel, driven by presses on their real templates.</summary>
public sealed class DebugWindowsTests : WindowTest
{
    /// <summary>
    /// The layout is brought up to date first, since the press is aimed at the button's centre on
    /// screen. The last frame lets the release take effect.
    /// </summary>
    private void Hold(SceneObject button, int frames)
    {
        var rect = button.RectTransform!;
        UiSystem.UpdateLayout();
        var at = Canvas.LocalToScreen(rect, rect.Rect.Center);
        UiEvents.PointerDown(at);
        Frames(frames);
        UiEvents.PointerUp(at);
        Frames(1);
    }

    [Fact]
    public void Holding_turn_right_for_half_a_second_turns_the_camera_about_fifty_degrees_and_exit_puts_it_back()
    {
        var camera = CameraManager.EnsureMainCamera()!;
        // Away from the origin, so an exit that merely zeroed the camera would fail.
        camera.Transform.Position = new Vector3(1, 2, -10);
        var mover = UICameraDebugController.Open()!;
        Frames(1);

        Hold(Child(mover, "ButtonRotateRight"), 30);
        // A unit quaternion's W is the cosine of half the angle: W of about 0.906 gives 2 * 25 =
        // 50 degrees. The clamp stops rounding just past 1 from turning Acos into NaN.
        var turned = float.RadiansToDegrees(
            2 * MathF.Acos(Math.Clamp(camera.Transform.Rotation.W, -1, 1))
        );
        Assert.InRange(turned, 48, 53);

        Hold(Child(mover, "ButtonForward"), 30);
        Assert.NotEqual(new Vector3(1, 2, -10), camera.Transform.Position);

        Tap(Child(mover, "ButtonExit"));
        Frames(1);
        Assert.Equal(new Vector3(1, 2, -10), camera.Transform.Position);
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
        Assert.False(mover.IsAlive());
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void Rebuilding_the_button_panel_relabels_the_buttons_it_keeps_and_destroys_the_rest()
    {
        var panel = UIDebugPanelController.Open()!;
        Frames(2);
        Assert.Empty(panel.Level1Buttons);
        Assert.Equal("", TextOf(panel, "Console/Text"));
        Assert.False(Child(panel, "ButtonList/Scroll View2").ActiveSelf);

        panel.Rebuild(["a", "b", "c", "d", "e"]);
        // Taken before the second rebuild. Going from five labels to three keeps the object at
        // index 0 and destroys the one at index 3.
        var first = panel.Level1Buttons[0].SceneObject;
        var fourth = panel.Level1Buttons[3].SceneObject;
        panel.Rebuild(["x", "y", "z"]);
        Frames(1);

        Assert.Equal(["x", "y", "z"], panel.Level1Buttons.Select(b => b.Text));
        Assert.Same(first, panel.Level1Buttons[0].SceneObject);
        Assert.False(fourth.IsAlive());
        Assert.Empty(ProblemsBesidesArt);
    }
}
