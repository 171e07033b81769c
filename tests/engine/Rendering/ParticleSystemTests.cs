/*
 * Steps particle systems frame by frame and checks their counts, ages, positions and drawn pixels.
 * Tests start from Still, whose system emits nothing, then turn on only the setting in question,
 * so that a count or position has one cause. Frames moves time on at sixty steps a second, so 30
 * frames are about half a second, and expected numbers follow from that. Tests that look at the
 * drawing make a TextureCamera first and sample its picture in world units.
 */
using System.Numerics;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTest
{
    /// <summary>A system that emits nothing by itself, from a point, with particles that stand still.</summary>
    private static ParticleSystem Still(string name = "Effect")
    {
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        // With no steady rate, the count comes from a test's own bursts, distance rate or Emit
        // calls alone. The one-second lifetime is about 60 frames; tests that run longer raise it
        // so that deaths don't disturb their counts.
        ps.Emission.RateOverTime = 0;
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 0;
        ps.Main.StartLifetime = 1;
        return ps;
    }

    [Fact]
    public void Bursts_fire_on_their_cycles_and_a_steady_rate_fills_in_between()
    {
        var ps = Still();
        // Five particles at 0 s, then three at 0.5 s and three more at 0.75 s, so the count goes
        // 5, 8, 11.
        ps.Emission.SetBursts([
            new ParticleBurst(0, 5),
            new ParticleBurst(0.5f, 3, CycleCount: 2, RepeatInterval: 0.25f),
        ]);
        // The 106 frames run here last about 1.77 s: short of the 2 s loop, which would fire the
        // bursts again, and far short of the lifetime of 10 s.
        ps.Main.Duration = 2;
        ps.Main.StartLifetime = 10;
        Frames(1);
        Assert.Equal(5, ps.ParticleCount);
        Frames(30);
        Assert.Equal(8, ps.ParticleCount);
        Frames(15);
        Assert.Equal(11, ps.ParticleCount);
        Frames(60);
        Assert.Equal(11, ps.ParticleCount);

        var steady = Still("Steady");
        steady.Emission.RateOverTime = 30;
        steady.Main.StartLifetime = 10;
        Frames(60);
        // Thirty a second for one second gives 30; one either way allows for rounding at the first
        // and last step.
        Assert.InRange(steady.ParticleCount, 29, 31);
    }

    [Fact]
    public void Particles_die_at_their_lifetime_and_a_finished_system_runs_its_stop_action()
    {
        var ps = Still();
        // Emission ends after 0.1 s, but the particles live 0.5 s. At 26 frames (0.43 s) all four
        // are therefore still there though nothing is emitted; at 36 frames (0.6 s) they are dead
        // and the stop action has destroyed the object.
        ps.Main.Loop = false;
        ps.Main.Duration = 0.1f;
        ps.Main.StartLifetime = 0.5f;
        ps.Main.StopAction = ParticleStopAction.Destroy;
        ps.Emission.SetBursts([new ParticleBurst(0, 4)]);
        Frames(1);
        Assert.Equal(4, ps.ParticleCount);
        Frames(25);
        Assert.Equal(4, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Frames(10);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.SceneObject.IsAlive());
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_speed_moves_them_along_their_shape()
    {
        var falling = Still();
        falling.Main.GravityModifier = 1;
        falling.Emission.SetBursts([new ParticleBurst(0, 1)]);
        var rising = Still("Rising");
        rising.Shape.Enabled = true;
        rising.Shape.ShapeType = ParticleShapeType.Cone;
        rising.Shape.Angle = 0;
        rising.Shape.Radius = 0;
        // Turns the cone's axis from forward to straight up. With angle and radius both 0 there is
        // a single possible path, so the particle's X must stay at 0.
        rising.Shape.Rotation = new Vector3(-90, 0, 0);
        rising.Main.StartSpeed = 2;
        rising.Emission.SetBursts([new ParticleBurst(0, 1)]);
        Frames(31);
        // About half a second (31 steps) under 9.81 units/s²: 1.35 units down; 2 units/s up: just over 1 unit up.
        Assert.InRange(falling.Particles[0].Position.Y, -1.4f, -1.25f);
        // 31 steps at 2 units a second come to 1.033 units. The range is tight on purpose: a step
        // more would give 1.067 and fail.
        Assert.InRange(rising.Particles[0].Position.Y, 1f, 1.06f);
        Assert.InRange(MathF.Abs(rising.Particles[0].Position.X), 0, 0.01f);
    }

    [Fact]
    public void A_fixed_seed_replays_the_same_effect()
    {
        // Each run builds its own system, sets the seed before the first frame and destroys the
        // object at the end, so the second run starts from the same state as the first.
        float[] Run()
        {
            var ps = Still();
            ps.UseAutoRandomSeed = false;
            ps.RandomSeed = 1234;
            ps.Shape.Enabled = true;
            ps.Shape.ShapeType = ParticleShapeType.Circle;
            ps.Main.StartSpeed = MinMaxCurve.Between(1, 3);
            ps.Emission.SetBursts([new ParticleBurst(0, 10)]);
            Frames(10);
            // Copied into an array before the system that owns the particles is destroyed.
            var xs = ps.Particles.ToArray().Select(p => p.Position.X).ToArray();
            SceneObject.DestroyImmediate(ps.SceneObject);
            return xs;
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Guards against an empty success: particles all standing at one point would also compare
        // equal between runs.
        Assert.True(first.Distinct().Count() > 5);
    }

    [Fact]
    public void A_clone_has_its_own_settings_and_keeps_every_stored_one()
    {
        var ps = Still();
        ps.Main.StartLifetime = MinMaxCurve.Between(1, 2);
        ps.Shape.ShapeType = ParticleShapeType.Donut;
        ps.Shape.DonutRadius = 0.7f;
        ps.Emission.SetBursts([new ParticleBurst(0.2f, 3)]);
        var renderer = ps.GetComponent<ParticleSystemRenderer>()!;
        renderer.ShadowCastingMode = ShadowCastingMode.TwoSided;
        renderer.SortingOrder = 7;

        var copy = SceneObject.Instantiate(ps.SceneObject).GetComponent<ParticleSystem>()!;
        // The changes go to the copy and the first checks read the source, so a settings object or
        // burst list shared between the two would show up there.
        copy.Main.StartLifetime = 9;
        copy.Emission.SetBurst(0, new ParticleBurst(1, 1));

        Assert.Equal(MinMaxCurve.Between(1, 2), ps.Main.StartLifetime);
        Assert.Equal(0.2f, ps.Emission.GetBurst(0).Time);
        Assert.Equal(0.7f, copy.Shape.DonutRadius);
        Assert.Equal(ParticleShapeType.Donut, copy.Shape.ShapeType);
        var copiedRenderer = copy.GetComponent<ParticleSystemRenderer>()!;
        Assert.Equal(ShadowCastingMode.TwoSided, copiedRenderer.ShadowCastingMode);
        Assert.Equal(7, copiedRenderer.SortingOrder);
        // A system comes with a renderer of its own, so a clone could end up with two: the one
        // copied and one newly added.
        Assert.Single(copy.SceneObject.GetComponents<ParticleSystemRenderer>());
    }

    [Fact]
    public void Particles_are_drawn_in_their_colour_over_life_and_size()
    {
        var camera = TextureCamera();
        var ps = Still();
        ps.Main.StartSize = 2;
        ps.Main.StartLifetime = 2;
        ps.Main.StartColor = Red;
        // The colour over life multiplies the start colour. Red times white is red at birth; red
        // times blue is black at the end. After 119 of 120 frames the red is down to about 0.008,
        // and the particle is still alive to be drawn.
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new MinMaxGradient(
            Gradient.Between(Color.White, new Color(0, 0, 1))
        );
        ps.Emission.SetBursts([new ParticleBurst(0, 1)]);
        Frames(1);
        var young = Shoot(camera);
        Frames(118);
        var old = Shoot(camera);
        Save(old, "particle-old");
        AssertColor(Red, At(young, 0, 0), 0.05f);
        Assert.True(At(old, 0, 0).R < 0.05f, "red faded out by the end of its life");
        // A size of 2 reaches 1 unit from the centre, so 1.3 lies outside and shows the
        // background.
        Assert.Equal(Color.Black, At(young, 1.3f, 0));
        Assert.True(
            At(young, 0.5f, 0).R > 0.5f,
            "a 2-unit particle covers half a unit from its centre"
        );
    }

    [Fact]
    public void The_particle_cap_holds_a_ring_buffer_replaces_the_oldest_and_prewarm_starts_full()
    {
        var capped = Still("Capped");
        capped.Main.MaxParticles = 5;
        // 600 a second is ten a frame, so the cap of five is reached in the first frame and
        // pressed on in each later one. After 30 frames the capped system still holds its first
        // five, nearly 0.5 s old, while the ring has replaced its own again and again.
        capped.Emission.RateOverTime = 600;
        var ring = Still("Ring");
        ring.Main.MaxParticles = 5;
        ring.Main.RingBufferMode = ParticleRingBufferMode.LoopUntilReplaced;
        ring.Emission.RateOverTime = 600;
        Frames(30);
        Assert.Equal(5, capped.ParticleCount);
        Assert.Equal(5, ring.ParticleCount);
        Assert.True(capped.Particles[0].Age > 0.4f, "the first five live on");
        Assert.True(ring.Particles[0].Age < 0.05f, "the ring keeps only the newest");

        var warm = Still("Warm");
        // At 20 a second and a lifetime of 1 s, about 20 particles are alive once births and
        // deaths balance. Prewarming must reach that in the first frame; without it one frame
        // would give one particle at most.
        warm.Main.Prewarm = true;
        warm.Main.Duration = 1;
        warm.Emission.RateOverTime = 20;
        Frames(1);
        Assert.InRange(warm.ParticleCount, 18, 22);
    }

    [Fact]
    public void Moving_emitters_leave_a_trail_by_distance()
    {
        var trail = Still("Trail");
        trail.Main.StartLifetime = 10;
        // World space leaves each particle where it was dropped. In local space they would travel
        // with the emitter and the spread checked at the end would vanish.
        trail.Main.SimulationSpace = ParticleSimulationSpace.World;
        trail.Emission.RateOverDistance = 4;
        // Standing still covers no distance, so nothing may be emitted yet.
        Frames(10);
        Assert.Equal(0, trail.ParticleCount);
        for (var i = 0; i < 30; i++)
        {
            trail.Transform.Position += new Vector3(0.1f, 0, 0);
            Frames(1);
        }
        // 30 moves of 0.1 make 3 units, and 4 particles a unit make 12, give or take one. Newer
        // particles come later in the list, so the last lies well to the right of the first.
        Assert.InRange(trail.ParticleCount, 11, 13);
        Assert.True(trail.Particles[^1].Position.X > trail.Particles[0].Position.X + 2);
    }

    [Fact]
    public void Stretched_particles_lie_along_their_motion()
    {
        var camera = TextureCamera();
        var ps = Still();
        ps.Main.StartSize = 1;
        ps.Main.StartSpeed = 4;
        ps.Main.StartLifetime = 5;
        ps.Shape.Enabled = true;
        ps.Shape.ShapeType = ParticleShapeType.Cone;
        ps.Shape.Angle = 0;
        ps.Shape.Radius = 0;
        // Turns the cone's axis from forward to the right, across the camera's view, where the
        // stretch can be seen.
        ps.Shape.Rotation = new Vector3(0, 90, 0);
        ps.Main.StartColor = Red;
        var renderer = ps.GetComponent<ParticleSystemRenderer>()!;
        renderer.RenderMode = ParticleRenderMode.Stretch;
        renderer.LengthScale = 1;
        renderer.VelocityScale = 1;
        ps.Emission.SetBursts([new ParticleBurst(0, 1)]);
        Frames(1);
        // Moving right at 4 units a second: 1 + 4 units long, 1 unit high, centred where the particle is.
        var x = ps.Particles[0].Position.X;
        var picture = Shoot(camera);
        Save(picture, "stretched");
        // Half the length is 2.5 units, so 1.5 to either side is covered; an unstretched particle
        // would reach only 0.5. Half the height stays 0.5, so 0.8 above is clear.
        Assert.True(At(picture, x + 1.5f, 0).R > 0.5f, "long along the motion");
        Assert.True(At(picture, x - 1.5f, 0).R > 0.5f);
        Assert.True(At(picture, x + 1.5f, 0.8f).R < 0.05f, "thin across it");
    }

    [Fact]
    public void Particle_sizes_keep_within_their_share_of_the_view()
    {
        var camera = TextureCamera();
        var ps = Still();
        // Four times the height of the view: without the limit it would cover every pixel sampled
        // below.
        ps.Main.StartSize = 40;
        ps.Main.StartColor = Red;
        ps.Emission.SetBursts([new ParticleBurst(0, 1)]);
        var renderer = ps.GetComponent<ParticleSystemRenderer>()!;
        renderer.MaxParticleSize = 0.3f;
        Frames(1);
        // At most 0.3 of the 10-unit view: 3 units across, however large the particle is.
        var picture = Shoot(camera);
        // Three units across means 1.5 from the centre, so 1 is inside and 1.6 just outside.
        Assert.True(At(picture, 1, 0).R > 0.5f);
        Assert.True(At(picture, 1.6f, 0).R < 0.05f);
    }

    [Fact]
    public void Stop_and_clear_and_pause_do_what_they_say()
    {
        var ps = Still();
        ps.Emission.RateOverTime = 60;
        Frames(10);
        var n = ps.ParticleCount;
        ps.Pause();
        Frames(10);
        Assert.Equal(n, ps.ParticleCount);
        Assert.True(ps.IsPaused);
        // Play lifts the pause before Stop, so the five frames that follow do run: the particles
        // age but, at about 0.25 s of their 1 s, none dies and none is added.
        ps.Play();
        ps.Stop();
        Frames(5);
        Assert.Equal(n, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.True(ps.IsStopped);
        // Emit works on a stopped system too. A count of exactly 3 also proves that the clear left
        // nothing behind.
        ps.Emit(3);
        Assert.Equal(3, ps.ParticleCount);
    }
}
