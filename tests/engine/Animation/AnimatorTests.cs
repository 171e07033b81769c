/*
 * Plays small inline clips through Animator on a scene object and checks what they write to
 * transforms, fields and properties. A test adds states with the Animator helper, starts one or
 * lets the default start, advances the engine with Frames, then reads the result. One frame is
 * 1/60 s, which is where the expected numbers come from. Reported problems are read from Errors.
 * ClipAssets.Resolver and ClipLibrary are static, so the tests that change them put them back in a
 * finally block.
 */
using System.Numerics;
using Quilla.Engine.Animation;

namespace Quilla.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Scale runs from 0 to 2 over one second, so within the first play it is twice the normalized
    /// time. A key's value may be one number for all axes or a list of three.
    /// </summary>
    private const string Grow = """
        { "curves": [ { "property": "Transform.LocalScale", "keys": [[0, 0], [1, [2, 2, 2]]] } ] }
        """;

    private readonly SceneObject actor = new("actor");

    /// <summary>
    /// States are added in the order given, and the first becomes the default. The clip's name, and
    /// so the state's, is the given name without ".clip".
    /// </summary>
    private Animator Animator(params (string Name, string Json)[] states)
    {
        var animator = actor.AddComponent<Animator>();
        foreach (var (name, json) in states)
            animator.AddState(Clips.Parse(json, name + ".clip"));
        return animator;
    }

    [Fact]
    public void Normalized_time_counts_plays_from_where_the_state_started()
    {
        var animator = Animator(("grow", Grow));
        animator.Play("grow", 0, normalizedTime: 0.5f);
        // 15 frames are 0.25 s of a one-second clip, so the time goes from 0.5 to 0.75 and the
        // scale to 1.5.
        Frames(15);
        var state = animator.CurrentState;
        Assert.Equal("grow", state.Name);
        Assert.Equal(1f, state.Length);
        Assert.Equal(0.75f, state.NormalizedTime, 3);
        Assert.Equal(1.5f, actor.Transform.LocalScale.X, 2);

        // Another 0.5 s takes the time to 1.25: it keeps counting past the end although the pose
        // no longer moves.
        Frames(30);
        Assert.Equal(1.25f, animator.CurrentState.NormalizedTime, 3);
        Assert.Equal(new Vector3(2), actor.Transform.LocalScale); // a clip that plays once holds its end
    }

    /// <summary>
    /// One state writes a single number and the other a list of three, in both orders. In the first
    /// row y is 0.5 before the switch and must become 2 with x; an axis left at the old state's
    /// value would fail.
    /// </summary>
    [Theory]
    [InlineData("[0, [0.5, 0.5, 1]]", "[0, 2]", 2f, 2f)]
    [InlineData("[0, 2]", "[0, [0.5, 0.7, 1]]", 0.5f, 0.7f)]
    public void A_state_scales_in_full_whatever_shape_the_state_before_gave_its_scale(
        string before,
        string after,
        float x,
        float y
    )
    {
        var animator = Animator(
            (
                "before",
                $$"""{ "curves": [ { "property": "Transform.LocalScale", "keys": [{{before}}] } ] }"""
            ),
            (
                "after",
                $$"""{ "curves": [ { "property": "Transform.LocalScale", "keys": [{{after}}] } ] }"""
            )
        );
        animator.Play("before");
        Frames(2);

        animator.Play("after");
        Frames(2);

        Assert.Equal((x, y), (actor.Transform.LocalScale.X, actor.Transform.LocalScale.Y));
    }

    [Fact]
    public void A_clip_drives_a_field_that_code_reads_in_the_next_update()
    {
        var gauge = actor.AddComponent<Gauge>();
        gauge.SeenInUpdate = [];
        // No component but the gauge takes part: the curve finds its field through the type name
        // and member name in "Gauge.Value".
        Animator(
                (
                    "fill",
                    """{ "curves": [ { "property": "Gauge.Value", "keys": [[0, 0], [1, 10]] } ] }"""
                )
            )
            .Play("fill");
        Frames(31);
        // Updates run before the animation phase, so each sees the value of the frame before.
        Assert.Equal(5f, gauge.SeenInUpdate[^1], 2);
        // The value grows by 10/60 a frame. The 31st update sees the result of 30 frames, 5.0, and
        // the animation phase of that same frame then writes 31 × 10/60 = 5.1667.
        Assert.Equal(5.1667f, gauge.Value, 3);
    }

    [Fact]
    public void Channels_colours_sprites_and_activation_are_driven_by_name()
    {
        var gauge = actor.AddComponent<Gauge>();
        var glow = new SceneObject("Glow", actor.Transform);
        glow.SetActive(false);
        // Answers only for Picture and gives null for "missing", so the last Face key below meets
        // a failed lookup.
        ClipAssets.Resolver = (type, name) =>
            type == typeof(Picture) && name != "missing" ? new Picture(name) : null;
        try
        {
            Animator(
                    (
                        "show",
                        """
                        { "length": 1, "curves": [
                            { "property": "Transform.LocalPosition.y", "keys": [[0, 0], [1, 4]] },
                            { "property": "Gauge.Color", "interpolation": "step", "keys": [[0, "#FF0000"], [0.5, "#00FF0080"]] },
                            { "property": "Gauge.Color.a", "keys": [[0, 1], [1, 0]] },
                            { "property": "Gauge.Sprite", "keys": [[0, "star_off"], [0.5, "star_on"]] },
                            { "property": "Gauge.Face", "keys": [[0, "smile"], [0.5, "wink"], [0.9, "missing"]] },
                            { "target": "Glow", "property": "SceneObject.Active", "keys": [[0, false], [0.25, true]] }
                        ] }
                        """
                    )
                )
                .Play("show");
            Frames(45); // 0.75 s
            Assert.Equal(3f, actor.Transform.LocalPosition.Y, 3);
            // The curve names only y, so x must stay as it was.
            Assert.Equal(0f, actor.Transform.LocalPosition.X);
            Assert.Equal((0f, 1f), (gauge.Color.R, gauge.Color.G));
            // The green key carries its own alpha of 0x80, but the separate alpha curve decides: 1
            // − 0.75 = 0.25.
            Assert.Equal(0.25f, gauge.Color.A, 3);
            Assert.Equal("star_on", gauge.Sprite);
            Assert.True(glow.ActiveSelf);
            Assert.Equal(new Picture("wink"), gauge.Face);
            Assert.Empty(Errors);

            // 55 frames are about 0.917 s, just past the key at 0.9 whose picture cannot be found.
            // The member is then cleared rather than left on "wink", and the error names the
            // asset.
            Frames(10);
            Assert.Null(gauge.Face);
            Assert.Contains(Errors, e => e.Contains("missing"));
        }
        finally
        {
            // Later tests would otherwise look their sprites up through this test's lambda.
            ClipAssets.Resolver = ClipAssets.Sprites;
        }
    }

    [Fact]
    public void A_cross_fade_blends_the_two_states_by_elapsed_fade_time()
    {
        var animator = Animator(
            (
                "small",
                """{ "curves": [ { "property": "Transform.LocalScale", "keys": [[0, 1]] } ] }"""
            ),
            (
                "big",
                """{ "curves": [ { "property": "Transform.LocalScale", "keys": [[0, 3]] } ] }"""
            )
        );
        animator.Play("small");
        // One frame applies "small" first, so the fade starts from a scale of 1.
        Engine.Step();
        animator.CrossFade("big", 0.5f);
        // 0.25 s of a 0.5 s fade weighs both states equally: (1 + 3) / 2 = 2. The next 15 frames
        // complete it, and the transition must be over in that very frame.
        Frames(15);
        Assert.True(animator.IsInTransition);
        Assert.Equal(2f, actor.Transform.LocalScale.X, 2);
        Frames(15);
        Assert.False(animator.IsInTransition);
        Assert.Equal(3f, actor.Transform.LocalScale.X);
    }

    [Fact]
    public void The_default_state_plays_on_enable_and_unknown_names_are_errors()
    {
        var animator = Animator(("idle", Grow), ("pop", Grow));
        // Nothing has called Play yet: the first state added is already current.
        Assert.Equal("idle", animator.CurrentState.Name);
        Assert.Equal(["idle", "pop"], animator.Clips.Select(c => c.Name));

        // A name that is not found leaves the current state playing and reports an error instead
        // of throwing.
        animator.Play("missing");
        Assert.Equal("idle", animator.CurrentState.Name);
        Assert.Contains(Errors, e => e.Contains("missing"));
    }

    [Fact]
    public void A_curve_on_something_that_is_not_there_is_reported_once()
    {
        var animator = Animator(
            (
                "broken",
                """{ "curves": [ { "target": "Nope", "property": "Transform.LocalScale", "keys": [[0, 1]] } ] }"""
            )
        );
        animator.Play("broken");
        // Several frames are needed here, since an error repeated in each frame would show up as
        // three.
        Frames(3);
        Assert.Single(Errors);
        Assert.Contains("Nope", Errors[0]);
    }

    [Fact]
    public void Unscaled_animators_move_while_time_scale_is_zero()
    {
        var animator = Animator(("grow", Grow));
        animator.Unscaled = true;
        // This stops scaled time, so the half second of progress below can only come from unscaled
        // time.
        GameTime.Scale = 0f;
        Frames(30);
        Assert.Equal(0.5f, animator.CurrentState.NormalizedTime, 3);
    }

    [Fact]
    public void A_playing_animator_allocates_nothing_per_frame()
    {
        actor.AddComponent<Gauge>();
        var animator = Animator(
            (
                "pulse",
                """
                { "wrap": "loop", "length": 1, "curves": [
                    { "property": "Transform.LocalScale", "interpolation": "smooth", "keys": [[0, 1], [0.5, 1.2], [1, 1]] },
                    { "property": "Gauge.Color.a", "keys": [[0, 1], [1, 0]] },
                    { "property": "Gauge.Value", "keys": [[0, 0], [1, 1]] } ] }
                """
            )
        );
        animator.Play("pulse");
        // These frames take one-time costs, such as compiling methods and binding curves, out of
        // the measurement.
        Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds of a one-second loop, so wrapping round is measured as well as plain
        // playback. The counter covers this thread only.
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void States_come_from_the_clip_library_by_path()
    {
        try
        {
            var clips = Path.GetDirectoryName(ShippedClipTests.PathOf("sway.clip"))!;
            var shipped = Directory
                .EnumerateFiles(clips, "*", SearchOption.AllDirectories)
                .Count(f => Path.GetExtension(f) is ".clip" or ".rig");
            // RegisterFolder returns how many files it took in, clips and rigs together,
            // subfolders included.
            Assert.Equal(shipped, ClipLibrary.RegisterFolder(clips, "clips"));
            var animator = actor.AddComponent<Animator>();
            // An entry may give its state a name before the colon; without one, the state here is
            // called "sway". The capitals in "Clips/Sway" do not stop the path from being found.
            Assert.True(animator.AddStates("appear: clips/window-pop-in, Clips/Sway"));
            Assert.Equal(["appear", "sway"], animator.States.Select(s => s.Name));
            Assert.Equal("window-pop-in", animator.States[0].Clip.Name);

            // A path with no clip makes AddStates return false and report the path.
            Assert.False(animator.AddStates("gone: clips/nothing"));
            Assert.Contains(Errors, e => e.Contains("clips/nothing"));
        }
        finally
        {
            ClipLibrary.Reset();
        }
    }
}
