/*
 * Checks how the GUI layer shares input and the screen with the game. The first test enqueues
 * events in screen units, steps a frame, then compares what the GUI callback did with what
 * Pointer, Keyboard and InputSystem still report. Widget positions come from
 * GuiLayer.Current.Drawn, so a frame has to run before a widget can be aimed at. The second test
 * renders a scene with a panel over it and compares pixels.
 */
using System.Numerics;
using Quilla.Engine.Gui;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tests.Rendering;

namespace Quilla.Engine.Tests.Gui;

public class GuiLayerTests : EngineTest
{
    private readonly InputQueue queue = new();

    public GuiLayerTests() => InputSystem.Connect(queue);

    // Screen units count y up from the bottom; the GUI counts it down from the top.
    private static Vector2 OnScreen(Vector2 gui) => new(gui.X, GameScreen.Height - gui.Y);

    [Fact]
    public void The_gui_takes_its_input_before_the_game_and_leaves_the_rest()
    {
        var clicks = 0;
        var text = "";
        GuiLayer.Add(g =>
        {
            if (g.Button("Wipe", 200))
                clicks++;
            text = g.TextField(text, 300);
        });
        // This frame has no input; it only places the widgets, and Drawn then lists them in call
        // order, button first.
        Frames(1);
        var button = GuiLayer.Current.Drawn[0].Rect;
        var field = GuiLayer.Current.Drawn[1].Rect;

        queue.Enqueue(InputEvent.PointerDown(0, OnScreen(button.Center)));
        Frames(1);
        Assert.False(Pointer.WasPressed);
        // The taken press is missing from the raw events too, so game code that reads those does
        // not see it either.
        Assert.Empty(InputSystem.FrameEvents);
        // The finger is the GUI's until it lifts, though it moves off the button.
        queue.Enqueue(InputEvent.PointerMove(0, OnScreen(new(600, 900))));
        queue.Enqueue(InputEvent.PointerUp(0, OnScreen(button.Center)));
        Frames(1);
        Assert.Equal(1, clicks);
        Assert.False(Pointer.WasReleased);

        // A press away from every widget goes to the game.
        queue.Enqueue(InputEvent.PointerDown(0, OnScreen(new(600, 900))));
        queue.Enqueue(InputEvent.PointerUp(0, OnScreen(new(600, 900))));
        Frames(1);
        Assert.True(Pointer.WasPressed);
        // One click was counted earlier, so a difference of zero means the press away from the
        // button added none.
        Assert.Equal(0, clicks - 1);

        // While the field types, its keys, releases included, are kept from the game.
        queue.Enqueue(InputEvent.PointerDown(0, OnScreen(field.Center)));
        queue.Enqueue(InputEvent.PointerUp(0, OnScreen(field.Center)));
        // The tap gets a frame of its own, so the field already holds the keyboard when the keys
        // arrive.
        Frames(1);
        queue.Enqueue(InputEvent.KeyDown(Key.LeftShift, KeyModifiers.Shift));
        queue.Enqueue(InputEvent.KeyDown(Key.Q, KeyModifiers.Shift));
        queue.Enqueue(InputEvent.TextInput("Q"));
        queue.Enqueue(InputEvent.KeyUp(Key.Q, KeyModifiers.Shift));
        // Up types no text, yet its release must be kept back as well, since the game may act on
        // releases.
        queue.Enqueue(InputEvent.KeyDown(Key.Up));
        queue.Enqueue(InputEvent.KeyUp(Key.Up));
        Frames(1);
        Assert.Equal("Q", text);
        Assert.False(Keyboard.WasPressed(Key.Q));
        Assert.False(Keyboard.WasReleased(Key.Up));
        Assert.Equal("", Keyboard.Text);
    }

    [Fact]
    public void A_picture_of_the_screen_shows_the_gui_above_the_game()
    {
        // The game: a camera over a plain ground and one coral square at the screen's middle.
        var game = Color.FromHex("#7FC8A9");
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = GameScreen.Height / 200f;
        camera.BackgroundColor = game;
        Pictures.Place(Pictures.Square(Pictures.Red, 200), 0, 0);
        GuiLayer.Add(g =>
        {
            g.BeginVertical(360, g.Skin.Box);
            g.Label("Developer tools");
            g.BeginHorizontal();
            g.Button("Reload", 120);
            g.FlexibleSpace();
            g.Toggle(true, "Frame rate");
            g.EndHorizontal();
            g.TextField("Level 12");
            g.EndVertical();
        });
        Frames(1);
        var png = ScreenCapture.CapturePng(GameScreen.Width / 2, GameScreen.Height / 2);
        File.WriteAllBytes(
            Path.Combine(Quilla.Tests.ShotFolder.For("gui"), "gui-over-game.png"),
            png
        );
        using var picture = ScreenCapture.Capture(GameScreen.Width / 2, GameScreen.Height / 2);
        // The capture is half the screen's size, so GUI positions are halved to find their pixels.
        // Its rows count down from the top as the GUI does, so y is not flipped. Four units in
        // from the left edge is fill, clear of the caption.
        var button = GuiLayer.Current.Drawn.First(d => d.Text == "Reload").Rect;
        Assert.Equal(
            GuiSkin.Default.Button.Background,
            picture.GetColor((int)(button.X + 4) / 2, (int)button.Center.Y / 2),
            Near
        );
        // In the half-size picture this is halfway across and a quarter down, where neither the
        // panel nor the square reaches.
        Assert.Equal(game, picture.GetColor(GameScreen.Width / 4, GameScreen.Height / 8), Near);
    }

    /// <summary>
    /// Channels may differ by less than 0.02, about 5 steps of 255, which leaves room for rounding
    /// to bytes. Colours that count as equal must share a hash code, and with a tolerance only a
    /// constant one can promise that.
    /// </summary>
    private static readonly IEqualityComparer<Color> Near = EqualityComparer<Color>.Create(
        (a, b) =>
            MathF.Abs(a.R - b.R) < 0.02f
            && MathF.Abs(a.G - b.G) < 0.02f
            && MathF.Abs(a.B - b.B) < 0.02f
            && MathF.Abs(a.A - b.A) < 0.02f,
        _ => 0
    );
}
