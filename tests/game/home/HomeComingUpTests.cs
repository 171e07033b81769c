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
    /// until the test ends it, and a popup after it or none.
    /// </summary>
    private UIHomeMainController ComingUp(bool popup)
    {
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageQXGame>()
            .MainLevel = 8;
        Items.Add((int)ResourceId.Energy, 3);
        var home = OpenHome();
        Seconds(0.5);
        BackHomeControl.flyTaskList = [static () => true];
        BackHomeControl.popUIList = popup
            ?
            [
                static () =>
                {
                    UIPopupMsgBoxController.Popup(
                        new UIPopupMsgBoxController.PopupInfo { content = "chest" }
                    );
                    return true;
                },
            ]
            : [];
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
}
