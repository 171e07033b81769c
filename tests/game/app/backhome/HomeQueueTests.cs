/*
 * Drives the coroutines of BackHomeControl that offer popups, fly effects and the home tutorial,
 * and checks what they ask and when. A test puts its own checks into the static lists, starts the
 * routine on its own CoroutineManager, and steps frames or seconds by hand. Each check writes its
 * name into the shared offered list, so that list shows how far a queue has come.
 * FinishCurrentPop, FinishCurrentFlying and BreakPopQueue stand for the player's side. As the
 * lists and hooks are static, they are saved when the test object is built and put back in
 * Dispose.
 */
using Framework;
using Quilla.Engine;

namespace Quilla.Game.Tests.App.BackHome;

/// <summary>The home's popups and effects are offered one at a time and wait for the one on screen to end.</summary>
public sealed class HomeQueueTests : AppWorldTest, IDisposable
{
    /// <summary>
    /// The values found before the test, read by the field initializers before any test body runs,
    /// so that Dispose can restore them.
    /// </summary>
    private readonly Func<bool>[] popups = BackHomeControl.popUIList;
    private readonly Func<bool>[] effects = BackHomeControl.flyTaskList;
    private readonly Func<bool> pressUnderWay = BackHomeControl.PressUnderWay;
    private readonly CoroutineManager routines = new();
    /// <summary>
    /// Names in the order the checks were asked, including those that answered false.
    /// </summary>
    private readonly List<string> offered = [];

    /// <summary>
    /// Stops the routines first, so that none runs on against the restored lists, and leaves the
    /// base's own clean-up for last.
    /// </summary>
    void IDisposable.Dispose()
    {
        routines.StopAllCoroutines(CoroutineManager.DefaultGroup);
        BackHomeControl.popUIList = popups;
        BackHomeControl.flyTaskList = effects;
        BackHomeControl.PressUnderWay = pressUnderWay;
        GuideSubSystem.Forget();
        GuideSubSystem.Rows = GuideSubSystem.DefaultRows;
        base.Dispose();
    }

    /// <summary>
    /// Builds a check that records being asked and then gives a fixed answer. True means something
    /// is now on screen and the queue must wait for its finish; false lets the queue go straight on
    /// to the next check.
    /// </summary>
    private Func<bool> Check(string name, bool shows) =>
        () =>
        {
            offered.Add(name);
            return shows;
        };

    [Fact]
    public void A_popup_on_screen_holds_the_next_until_it_reports_its_end()
    {
        BackHomeControl.popUIList =
        [
            Check("stars", true),
            Check("rate", true),
            Check("pack", false),
        ];
        var ended = false;
        routines.StartCoroutine(Ending(BackHomeControl.PopUIViewLogic(), () => ended = true));

        Frames(5);
        Assert.Equal(["stars"], offered);
        Seconds(BackHomeControl.OpeningSeconds);
        BackHomeControl.FinishCurrentPop();
        Frames(2);
        Assert.Equal(["stars", "rate"], offered);
        Assert.False(ended);

        Seconds(BackHomeControl.OpeningSeconds);
        BackHomeControl.FinishCurrentPop();
        Frames(2);
        // The check for "pack" answers false, so the queue needs no third finish and ends within
        // the same two frames.
        Assert.Equal(["stars", "rate", "pack"], offered);
        Assert.True(ended);
    }

    [Fact]
    public void A_break_ends_the_queue_at_the_next_frame_and_a_finish_left_over_from_before_counts_for_nothing()
    {
        // Both calls come before the queue starts. Were the finish remembered, "rate" would be
        // passed over and "pack" offered within the three frames; were the break remembered, the
        // queue would end early.
        BackHomeControl.FinishCurrentPop();
        BackHomeControl.BreakPopQueue();
        BackHomeControl.popUIList = [Check("rate", true), Check("pack", true)];
        var ended = false;
        routines.StartCoroutine(Ending(BackHomeControl.PopUIViewLogic(), () => ended = true));
        Frames(3);
        Assert.Equal(["rate"], offered);

        BackHomeControl.BreakPopQueue();
        Frames(2);

        Assert.True(ended);
        Assert.Equal(["rate"], offered);
    }

    [Fact]
    public void A_popup_left_in_the_queue_is_not_offered_once_the_player_is_on_the_way_to_a_level()
    {
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
        BackHomeControl.popUIList = [Check("stars", true), Check("pack", true)];
        routines.StartCoroutine(BackHomeControl.PopUIViewLogic());
        Frames(3);

        // The star chest closes and play is pressed before the queue asks its next check.
        SceneFsm.Instance!.TransitionQuillaGame(1);
        // The finish frees the queue, so it is the level transition already asked for, and not an
        // open popup, that keeps "pack" back.
        BackHomeControl.FinishCurrentPop();
        Frames(3);

        Assert.Equal(["stars"], offered);
    }

    [Fact]
    public void Each_greeting_window_once_gone_hands_freed_memory_back_on_a_frame_after_its_close_and_none_while_it_stands()
    {
        // The list is empty during boot, so that a queue run by the home itself has nothing to
        // offer and the count of offered names starts at zero.
        BackHomeControl.popUIList = [];
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
        // The home's own first sweeps are over by then.
        Seconds(3);
        using var watch = new HandBackWatch();
        var handedBackIn = watch.Frames;
        BackHomeControl.popUIList = [Check("stars", true), Check("pack", true)];
        routines.StartCoroutine(BackHomeControl.PopUIViewLogic());
        // The number is how many names must have been offered by then: one while "stars" stands,
        // two while "pack" does.
        foreach (var shown in new[] { 1, 2 })
        {
            Seconds(1);
            Assert.Equal(shown, offered.Count);
            Assert.Empty(handedBackIn);

            // Taken before the finish, in the same frame. With a close in frame 100, the hand-back
            // must fall in frames 101 to 104.
            var closed = GameTime.FrameCount;
            BackHomeControl.FinishCurrentPop();
            Frames(5);
            // Not in the frame of the player's close, and in one frame for each window.
            var frame = Assert.Single(handedBackIn.Distinct());
            Assert.InRange(frame, closed + 1, closed + 4);
            // Emptied so that the next round's checks see only the hand-back of the second window.
            handedBackIn.Clear();
        }
    }

    [Fact]
    public void No_popup_opens_under_a_press_that_began_before_it()
    {
        BackHomeControl.popUIList = [Check("stars", true), Check("pack", true)];
        // The hook below reads this variable each time it is called, so changing it later starts
        // or ends the press without setting the hook again.
        var held = true;
        BackHomeControl.PressUnderWay = () => held;

        routines.StartCoroutine(BackHomeControl.PopUIViewLogic());
        Frames(10);
        Assert.Empty(offered);

        // The press ends where it began; the popup comes after it.
        held = false;
        Frames(2);
        Assert.Equal(["stars"], offered);
        Seconds(BackHomeControl.OpeningSeconds);

        // A press held while one popup is on screen holds the next one too.
        held = true;
        BackHomeControl.FinishCurrentPop();
        Frames(5);
        Assert.Equal(["stars"], offered);
        held = false;
        Frames(2);
        Assert.Equal(["stars", "pack"], offered);
    }

    [Fact]
    public void Each_effect_plays_to_its_end_before_the_next_is_asked()
    {
        BackHomeControl.flyTaskList =
        [
            Check("sun", true),
            Check("pass", false),
            Check("streak", true),
        ];
        var ended = false;
        routines.StartCoroutine(Ending(BackHomeControl.FlyTaskLogic(), () => ended = true));

        Frames(4);
        Assert.Equal(["sun"], offered);
        BackHomeControl.FinishCurrentFlying();
        Frames(2);
        // "pass" answers false and holds nothing up, so one finish brings both it and "streak";
        // the latter then waits for its own finish.
        Assert.Equal(["sun", "pass", "streak"], offered);
        Assert.False(ended);
        BackHomeControl.FinishCurrentFlying();
        Frames(2);
        Assert.True(ended);
    }

    [Fact]
    public void With_every_home_tutorial_done_the_tutorial_step_says_so_and_leaves_input_alone()
    {
        // Without guide rows every tutorial counts as done.
        GuideSubSystem.Rows = () => [];
        new GuideSubSystem().ToGlobal();
        _ = new Quilla.Game.Tests.Sdk.Storage.SaveHarness();
        var root = UIRoot.Create();
        // Input starts switched off, so that the last check would notice if the tutorial step
        // switched it on.
        root.EnableEventSystem = false;
        var heard = new List<object?>();
        EventDispatcher.Instance.AddEventListener(
            EventEnum.BackHomeStep,
            e => heard.Add(e.datas?[0])
        );

        routines.StartCoroutine(BackHomeControl.GuideLogic());
        Frames(2);

        Assert.Equal(["guide"], heard);
        Assert.False(root.EnableEventSystem);
    }

    /// <summary>
    /// Runs the inner routine to its end and only then calls back, which lets a test tell a queue
    /// that is waiting from one that is over.
    /// </summary>
    private static System.Collections.IEnumerator Ending(
        System.Collections.IEnumerator inner,
        Action end
    )
    {
        yield return inner;
        end();
    }
}
