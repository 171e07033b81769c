/*
 * Runs one theory over a table of named motions, checking a layer cache against pictures drawn
 * without it. The constructor builds a still board, and Start adds or sets going what the row
 * names, returning a poll for rest and a flag telling whether the screen ends as it began. The
 * test then alternates poll, engine frame and picture until the poll says yes. Some polls also
 * drive the motion, by sending pointer input, stopping particles or waiting for a decoder, so they
 * have to be called once per frame and before it.
 */
using System.Numerics;
using Quilla.Engine.Animation;
using Quilla.Engine.Animation.Rigs;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tests.Physics;
using Quilla.Engine.Tests.Ui;
using Quilla.Engine.Tests.Video;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;
using Quilla.Engine.Video;
using SkiaSharp;
using static Quilla.Engine.Tests.Rendering.Pictures;
using static Quilla.Engine.Tests.Rendering.ScreenShots;

namespace Quilla.Engine.Tests.Rendering;

/// <summary>
/// Things that the engine itself moves, frame after frame, with the screen's layers kept: tweens, clips, a rig,
/// the physics, particles, a video and a list a finger flung. Every frame's picture is the one drawn afresh, and
/// once the motion is over the next frame draws nothing.
/// </summary>
public sealed class LayerCacheMotionTests : UiTest, IDisposable
{
    /// <summary>
    /// With an orthographic size of 5 the 342 pixels of height span 10 world units, 34.2 pixels
    /// each, so the 192 of width show x from about -2.8 to 2.8. Keep whatever moves inside that, or
    /// its frames will not count as changed.
    /// </summary>
    private const int Width = 192;
    private const int Height = 342;

    private readonly Camera camera;
    /// <summary>
    /// The red square that the tweens and clips act on; the other motions leave it standing.
    /// </summary>
    private readonly SpriteRenderer sprite;
    /// <summary>
    /// Set only by the video row, and null in the others. It is a field so that the file outlives
    /// Start and can be removed on disposal.
    /// </summary>
    private VideoFixtures.TempVideo? video;

    public LayerCacheMotionTests()
    {
        ScreenCapture.CacheLayers = true;
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 5;
        camera.BackgroundColor = new Color(0.3f, 0.3f, 0.3f);
        // Leaves the interface's layer out of the camera's picture, so that the label and the
        // panel are drawn over the world separately.
        camera.CullingMask = ~(1 << Canvas.Layer);
        // A still board around whatever moves: a sprite, a label, a panel of the interface.
        sprite = Place(Square(Red), -1, 2);
        Place(Square(Blue), 1.5f, -3, name: "Still");
        var label = Ui("Label", new(500, 120), new(0, 500)).AddComponent<Label>();
        label.FontSize = 80;
        label.Text = "Level 4";
        Box("Panel", new(600, 200), new(0, -450)).Color = Color.FromHex("#E0C060");
        Frames(1);
    }

    /// <summary>
    /// Listing IDisposable again on the class makes a disposal through the interface, as the test
    /// runner does it, arrive here. The plain call inside binds to the inherited method, since an
    /// explicit implementation cannot be called by its simple name, so it does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        video?.Dispose();
    }

    /// <summary>
    /// Each name needs a case of the same spelling in Start, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Motions =>
        [
            "tween moves",
            "tween scales",
            "tween tints",
            "tween fades an image",
            "clip moves",
            "clip swaps sprite and colour",
            "rig plays",
            "body falls",
            "hinge swings",
            "particles fly and die",
            "stretched particles stop",
            "video plays",
            "list flung",
        ];

    [Theory]
    [MemberData(nameof(Motions))]
    public void What_the_engine_moves_shows_in_every_frame_and_once_at_rest_nothing_is_drawn(
        string motion
    )
    {
        // The first picture fills the cache and the second must come wholly from it. That gives a
        // settled starting point, and the picture to compare with at the end.
        Shoot(Width, Height);
        var before = Shoot(Width, Height);
        Assert.True(Cache.LastDrawn.IsEmpty);

        var (atRest, clears) = Start(motion);
        // Taken after Start, which may already have put new things on the screen; their arrival is
        // therefore not counted as a frame of motion.
        var last = Shoot(Width, Height);
        var changed = 0;
        var frame = 0;
        var rested = false;
        // The limit is tested first, so a motion that never rests ends the loop with rested still
        // false instead of hanging.
        for (; frame < 900 && !(rested = atRest()); frame++)
        {
            Frames(1);
            var cached = Shoot(Width, Height);
            // The cache can give up keeping layers and draw straight on the target when the screen
            // is too busy. These motions must not push it there, or the comparison below would say
            // nothing about kept layers.
            Assert.False(Cache.LastDirect, $"{motion}: frame {frame} drawn straight");
            var wrong = Differ(Fresh(Width, Height), cached, tolerance: 1);
            Assert.True(wrong == 0, $"{motion}: frame {frame} has {wrong} stale pixels");
            // One way only: a picture that differs must have had something drawn, while a frame
            // may draw without a visible difference.
            if (Differ(last, cached, tolerance: 1) > 0)
            {
                changed++;
                Assert.False(Cache.LastDrawn.IsEmpty);
            }
            last = cached;
        }
        Assert.True(rested, $"{motion}: still moving after {frame} frames");
        // Guards against a motion that never got going, which would otherwise match the fresh
        // picture in every frame and pass.
        Assert.True(changed >= 5, $"{motion}: the picture changed in {changed} frames only");

        // The last frame of the loop may still have drawn the final step, so it takes one more to
        // show that nothing is drawn at rest.
        Frames(1);
        var still = Shoot(Width, Height);
        Assert.True(Cache.LastDrawn.IsEmpty, $"{motion}: drew {Cache.LastDrawn} at rest");
        Assert.Equal(0, Differ(Fresh(Width, Height), still, tolerance: 1));
        // What leaves nothing behind gives back the picture from before it.
        Assert.Equal(clears, Differ(before, still, tolerance: 1) == 0);
    }

    /// <summary>
    /// The cache behind pictures taken off the screen, separate from the one that serves a window.
    /// </summary>
    private static LayerCache Cache => ScreenCapture.OffScreen;

    // Makes the thing and sets it going: when it is at rest, and whether it then leaves nothing on the screen.
    private (Func<bool> AtRest, bool Clears) Start(string motion)
    {
        switch (motion)
        {
            case "tween moves":
                var move = sprite.Transform.MoveTo(new Vector3(1, 1, 0), 0.4f);
                return (() => !move.IsActive, false);
            case "tween scales":
                var scale = sprite.Transform.ScaleTo(1.8f, 0.4f);
                return (() => !scale.IsActive, false);
            case "tween tints":
                var tint = Tweening.To(() => sprite.Color, c => sprite.Color = c, Blue, 0.4f);
                return (() => !tint.IsActive, false);
            case "tween fades an image":
                var image = Box("Fading", new(300, 300), new(150, 100));
                image.Color = Color.FromHex("#30C060");
                // Shows the image at full strength first, so that the frames that follow test the
                // fade and not the image's coming.
                Frames(1);
                Shoot(Width, Height);
                var fade = image.FadeTo(0.2f, 0.4f);
                return (() => !fade.IsActive, false);
            case "clip moves":
                return Play(
                    """{ "curves": [ { "property": "Transform.LocalPosition.x", "keys": [[0, -1], [0.5, 1.5]] } ] }"""
                );
            case "clip swaps sprite and colour":
                // The clip's keys refer to these sprites by name, so they are registered before it
                // plays.
                SpriteLibrary.Register("motion/red", Square(Red));
                SpriteLibrary.Register("motion/green", Paint(100, (x, _) => x < 70 ? Green : Blue));
                return Play(
                    """
                    { "length": 0.5, "curves": [
                        { "property": "SpriteRenderer.Sprite", "keys": [[0, "motion/red"], [0.2, "motion/green"]] },
                        { "property": "SpriteRenderer.Color", "keys": [[0, "#FFFFFF"], [0.5, "#FF80FF80"]] }
                    ] }
                    """
                );
            case "rig plays":
                return Rig();
            case "body falls":
                return Fall();
            case "hinge swings":
                return Swing();
            case "particles fly and die":
                // All six particles leave at time 0 and live 0.5, longer than the system's
                // duration of 0.2, so it is their dying that ends the motion and empties the
                // screen.
                var burst = Sparks(loop: false);
                burst.Emission.SetBursts([new ParticleBurst(0, 6)]);
                burst.Play();
                return (() => burst.IsStopped, true);
            case "stretched particles stop":
                var stream = Sparks(loop: true);
                stream.GetComponent<ParticleSystemRenderer>()!.RenderMode =
                    ParticleRenderMode.Stretch;
                stream.Emission.RateOverTime = 20;
                stream.Play();
                // A looping stream does not end by itself, so the poll stops it 30 frames on. The
                // test for equality relies on the poll being made at every frame count; a skipped
                // one would leave the stream running to the frame limit.
                var stopAt = GameTime.FrameCount + 30;
                return (
                    () =>
                    {
                        if (GameTime.FrameCount == stopAt)
                            stream.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
                        // The frame that stops it still has to draw it gone.
                        return GameTime.FrameCount > stopAt && stream.IsStopped;
                    },
                    true
                );
            case "video plays":
                return Video();
            case "list flung":
                return Fling();
            default:
                throw new ArgumentException(motion);
        }
    }

    /// <summary>
    /// The state is played by the name "motion", which comes from the file name given to the
    /// parser. A finished clip leaves the sprite at its last keys, hence false for a cleared
    /// screen.
    /// </summary>
    private (Func<bool>, bool) Play(string json)
    {
        var animator = sprite.SceneObject.AddComponent<Animator>();
        animator.AddState(Clip.Parse(json, "motion.clip"));
        animator.Play("motion");
        return (() => animator.CurrentState.NormalizedTime >= 1, false);
    }

    private (Func<bool>, bool) Rig()
    {
        // The leaf sits 0.6 to the right of the arm bone, so turning the arm from 0 to 75 degrees
        // carries it round to about (0.16, 0.58) from the bone while it turns itself.
        SpriteLibrary.Register("motion/leaf", Paint(100, (_, y) => y < 50 ? Green : Blue));
        var rig = new SceneObject("Plant").AddComponent<Rig>();
        rig.Transform.Position = new Vector3(0.5f, 0.4f, 0);
        rig.Build(
            RigData.Parse(
                """
                {
                  "bones": [ { "name": "root" }, { "name": "arm", "parent": "root" } ],
                  "slots": [ { "name": "leaf", "bone": "arm", "attachment": "leaf" } ],
                  "skins": { "default": { "leaf": { "leaf": { "sprite": "motion/leaf", "offset": [0.6, 0] } } } },
                  "animations": { "wave": { "length": 0.5,
                    "curves": [ { "target": "arm", "property": "Transform.LocalEulerAngles.z", "keys": [[0, 0], [0.5, 75]] } ] } }
                }
                """,
                "plant.rig"
            )
        );
        // Draws the plant in its resting pose before the animation starts, so that the cache
        // already holds it.
        Frames(1);
        Shoot(Width, Height);
        var done = false;
        // The handler runs during a frame, and the poll before the next one sees the flag.
        rig.SetAnimation(0, "wave", loop: false)!.Completed += _ => done = true;
        return (() => done, false);
    }

    private static (Func<bool>, bool) Fall()
    {
        var world = PhysicsBoard.World();
        var ground = new SceneObject("Ground", world.Transform);
        ground.Transform.Position = new Vector3(0, -1.2f, 0);
        // Its top lies at -1.2 + 0.2 = -1, and the box starts with its underside at 0.7, so it
        // falls 1.7 units, spinning. The ground has no renderer and does not show.
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(5, 0.4f);
        ground.AddComponent<RigidBody2D>().Kind = BodyKind.Static;
        var box = PhysicsBoard.Panel(world, "Box", new Vector3(-0.5f, 1.2f, 0), new Vector2(1, 1));
        box.SceneObject.AddComponent<SpriteRenderer>().Sprite = Square(Green);
        box.AngularVelocity = 40;
        return (Settled(box), false);
    }

    private static (Func<bool>, bool) Swing()
    {
        var world = PhysicsBoard.World();
        var screw = PhysicsBoard.Screw(world, "Screw", new Vector3(-0.7f, 0.5f, -1));
        // The last argument is an offset in the plank's own space: 0 - 0.7 puts it at x = -0.7,
        // right under the screw. Move one and the other must follow.
        var plank = PhysicsBoard.Panel(
            world,
            "Plank",
            new Vector3(0, 0.5f, 0),
            new Vector2(2, 0.6f),
            new Vector2(-0.7f, 0)
        );
        // Damps the swing so that the plank goes to sleep well within the test's frame limit.
        plank.AngularDamping = 5;
        var look = plank.SceneObject.AddComponent<SpriteRenderer>();
        look.Sprite = Paint(40, (x, _) => x < 20 ? Green : Blue, slice: 8);
        look.DrawMode = SpriteDrawMode.Sliced;
        look.Size = new Vector2(2, 0.6f);
        PhysicsBoard.Pin(plank, screw);
        return (Settled(plank), false);
    }

    // At rest once the body has been simulated and has gone to sleep.
    private static Func<bool> Settled(RigidBody2D body)
    {
        var woke = false;
        return () =>
        {
            // Latches the first time the body is seen awake. Without it, a body not yet simulated
            // could pass for one that has come to rest.
            woke |= body.IsAwake;
            return woke && !body.IsAwake;
        };
    }

    /// <summary>
    /// Returns a system that is stopped, empty and emits nothing: the caller sets the emission and
    /// then plays it. The fixed seed makes each run throw the same particles.
    /// </summary>
    private static ParticleSystem Sparks(bool loop)
    {
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(0.5f, 0.4f, 0);
        sparks.Main.Loop = loop;
        sparks.Main.Duration = 0.2f;
        sparks.Main.StartLifetime = 0.5f;
        sparks.Main.StartSpeed = 3;
        sparks.Main.StartSize = 0.5f;
        sparks.Main.StartColor = new Color(1, 0.9f, 0.2f);
        // Keeps the object after the system stops, so that the poll can still ask it.
        sparks.Main.StopAction = ParticleStopAction.None;
        sparks.Emission.RateOverTime = 0;
        sparks.UseAutoRandomSeed = false;
        sparks.RandomSeed = 7;
        sparks.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        return sparks;
    }

    // A finger drags a list up and lets go: it coasts on and slows to a stop.
    private (Func<bool>, bool) Fling()
    {
        var at = new Vector2(150, 100);
        var view = Box("List", new(300, 300), at);
        view.Color = Color.FromHex("#F0F0F0");
        view.SceneObject.AddComponent<RectMask>();
        var content = Ui("Rows", new(300, 1200), parent: view.Transform).RectTransform!;
        // Anchored and pivoted at the top, the content starts with its first row at the top of the
        // view and has 1200 - 300 = 900 units to scroll.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        for (var i = 0; i < 12; i++)
        {
            // Row centres go from -50 down to -1150; at 80 high with gaps of 20, the twelve rows
            // fill the content's 1200 exactly.
            var row = Box($"Row {i}", new(280, 80), new(0, -50 - 100 * i), content);
            row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1);
            row.Color = i % 2 == 0 ? Color.FromHex("#4080E0") : Color.FromHex("#E08040");
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        Frames(1);
        Shoot(Width, Height);
        // Counts polls, each followed by a frame: press at 0, moves to 50, 100, 150 and 200 at 1
        // to 4, release at 5. Spreading them over frames is what gives the list a speed to coast
        // with.
        var step = 0;
        var finger = Center + at;
        var was = content.AnchoredPosition;
        return (
            () =>
            {
                // Still once it has stopped coasting and springing back.
                var still = content.AnchoredPosition == was && scroll.Velocity == Vector2.Zero;
                was = content.AnchoredPosition;
                if (step == 0)
                    UiEvents.PointerDown(finger);
                else if (step <= 4)
                    UiEvents.PointerMove(finger + new Vector2(0, 50 * step));
                else if (step == 5)
                    UiEvents.PointerUp(finger + new Vector2(0, 200));
                step++;
                // The list is also still before the finger moves it, so rest counts only from the
                // seventh poll, once a frame has run after the release.
                return step > 6 && still;
            },
            false
        );
    }

    private (Func<bool>, bool) Video()
    {
        video = VideoFixtures.File(frames: 20);
        var screen = new SceneObject("Video");
        screen.Transform.Position = new Vector3(0.5f, 0.4f, 0);
        screen.Transform.LocalScale = new Vector3(25);
        var player = screen.AddComponent<VideoPlayer>();
        player.Url = video.Path;
        player.Play();
        var bound = TimeSpan.FromSeconds(30);
        var started = false;
        // Each frame waits for the pictures it asks for, as a playtest's clock does.
        return (
            () =>
            {
                // Blocks in real time until the decoder is idle, so that a slow machine does not
                // change which picture a frame shows. Before there is a decoder there is nothing
                // to wait for.
                Assert.True(player.Decoder?.WaitIdle(bound) ?? true);
                // Playback may not have begun at the first polls, so not playing means finished
                // only after it has been seen playing.
                started |= player.IsPlaying;
                return started && !player.IsPlaying;
            },
            false
        );
    }
}
