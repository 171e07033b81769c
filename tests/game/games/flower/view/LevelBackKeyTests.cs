/*
 * Opens each level window over the HUD, raises the device's back callbacks, lets time run, and
 * checks the state switches, the callback count and which windows stand open. WaysOn pairs a
 * window with an outcome word that the theory turns into expected values. The HUD has to be opened
 * first, because it is what joins the callbacks that PressBack invokes.
 */
using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The back key over the level's windows: it presses the window's one way on, as the player would.</summary>
public sealed class LevelBackKeyTests : LevelWindowTest
{
    private int closed;

    // The back key as the game hears it: through the device's callbacks, which the HUD joins.
    private static void PressBack() => KestSDK.Device.Instance.BackButtonCallbacks?.Invoke();

    /// <summary>
    /// The two short names go through their own openers because those take a callback, and that
    /// callback is how the test sees the window finish.
    /// </summary>
    private void Open(string window)
    {
        switch (window)
        {
            case "unlocked":
                UIUnlockedController.Open(() => closed++);
                break;
            case "booster":
                UIPopItemUnlockController.Open(1005, () => closed++);
                break;
            default:
                UIManager.Instance.OpenWindow(window);
                break;
        }
    }

    public static TheoryData<string, string> WaysOn =>
        new()
        {
            // "Level complete" has no close button: the key collects.
            { UINameConst.UILevelSettlement, "finish" },
            { UINameConst.UILevelFailed, "finish" },
            { UINameConst.UILevelFailedSpaceOut, "failed" },
            { UINameConst.UILevelFailedTimeOut, "failed" },
            { UINameConst.UILevelExitConfirmation, "playing" },
            { "unlocked", "closed" },
            { "booster", "closed" },
        };

    [Theory]
    [MemberData(nameof(WaysOn))]
    public void Pressed_as_the_window_comes_up_the_back_key_takes_its_one_way_on_once(
        string window,
        string outcome
    )
    {
        UIQuillaGameMain.Open();
        Open(window);
        PressBack();
        // This second press comes before a frame has passed, so a window that acted on both would
        // record two switches or bring closed to 2.
        PressBack();
        Seconds(3);

        Assert.Equal(
            outcome switch
            {
                "finish" => [(GameState.Finish, null)],
                "playing" => [(GameState.Playing, null)],
                _ => [],
            },
            Switches
        );
        Assert.Equal(outcome == "closed" ? 1 : 0, closed);
        Assert.Equal(outcome == "failed", IsOpen(UINameConst.UILevelFailed));
        // The names "unlocked" and "booster" are the table's own words and not window paths, so
        // those rows are judged by closed instead.
        if (window.Contains('/'))
            Assert.False(IsOpen(window));
        Assert.False(IsOpen(UINameConst.UILevelPause));
    }

    [Fact]
    public void Over_the_cheer_before_the_rewards_the_key_does_nothing_and_the_rewards_still_come()
    {
        UIQuillaGameMain.Open();
        UIManager.Instance.OpenWindow(UINameConst.UILevelSettlementvictory);
        PressBack();
        Frames(3);
        Assert.Empty(Switches);
        Assert.False(IsOpen(UINameConst.UILevelPause));

        // The victory window leads on to the rewards by itself within these two seconds.
        Seconds(2);
        Assert.True(IsOpen(UINameConst.UILevelSettlement));
        Assert.Empty(Switches);
    }
}
