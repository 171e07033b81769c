/*
 * Pins down the order in which the engine calls a behaviour's hooks: create, enable, start,
 * update, late, disable and destroy. Tests hand their list to JournalFromStart.Shared, add a
 * journal to an object, run frames, and compare the lines written. Disposable objects owned by a
 * behaviour write to the same list, so their release can be placed among the hooks. Expected lists
 * are exact, so an extra or repeated hook call fails a test as surely as a missing one.
 */
namespace Quilla.Engine.Tests.Scene;

public class LifecycleTests : EngineTest
{
    private readonly List<string> lines = [];

    private Journal AddJournal(SceneObject o, string tag = "")
    {
        // Fields are set after the creation hook has run, so the journal's own create line is lost;
        // the tests that care add it through JournalFromStart.
        var j = o.AddComponent<JournalFromStart>();
        j.Tag = tag;
        return j;
    }

    [Fact]
    public void Creation_and_enable_run_inside_add_component_and_start_waits_for_the_next_frame()
    {
        // Has to come before the journal is added, because the journal takes the list in its
        // constructor.
        JournalFromStart.Shared = lines;
        var o = new SceneObject("a");
        AddJournal(o);
        lines.Add("after add");
        Engine.Step();
        Engine.Step();

        Assert.Equal(
            ["create", "enable", "after add", "start", "update", "late", "update", "late"],
            lines
        );
    }

    [Fact]
    public void An_inactive_object_creates_its_behaviours_when_first_activated()
    {
        JournalFromStart.Shared = lines;
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        AddJournal(child);
        Engine.Step();
        Assert.Empty(lines);

        parent.SetActive(true);
        Assert.Equal(["create", "enable"], lines);
        // Switching off and on again must not repeat "create". No frame runs in between, so
        // "start" does not appear either.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["create", "enable", "disable", "enable"], lines);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        JournalFromStart.Shared = lines;
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        AddJournal(child);
        Engine.Step();
        lines.Clear();

        // Destroy only schedules: both objects stay alive through the rest of the frame, which is
        // why the child still gets "update" and "late" before "disable" and "destroy".
        SceneObject.Destroy(parent);
        Assert.True(parent.IsAlive());
        Assert.True(child.IsAlive());
        Assert.Empty(lines);

        Engine.Step();
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Equal(["update", "late", "disable", "destroy"], lines);
        Assert.DoesNotContain(parent.Transform, Engine.Roots);
    }

    [Fact]
    public void Delayed_destroy_counts_scaled_seconds_and_immediate_destroy_is_at_once()
    {
        var late = new SceneObject("late");
        var now = new SceneObject("now");
        // At sixty steps a second, 0.5 s is 30 frames: after 29 (about 0.483 s) the object still
        // lives, and the next one ends it.
        SceneObject.Destroy(late, 0.5f);
        SceneObject.DestroyImmediate(now);
        Assert.False(now.IsAlive());

        Frames(29);
        Assert.True(late.IsAlive());
        Frames(1);
        Assert.False(late.IsAlive());
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check of their own.
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_others_still_run()
    {
        JournalFromStart.Shared = lines;
        // Added before the journal, so that the error comes from an object made earlier. The
        // journal must still get its update in both frames.
        new SceneObject("bad").AddComponent<Throws>();
        AddJournal(new SceneObject("good"));
        Frames(2);

        Assert.Contains("update", lines);
        Assert.Contains(Errors, e => e.Contains("boom"));
        Assert.Equal(2, lines.Count(l => l == "update"));
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_until_enabled_again()
    {
        JournalFromStart.Shared = lines;
        var j = AddJournal(new SceneObject("a"));
        Engine.Step();
        // The change of Enabled calls the hook at once, and the frame that follows adds no line.
        // Enabling again gives "enable" but no second "start".
        j.Enabled = false;
        Engine.Step();
        j.Enabled = true;
        Engine.Step();

        Assert.Equal(
            ["create", "enable", "start", "update", "late", "disable", "enable", "update", "late"],
            lines
        );
    }

    [Fact]
    public void Pause_and_focus_reach_live_behaviours_once_per_change()
    {
        var listener = new SceneObject("a").AddComponent<PauseListener>();
        Engine.Pause(true);
        // Repeats the state already set, so the listener must not hear of it.
        Engine.Pause(true);
        Engine.Pause(false);
        Engine.Focus(false);

        Assert.Equal(["pause True", "pause False", "focus False"], listener.Seen);
    }

    [Fact]
    public void What_a_behaviour_owns_is_released_after_its_destroy_hook_the_latest_first()
    {
        JournalFromStart.Shared = lines;
        var o = new SceneObject("a");
        var owner = AddJournal(o);
        // Registered first, released last: what is added later may depend on what was there
        // before.
        owner.DisposeOnDestroy(new Released(lines, "first"));
        owner.DisposeOnDestroy(new Released(lines, "second"));
        var alone = o.AddComponent<Plain>();
        alone.DisposeOnDestroy(new Released(lines, "alone"));
        Engine.Step();
        lines.Clear();

        // A behaviour destroyed by itself releases what it owns; its object's others keep theirs.
        SceneObject.Destroy(alone);
        Engine.Step();
        Assert.Equal(["update", "late", "alone released"], lines);

        lines.Clear();
        SceneObject.DestroyImmediate(o);
        Assert.Equal(["disable", "destroy", "second released", "first released"], lines);

        // The owner is already destroyed here and will get no further destroy hook, so the object
        // is disposed inside this call instead of being kept.
        owner.DisposeOnDestroy(new Released(lines, "late"));
        Assert.Equal("late released", lines[^1]);
    }

    private sealed class Released(List<string> lines, string name) : IDisposable
    {
        public void Dispose() => lines.Add(name + " released");
    }

    private sealed class Plain : Behaviour;

    private sealed class Throws : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    private sealed class PauseListener : Behaviour
    {
        public readonly List<string> Seen = [];

        protected override void OnPause(bool paused) => Seen.Add($"pause {paused}");

        protected override void OnFocus(bool focused) => Seen.Add($"focus {focused}");
    }
}

/// <summary>A journal that writes to a list known before it is created, so its creation hook is seen too.</summary>
public sealed class JournalFromStart : Journal
{
    /// <summary>
    /// Static, so it outlasts a test: each test that uses journals assigns its own list first.
    /// Changing it later does not move journals that already exist.
    /// </summary>
    public static List<string>? Shared;

    /// <summary>
    /// The constructor runs before the creation hook, which a field set after AddComponent would
    /// miss.
    /// </summary>
    public JournalFromStart() => Lines = Shared;
}
