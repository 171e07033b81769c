/*
 * Drives buttons, canvas groups, toggles, a slider and input fields with simulated pointer and key
 * events, then checks the state and the callbacks they leave behind. Each test builds a small
 * scene with the base class's Box and Ui helpers and adds the widget to it. It then presses at
 * positions given relative to Center. Text and key events name no target, so the input tests start
 * from Field, which taps its new field to focus it. Where a result depends on passing time or a
 * refreshed label, Frames steps the engine before the asserts.
 */
using System.Numerics;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Tests.Ui;

public sealed class WidgetTests : UiTest
{
    [Fact]
    public void Removing_all_listeners_keeps_what_the_template_bound()
    {
        var button = Box("Button", new(200, 100)).SceneObject.AddComponent<Button>();
        var controller = Root.SceneObject.AddComponent<Controller>();
        // The binding gives only a method name and no target, so the click has to find the
        // Controller that sits on Root.
        button.OnClick.AddBound(nameof(Controller.Close));
        var first = 0;
        var second = 0;
        button.OnClick.AddListener(() => first++);

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => second++);
        Tap(Center);

        // The first listener was removed before the tap and stays at 0. The one added afterwards
        // and the bound method each run once, so RemoveAllListeners clears only what AddListener
        // added.
        Assert.Equal((0, 1, 1), (first, second, controller.Closed));
    }

    public sealed class Controller : Behaviour
    {
        public int Closed;

        public void Close() => Closed++;
    }

    [Fact]
    public void A_held_button_sinks_its_caption_and_comes_back_up_on_release()
    {
        var image = Box("Button", new(200, 100));
        var button = image.SceneObject.AddComponent<Button>();
        // The caption starts 10 above the button's middle, so the sunk position is 10 minus
        // SinkDepth and the release must give exactly 10 again.
        var caption = Ui("Caption", new(100, 40), new(0, 10), image.Transform).RectTransform!;
        var pressed = SolidSprite(4, 4, SkiaSharp.SKColors.Green);
        button.PressedSprite = pressed;

        Press(Center);
        Assert.Equal(10 - button.SinkDepth, caption.AnchoredPosition.Y);
        Assert.Same(pressed, image.Sprite);

        Release(Center);
        Assert.Equal(10, caption.AnchoredPosition.Y);
        // The pressed sprite is only lent for the time of the press, so the image is left with
        // none again.
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_and_gets_its_colour_back_when_enabled()
    {
        var image = Box("Button", new(200, 100));
        image.Color = Color.FromHex("#F0474F");
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        Tap(Center);
        Assert.Equal(0, clicks);
        // Disabling also tints the image. The button therefore has to remember the colour set
        // above, because the last assert wants exactly that colour back.
        Assert.NotEqual(Color.FromHex("#F0474F"), image.Color);

        button.Interactable = true;
        Tap(Center);
        Assert.Equal(1, clicks);
        Assert.Equal(Color.FromHex("#F0474F"), image.Color);
    }

    [Fact]
    public void A_group_that_holds_presses_lets_none_click_that_began_before_it_was_seen()
    {
        var panel = Ui("Panel", new(400, 400));
        var group = panel.AddComponent<CanvasGroup>();
        var button = Box("Button", new(200, 100), parent: panel.Transform)
            .SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Brought up while a frame was being made: a press the host hands over next is not the player's answer.
        group.HoldPresses(0.15);
        Tap(Center);
        Assert.Equal(0, clicks);

        // Begun while held and ended once it is not: still no click.
        group.HoldPresses(0.15);
        Press(Center);
        // Twelve frames of 1/60 s make 0.2 s, which outlasts the 0.15 s hold. The release
        // therefore comes when presses are free again, and only the moment the press began can
        // rule the click out.
        Frames(12);
        Assert.False(group.HoldsPresses);
        Release(Center);
        Assert.Equal(0, clicks);

        Tap(Center);
        Assert.Equal(1, clicks);
        // Holding presses is a state of its own and leaves Interactable untouched.
        Assert.True(group.Interactable);
    }

    [Fact]
    public void A_press_held_off_by_catching_up_frames_waits_for_a_drawn_frame()
    {
        var group = Ui("Panel", new(400, 400)).AddComponent<CanvasGroup>();
        Frames(1);
        // Even a hold of zero seconds lasts until a frame has been drawn, so time alone cannot end
        // it.
        group.HoldPresses(0);

        // Frames stepped without drawing (a host catching up after a long frame) show the player nothing.
        for (var i = 0; i < 10; i++)
            Engine.Step(render: false);
        Assert.True(group.HoldsPresses);
        Frames(2);
        Assert.False(group.HoldsPresses);
    }

    [Fact]
    public void Toggles_in_a_group_turn_each_other_off_and_the_last_one_stays_on()
    {
        var group = Root.SceneObject.AddComponent<ToggleGroup>();
        var a = Box("A", new(100, 100), new(-100, 0)).SceneObject.AddComponent<Toggle>();
        var b = Box("B", new(100, 100), new(100, 0)).SceneObject.AddComponent<Toggle>();
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        // The listener is added after a was switched on, so the list records only what the taps
        // cause.
        var changes = new List<bool>();
        a.OnValueChanged.AddListener(changes.Add);

        Tap(Center + new Vector2(100, 0));
        // The second tap would switch b off, but the group keeps its last active toggle on. Toggle
        // a hears nothing more, which leaves the single false from the first tap.
        Tap(Center + new Vector2(100, 0));

        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Assert.Equal([false], changes);
    }

    [Fact]
    public void A_slider_follows_the_pointer_in_whole_steps_and_moves_its_fill()
    {
        var track = Ui("Slider", new(400, 40));
        var slider = track.AddComponent<Slider>();
        var fill = Ui("Fill", new(0, 0), parent: track.Transform).RectTransform!;
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        track.AddComponent<Image>();

        // The track runs from -200 to 200 around the centre, so a fraction f of its width lies at
        // -200 + 400 * f. The last move is to 0.72, which is 7.2 of 10 and rounds to 7.
        Press(Center + new Vector2(-200 + 400 * 0.26f, 0));
        MoveTo(Center + new Vector2(-200 + 400 * 0.74f, 0));
        MoveTo(Center + new Vector2(-200 + 400 * 0.72f, 0));
        // The release happens at the middle, which would stand for 5. The value stays 7 because
        // only the press and the moves set it.
        Release(Center);

        Assert.Equal(7, slider.Value);
        // The fill is stretched by its right anchor, placed at the value's share of the range: 7 /
        // 10 = 0.7.
        Assert.Equal(0.7f, fill.AnchorMax.X, 4);
    }

    /// <summary>
    /// Builds an input field with a label below it and returns it focused by a tap. The label is
    /// never assigned, so the field has to find it among its children. The text is set before the
    /// caller can add listeners, so their lists do not contain this first change.
    /// </summary>
    private InputField Field(string text = "")
    {
        var box = Box("Input", new(400, 80));
        var label = Ui("Text", new(380, 60), parent: box.Transform).AddComponent<Label>();
        label.Alignment = TextAnchor.MiddleLeft;
        var field = box.SceneObject.AddComponent<InputField>();
        field.Text = text;
        Tap(Center);
        return field;
    }

    [Fact]
    public void Typing_pasting_and_composing_edit_at_the_caret()
    {
        var field = Field();
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        UiEvents.TextInput("Helo");
        // The caret moves from the end of "Helo" to just before the "o", so the next "l" makes
        // "Hello".
        UiEvents.Key(UiKey.Left);
        UiEvents.TextInput("l");
        UiEvents.Key(UiKey.End);
        UiClipboard.Text = " world";
        UiEvents.Key(UiKey.V, UiKeyModifiers.Shortcut);
        // Text still being composed shows in the label but is not part of Text and raises no
        // change.
        UiEvents.Composition("にほ", 2);
        Frames(1);

        Assert.Equal("Hello world", field.Text);
        Assert.Equal("Hello worldにほ", field.TextComponent!.Text);

        // The committed text takes the place of the composition, so "にほ" disappears from the
        // label's source and only "日本" is added.
        UiEvents.TextInput("日本");
        Frames(1);
        Assert.Equal("Hello world日本", field.Text);
        Assert.Equal(["Helo", "Hello", "Hello world", "Hello world日本"], changes);
    }

    [Fact]
    public void A_selection_is_replaced_by_typing_and_copied_by_the_shortcut()
    {
        var field = Field("abcdef");
        // The caret stands between "a" and "b". Two steps right with Shift select "bc", the typed
        // "X" replaces both, and the caret ends behind it at 2.
        field.CaretPosition = 1;
        UiEvents.Key(UiKey.Right, UiKeyModifiers.Shift);
        UiEvents.Key(UiKey.Right, UiKeyModifiers.Shift);
        UiEvents.Key(UiKey.C, UiKeyModifiers.Shortcut);
        UiEvents.TextInput("X");
        Frames(1);

        Assert.Equal("bc", UiClipboard.Text);
        Assert.Equal("aXdef", field.Text);
        Assert.Equal(2, field.CaretPosition);
    }

    /// <summary>
    /// A limit of 0 means no limit, as the five characters kept in the first row show. Characters
    /// that do not fit the content are dropped one by one, while the valid ones around them stay.
    /// </summary>
    [Theory]
    [InlineData(InputContent.IntegerNumber, 0, "-12a3.4", "-1234")]
    [InlineData(InputContent.Alphanumeric, 0, "a b-c", "abc")]
    [InlineData(InputContent.Standard, 4, "line\none", "line")]
    public void Fields_accept_only_what_their_content_allows(
        InputContent content,
        int limit,
        string typed,
        string kept
    )
    {
        var field = Field();
        field.ContentType = content;
        field.CharacterLimit = limit;

        UiEvents.TextInput(typed);
        Frames(1);

        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        var field = Field("name");
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Assert.True(field.IsFocused);

        // The box reaches only 40 from the centre vertically, so a tap 400 away misses it. The end
        // of the edit is reported once with the current text, even though nothing was typed.
        Tap(Center + new Vector2(0, 400));

        Assert.False(field.IsFocused);
        Assert.Equal(["name"], ended);
    }
}
