/*
 * Covers two ways of blocking repeated presses: a component that shields its own button for a set
 * time after a click, and a shared manager that shields whichever button it is handed. Both switch
 * Interactable off at once and back on later, so the tests sample that flag just before and just
 * after the expected moment.
 */
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.App.Ui;

public sealed class ButtonShieldTests : AppWorldTest
{
    /// <summary>
    /// The shield time is set before the first frame runs, and that frame passes before any test
    /// clicks.
    /// </summary>
    private static Button ShieldedButton(float seconds)
    {
        var host = new SceneObject("Play");
        var button = host.AddComponent<Button>();
        host.AddComponent<ShieldButtonOnClick>().ShieldButTime = seconds;
        Frames(1);
        return button;
    }

    [Fact]
    public void A_pressed_button_stays_shielded_for_its_time_in_real_seconds_even_with_game_time_stopped()
    {
        var button = ShieldedButton(1f);
        var scale = GameTime.Scale;
        GameTime.Scale = 0;
        try
        {
            button.Click();
            Assert.False(button.Interactable);
            // Samples at 0.95 and 1.05 seconds bracket the one-second shield without depending on
            // the exact frame of release.
            Seconds(0.95);
            Assert.False(button.Interactable);
            Seconds(0.1);
            Assert.True(button.Interactable);
        }
        finally
        {
            GameTime.Scale = scale;
        }
    }

    [Fact]
    public void A_shield_of_no_time_lets_the_button_back_on_the_next_frame()
    {
        var button = ShieldedButton(0f);

        button.Click();
        Assert.False(button.Interactable);
        Frames(1);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void The_manager_releases_each_button_a_second_after_its_press_and_forgets_all_on_the_way_to_the_login()
    {
        var early = new SceneObject("A").AddComponent<Button>();
        var late = new SceneObject("B").AddComponent<Button>();
        var shields = ShieldButtonManager.Instance;
        shields.Shield(early);
        Seconds(0.5);
        shields.Shield(late);

        // At 1.05 seconds the first press is 1.05 old and the second only 0.55, so each button has
        // its own timer.
        Seconds(0.55);
        Assert.True(early.Interactable);
        Assert.False(late.Interactable);

        // The second button was due back at 1.5 seconds. Destroy drops that pending release
        // without carrying it out, so the button is still off at 2.05.
        shields.Destroy();
        Seconds(1);
        Assert.False(late.Interactable);
    }
}
