/*
 * Follows a GUI text field as it gains and loses the keyboard, and checks that the platform's text
 * input goes on and off with it. Each test attaches its own headless platform as the host, and
 * that platform's queue feeds InputSystem. Text is let in or dropped at the moment it is enqueued,
 * so a frame has to run between an event that changes the keyboard's holder and the text that
 * depends on it. Dispose puts the former host back before the world ends.
 */
using System.Numerics;
using Quilla.Engine.Gui;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Tests.Gui;

/// <summary>
/// The GUI's text fields under the window's rule, which the headless platform keeps: typed text arrives only while
/// text input is on, so a field that holds the keyboard turns it on, as an interface field does.
/// </summary>
public class GuiTextInputTests : EngineTest, IDisposable
{
    private readonly HeadlessPlatform platform = new();
    /// <summary>
    /// Field initialisers run before the base constructor and this class's own, so this is the host
    /// from before the test attached its platform.
    /// </summary>
    private readonly IPlatform previous = Host.Current;

    public GuiTextInputTests()
    {
        Host.Attach(platform);
        InputSystem.Connect(platform.Input);
    }

    /// <summary>
    /// The base method is not virtual, so this one hides it. Naming IDisposable again on the class
    /// makes a call through the interface land here, and the base must then be called by hand, or
    /// the world would not end and the log sink would stay attached.
    /// </summary>
    public new void Dispose()
    {
        Host.Attach(previous);
        base.Dispose();
    }

    /// <summary>
    /// Flips y, as pointer events count it from the bottom: a GUI point 10 below the top becomes
    /// Height - 10.
    /// </summary>
    private static Vector2 OnScreen(Vector2 gui) => new(gui.X, GameScreen.Height - gui.Y);

    private void Tap(Vector2 at)
    {
        platform.Input.Enqueue(InputEvent.PointerDown(0, OnScreen(at)));
        platform.Input.Enqueue(InputEvent.PointerUp(0, OnScreen(at)));
        Frames(1);
    }

    [Fact]
    public void The_headless_platform_lets_text_in_only_while_text_input_is_on()
    {
        platform.Input.Enqueue(InputEvent.TextInput("lost"));
        platform.Input.Enqueue(InputEvent.Composition("lo", 2));
        platform.Input.Enqueue(InputEvent.KeyDown(Key.Back));
        // Only the key got in. No frame runs in this test, so nothing drains the queue and the
        // counts add up: 1 here, 3 once text and composition are let in, and still 3 after End.
        Assert.Equal(1, platform.Input.Count);

        platform.TextInput.Begin(new Rect(0, 0, 100, 40));
        platform.Input.Enqueue(InputEvent.TextInput("kept"));
        platform.Input.Enqueue(InputEvent.Composition("ke", 2));
        Assert.Equal(3, platform.Input.Count);

        platform.TextInput.End();
        platform.Input.Enqueue(InputEvent.TextInput("lost again"));
        Assert.Equal(3, platform.Input.Count);
    }

    [Fact]
    public void A_field_that_takes_the_keyboard_turns_text_input_on_over_itself_and_off_when_it_lets_go()
    {
        var text = "80";
        GuiLayer.Add(g => text = g.TextField(text, 300));
        Frames(1);
        var field = GuiLayer.Current.Drawn[0].Rect;
        Assert.False(platform.TextInput.IsActive);

        Tap(field.Center);
        Assert.True(platform.TextInput.IsActive);
        // Two backspaces empty "80" and two typed events make "55", all in one frame, so each edit
        // has to build on the text the one before it returned.
        platform.Input.Enqueue(InputEvent.KeyDown(Key.Backspace));
        platform.Input.Enqueue(InputEvent.KeyDown(Key.Backspace));
        platform.Input.Enqueue(InputEvent.TextInput("5"));
        platform.Input.Enqueue(InputEvent.TextInput("5"));
        Frames(1);
        Assert.Equal("55", text);

        // Enter lets go of the keyboard, and what is typed after it goes nowhere.
        platform.Input.Enqueue(InputEvent.KeyDown(Key.Enter));
        // Enter must be handled before the "9" is enqueued, because text input goes off only when
        // the field lets go.
        Frames(1);
        Assert.False(platform.TextInput.IsActive);
        platform.Input.Enqueue(InputEvent.TextInput("9"));
        Frames(1);
        Assert.Equal("55", text);
    }

    [Fact]
    public void A_press_elsewhere_or_the_field_going_away_turns_text_input_off()
    {
        var shown = true;
        var text = "";
        GuiLayer.Add(g =>
        {
            if (shown)
                text = g.TextField(text, 300);
        });
        Frames(1);
        var field = GuiLayer.Current.Drawn[0].Rect;

        Tap(field.Center);
        Assert.True(platform.TextInput.IsActive);
        // No widget lies here, yet the press still ends the field's hold on the keyboard.
        Tap(new Vector2(600, 1200));
        Assert.False(platform.TextInput.IsActive);

        Tap(field.Center);
        Assert.True(platform.TextInput.IsActive);
        // Nothing tells the field that it is hidden; the GUI has to notice from a frame in which
        // it is not called.
        shown = false;
        Frames(1);
        Assert.False(platform.TextInput.IsActive);
    }

    [Fact]
    public void The_gui_field_and_an_interface_field_pass_the_keyboard_between_them()
    {
        var text = "";
        GuiLayer.Add(g => text = g.TextField(text, 300));
        Frames(1);
        var field = GuiLayer.Current.Drawn[0].Rect;
        var other = new SceneObject("Other");
        var selected = other.AddComponent<SelectWatch>();
        UiEvents.Select(other);
        Assert.True(selected.Selected);

        Tap(field.Center);
        // Both sides are checked: the object was told through OnDeselect, and UiEvents no longer
        // points to it.
        Assert.False(selected.Selected);
        Assert.Null(UiEvents.Selected);
        Assert.True(platform.TextInput.IsActive);
    }

    private sealed class SelectWatch : Behaviour, ISelectHandler, IDeselectHandler
    {
        public bool Selected { get; private set; }

        public void OnSelect() => Selected = true;

        public void OnDeselect() => Selected = false;
    }
}
