using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.HomeScreen;

/// <summary>Presses made while the home comes up and holds input off: the rewards flying in, the effects playing.</summary>
public sealed class HomeComingUpTests : HomeWindowTest
{
    private const string Play = "btnroot/BottomGroup/UIBtn_Play";

    private readonly Func<bool>[] popups = BackHomeControl.popUIList;
    private readonly Func<bool>[] effects = BackHomeControl.flyTaskList;

    protected override void CleanUp()
    {
        BackHomeControl.popUIList = popups;
        BackHomeControl.flyTaskList = effects;
        base.CleanUp();
    }

    private static UIWindow? Preparation =>
        Windows.GetOpenedWindowByPath(UINameConst.UILevelPreparation);

    private static UIWindow? Box => Windows.GetOpenedWindowByPath(UINameConst.UIMsgBox);

    /// <summary>
    /// The home at level 8 (its play button opens the preparation window), coming up with one effect that plays
    /// until the test ends it, and a popup after it or none, or two (a box each).
    /// </summary>
    private UIHomeMainController ComingUp(bool popup) => ComingUp(popup ? 1 : 0);

    private readonly List<string> shownPopups = [];

    private UIHomeMainController ComingUp(int popupCount)
    {
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageQXGame>()
            .MainLevel = 8;
        Items.Add((int)ResourceId.Energy, 3);
        var home = OpenHome();
        Seconds(0.5);
        BackHomeControl.flyTaskList = [static () => true];
        BackHomeControl.popUIList =
        [
            .. new[] { "chest", "garden" }
                .Take(popupCount)
                .Select(name =>
                    (Func<bool>)(
                        () =>
                        {
                            shownPopups.Add(name);
                            UIPopupMsgBoxController.Popup(
                                new UIPopupMsgBoxController.PopupInfo { content = name }
                            );
                            return true;
                        }
                    )
                ),
        ];
        Framework.CoroutineManager.Instance!.StartCoroutine(BackHomeControl.EnterHome());
        Seconds(1);
        Assert.False(Root.EnableEventSystem);
        return home;
    }

    // Through the platform's pointer, as the mouse reaches the game: the held-off press never reaches the widgets.
    private void Down(SceneObject target) => Send(target, 0, down: true);

    private void Up(SceneObject target, float offset = 0) => Send(target, offset, down: false);

    private void Send(SceneObject target, float offset, bool down)
    {
        UiSystem.UpdateLayout();
        var rect = target.RectTransform!;
        var at =
            Canvas.LocalToScreen(rect, rect.Rect.Center) + new System.Numerics.Vector2(offset, 0);
        var host = Quilla.Engine.Platform.Host.Current.Input;
        Quilla.Engine.Input.InputSystem.Connect(host);
        host.Enqueue(
            down
                ? Quilla.Engine.Platform.InputEvent.PointerDown(0, at)
                : Quilla.Engine.Platform.InputEvent.PointerUp(0, at)
        );
        Frames(1);
    }

    [Theory]
    [InlineData(0, true)] // a tap
    [InlineData(60, false)] // a drag off the button is no press of it
    public void A_play_press_while_the_effects_play_is_taken_once_the_home_is_free(
        float slide,
        bool taken
    )
    {
        var home = ComingUp(popup: false);

        Down(At(home, Play));
        Up(At(home, Play), slide);
        Seconds(0.5);
        Assert.Null(Preparation);

        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.True(Root.EnableEventSystem);
        Assert.Equal(taken, Preparation is not null);
    }

    [Fact]
    public void A_press_held_down_past_the_end_is_taken_when_the_finger_comes_up()
    {
        var home = ComingUp(popup: false);
        Down(At(home, Play));
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.True(Root.EnableEventSystem);
        Assert.Null(Preparation);

        Up(At(home, Play));
        Frames(3);
        Assert.NotNull(Preparation);
    }

    [Fact]
    public void A_press_made_before_a_popup_came_up_is_dropped_and_not_taken_after_it()
    {
        var home = ComingUp(popup: true);

        Down(At(home, Play));
        Up(At(home, Play));
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.NotNull(Box);
        Assert.Null(Preparation);

        Windows.CloseWindow(UINameConst.UIMsgBox, true);
        BackHomeControl.FinishCurrentPop();
        Seconds(0.5);
        Assert.True(Root.EnableEventSystem);
        Assert.Null(Preparation);
    }

    [Fact]
    public void A_press_made_while_a_popup_plays_its_way_out_goes_to_the_home_before_the_next_popup()
    {
        var home = ComingUp(popupCount: 2);
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.Equal(["chest"], shownPopups);
        var box = Assert.IsAssignableFrom<UIWindow>(Box);

        // The box leaves with an animation, as the home's popups do; the play button is pressed through its cover.
        box.EnsureAnimator("appear: clips/window-pop-in, disappear: clips/window-pop-out");
        box.CloseWithAnimator(BackHomeControl.FinishCurrentPop, true);
        Frames(1);
        Assert.True(box.IsClosing);
        Down(At(home, Play));
        Up(At(home, Play));
        Assert.Null(Preparation);

        Seconds(1);
        Assert.NotNull(Preparation);
        Assert.Equal(["chest"], shownPopups);
        Assert.True(BackHomeControl.WentOn);
    }

    [Fact]
    public void A_tap_kept_over_a_box_is_not_pressed_on_the_home_button_it_leaves_behind()
    {
        var home = ComingUp(popup: false);
        UIPopupMsgBoxController.Popup(new UIPopupMsgBoxController.PopupInfo { content = "news" });
        Seconds(0.5);

        // Input is held off: the tap over the box is kept, aimed at the box, not at the play button beneath.
        Down(At(home, Play));
        Up(At(home, Play));
        Windows.CloseWindow(UINameConst.UIMsgBox, true);
        BackHomeControl.FinishCurrentFlying();
        Seconds(0.5);
        Assert.True(Root.EnableEventSystem);
        Assert.Null(Preparation);
    }

    [Fact]
    public void The_kept_tap_reaches_the_home_before_a_window_that_opens_the_frame_after_it_is_taken()
    {
        var home = ComingUp(popup: false);
        Down(At(home, Play));
        Up(At(home, Play));
        var presses = Root.HeldPresses!;
        Assert.NotNull(presses.KeptTap);
        BackHomeControl.FinishCurrentFlying();
        // The moment the kept tap is used, a small window comes up over the home.
        var late = false;
        for (var i = 0; i < 120 && presses.KeptTap is not null; i++)
            Frames(1);
        UIPopupMsgBoxController.Popup(new UIPopupMsgBoxController.PopupInfo { content = "late" });
        late = Box is not null;
        Frames(3);
        Assert.True(late);
        Assert.NotNull(Preparation);
    }
}
