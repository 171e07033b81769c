/*
 * Checks which frame a clip event fires in, how often, and which method it calls. The constructor
 * puts a Listener beside the Animator on one object, because events call methods on the components
 * there. Each test starts its clip through Play, advances the engine, and compares the Listener's
 * notes, which give a word and the frame number.
 */
using Quilla.Engine.Animation;

namespace Quilla.Engine.Tests.Animation;

public class ClipEventTests : EngineTest
{
    private readonly Listener listener;
    private readonly Animator animator;

    public ClipEventTests()
    {
        var obj = new SceneObject("actor");
        listener = obj.AddComponent<Listener>();
        animator = obj.AddComponent<Animator>();
    }

    private void Play(string json)
    {
        animator.AddState(Clips.Parse(json), "main");
        animator.Play("main");
    }

    [Fact]
    public void An_event_between_two_frames_fires_once_in_the_frame_that_passes_it()
    {
        // Frame 6 ends at 0.1 s and frame 7 at 0.1167 s; the event lies between.
        Play("""{ "length": 0.5, "events": [ { "time": 0.105, "call": "Ping" } ] }""");
        // Running well past the clip's end at 0.5 s shows that the event does not come back.
        Frames(60);
        Assert.Equal(["ping@7"], listener.Heard);
    }

    [Fact]
    public void Events_at_the_start_fire_on_the_first_frame_and_once_each_loop()
    {
        Play(
            """
            { "length": 0.5, "wrap": "loop",
              "events": [ { "time": 0, "call": "Say", "arg": "start" }, { "time": 0.25, "call": "Ping" } ] }
            """
        );
        Frames(61); // 1.0167 s: three starts (0, 0.5, 1.0) and two pings (0.25, 0.75)
        // Times that fall exactly on a frame belong to that frame: 0.25 s is frame 15, and the
        // loop's new start at 0.5 s is frame 30.
        Assert.Equal(["start@1", "ping@15", "start@30", "ping@45", "start@60"], listener.Heard);
    }

    [Fact]
    public void Arguments_reach_methods_of_any_visibility_and_a_missing_method_is_an_error()
    {
        Play(
            """
            { "events": [ { "time": 0, "call": "Count", "arg": 3 }, { "time": 0, "call": "Nobody" } ] }
            """
        );
        Engine.Step();
        // Count is private and takes an int, so this also covers the conversion of the JSON
        // number.
        Assert.Equal(["count 3"], listener.Heard);
        Assert.Contains(Errors, e => e.Contains("Nobody"));
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_states_events()
    {
        animator.AddState(Clips.Parse("""{ "length": 1 }"""), "other");
        Play(
            """
            { "length": 1, "events": [ { "time": 0.01, "call": "Switch" }, { "time": 0.012, "call": "Ping" } ] }
            """
        );
        // The component must be there before the step, since "Switch" is called on the very first
        // frame.
        animator.SceneObject.AddComponent<Switcher>();
        // One frame of about 0.0167 s passes both events. Switch comes first and changes the
        // state, so Ping must be dropped although its time has passed too.
        Engine.Step();
        Assert.Empty(listener.Heard);
        Assert.Equal("other", animator.CurrentState.Name);
    }

    [Fact]
    public void A_once_clip_fires_its_last_event_once_and_never_again()
    {
        Play("""{ "length": 0.2, "events": [ { "time": 0.2, "call": "Ping" } ] }""");
        // The event at 0.2 s falls on frame 12. 40 frames are about 3.3 plays, so the time goes on
        // counting with no further event.
        Frames(40);
        Assert.Equal(["ping@12"], listener.Heard);
        Assert.True(animator.CurrentState.NormalizedTime > 3f);
    }

    /// <summary>
    /// Calls Play from inside an event, while the animator is still working through the old state's
    /// events.
    /// </summary>
    public class Switcher : Behaviour
    {
        public void Switch() => SceneObject.GetComponent<Animator>()!.Play("other");
    }
}
