/*
 * Runs a particle effect as a simulation stepped by Advance, which the frame update calls with
 * scaled time and the catch-up loop calls in small fixed steps. Play only sets flags; the cycle
 * itself is set up by Begin at the next step, Emit or restarting Simulate. A step moves the
 * particles already out, then emits what the cycle owes, and runs the stop action once emission
 * has ended and the last particle is gone. Live particles fill the front of one array in emission
 * order, which both removal and the ring buffer rely on. Random choices draw from one seeded
 * generator, so the order of draws decides what a fixed seed replays.
 */
using System.Numerics;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Emits and moves particles: a steady rate, bursts and a rate per distance, from a shape, each particle with a
/// lifetime, speed, size, rotation and colour that may change as it ages, under gravity and forces. Its
/// <see cref="ParticleSystemRenderer"/> on the same object draws them.
/// </summary>
public sealed partial class ParticleSystem : Behaviour, ICloneCallback
{
    /// <summary>Units per second squared, downwards, scaled by <see cref="MainModule.GravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    // Simulating ahead (prewarm, Simulate) goes in steps of this many seconds.
    private const float CatchUpStep = 1f / 30f;

    /// <summary>
    /// Only the first count slots are live, oldest first; slots beyond them hold stale data.
    /// </summary>
    [NonCloned]
    private Particle[] particles = [];

    [NonCloned]
    private int count;

    /// <summary>
    /// For each burst, at the same index as in Emission, how many of its repeats this cycle has
    /// already used up.
    /// </summary>
    [NonCloned]
    private int[] burstCycles = [];

    [NonCloned]
    private ParticleRandom random = new(1);

    /// <summary>
    /// Stays true after a non-looping cycle has ended, until the last particle dies; an explicit
    /// stop clears it at once.
    /// </summary>
    [NonCloned]
    private bool playing;

    [NonCloned]
    private bool paused;

    [NonCloned]
    private bool emitting;

    [NonCloned]
    private float time;

    [NonCloned]
    private float delayLeft;

    /// <summary>
    /// The fraction of a particle still owed by the steady rate. Without it, a rate of 10 at steps
    /// of 1/30 s would owe 0.33 each step and emit nothing.
    /// </summary>
    [NonCloned]
    private float rateCarry;

    [NonCloned]
    private float distanceCarry;

    /// <summary>
    /// World position at the last emission step, from which the distance moved is measured.
    /// </summary>
    [NonCloned]
    private Vector3 lastEmitterPosition;

    /// <summary>
    /// Guards the stop action so that it runs once per play. It starts true, so a system that only
    /// ever had Emit called on it does not trigger the action.
    /// </summary>
    [NonCloned]
    private bool finished = true;

    // Playing starts the cycle at the next step, so settings made in the same frame (seed, bursts) count.
    [NonCloned]
    private bool starting;

    public MainModule Main { get; private set; } = new();
    public EmissionModule Emission { get; private set; } = new();
    public ShapeModule Shape { get; private set; } = new();
    public VelocityOverLifetimeModule VelocityOverLifetime { get; private set; } = new();
    public LimitVelocityOverLifetimeModule LimitVelocityOverLifetime { get; private set; } = new();
    public ForceOverLifetimeModule ForceOverLifetime { get; private set; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; private set; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; private set; } = new();
    public SizeBySpeedModule SizeBySpeed { get; private set; } = new();
    public RotationOverLifetimeModule RotationOverLifetime { get; private set; } = new();
    public TextureSheetAnimationModule TextureSheetAnimation { get; private set; } = new();

    /// <summary>True picks a new seed each time the system plays; false replays <see cref="RandomSeed"/>.</summary>
    public bool UseAutoRandomSeed { get; set; } = true;

    public uint RandomSeed { get; set; }

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    public bool IsEmitting => emitting && !paused;

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !playing && count == 0;

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive() => emitting || count > 0;

    /// <summary>
    /// A view into the live array, not a copy; emitting or stepping can move particles or replace
    /// the array, so read it before the next change.
    /// </summary>
    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected override void OnCreate()
    {
        if (GetComponent<ParticleSystemRenderer>() is null)
            SceneObject.AddComponent<ParticleSystemRenderer>();
    }

    protected override void OnEnabled()
    {
        // A system already told to play is left alone.
        if (Main.PlayOnAwake && !playing)
            Play(withChildren: false);
    }

    // A switched-off effect shows nothing; switched on again it plays afresh (when it plays on awake).
    protected override void OnDisabled() => StopSelf(clear: true);

    protected override void OnUpdate()
    {
        // A simulation speed of 0 gives a step of 0, which Advance ignores, so the effect stands
        // still.
        var dt =
            (Main.UseUnscaledTime ? GameTime.UnscaledDelta : GameTime.Delta) * Main.SimulationSpeed;
        Advance(dt);
    }

    /// <summary>Starts (or resumes) playing; a stopped system starts a fresh cycle.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static ps => ps.PlaySelf());
    }

    /// <summary>Stops emitting; particles already out live on unless told to clear.</summary>
    public void Stop(
        bool withChildren = true,
        ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting
    )
    {
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            ForEach(withChildren, static ps => ps.StopSelf(clear: true));
        else
            ForEach(withChildren, static ps => ps.StopSelf(clear: false));
    }

    /// <summary>Freezes the system where it is; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true) =>
        ForEach(withChildren, static ps => ps.paused = true);

    /// <summary>Removes every particle at once.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps.count = 0);

    /// <summary>Emits particles now, whether or not the system plays.</summary>
    public void Emit(int n)
    {
        // Particles from Emit are born with age 0 and read their start curves at the beginning of
        // the cycle. They move and die in later steps even when the system is not playing, because
        // Advance updates particles regardless of that flag.
        EnsureSeeded();
        for (var i = 0; i < n; i++)
            EmitOne(0f);
    }

    /// <summary>Runs the system ahead by <paramref name="seconds"/> at once (from the start when restarting) and pauses it there.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        ForEach(
            withChildren,
            ps =>
            {
                // Playing must be cleared first or PlaySelf would return early, and paused must be
                // off because a prewarm inside Begin calls Advance, which does nothing while
                // paused. Begin is called here directly so that the restart takes effect even when
                // seconds is 0.
                if (restart)
                {
                    ps.count = 0;
                    ps.playing = false;
                    ps.paused = false;
                    ps.PlaySelf();
                    ps.Begin();
                }
                // Advance ignores a paused system, so the pause is lifted for the run and set
                // again after it.
                ps.paused = false;
                ps.RunAhead(seconds);
                ps.paused = true;
            }
        );
    }

    private void PlaySelf()
    {
        // Resuming a paused cycle ends here. A system paused while not playing falls through and
        // starts afresh.
        if (paused)
        {
            paused = false;
            if (playing)
                return;
        }
        if (playing)
            return;
        // Particles left from an earlier play are kept; only the cycle restarts.
        playing = true;
        emitting = true;
        finished = false;
        starting = true;
    }

    private void Begin()
    {
        // Must be cleared before the prewarm below, whose Advance calls would otherwise enter
        // Begin again without end.
        starting = false;
        time = 0;
        rateCarry = 0;
        distanceCarry = 0;
        // Seeded before the first draw, the start delay, so that a fixed seed replays the delay as
        // well.
        random = new ParticleRandom(
            UseAutoRandomSeed ? (uint)GameRandom.Range(1, int.MaxValue) : RandomSeed
        );
        ResetBursts();
        delayLeft = Main.StartDelay.Evaluate(0, random.Value());
        lastEmitterPosition = Transform.Position;
        // Runs one full duration before the first visible step: 5 seconds take about 150 steps. A
        // start delay is used up within that run.
        if (Main.Prewarm && Main.Loop)
            RunAhead(Main.Duration);
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        playing = false;
        // Unpausing lets the particles that remain live out their time.
        paused = false;
        if (clear)
            count = 0;
    }

    private void RunAhead(float seconds)
    {
        // The last step takes what is left: 0.05 s runs as 1/30 s and then about 0.0167 s. Zero or
        // negative time does nothing.
        for (var left = seconds; left > 0; left -= CatchUpStep)
            Advance(MathF.Min(CatchUpStep, left));
    }

    private void EnsureSeeded()
    {
        // A pending start is carried out now, so that it cannot reseed after these particles are
        // out. An idle, empty system is reseeded, so with a fixed seed each such Emit gives the
        // same particles; otherwise the generator runs on.
        if (starting)
            Begin();
        else if (!playing && count == 0)
            random = new ParticleRandom(
                UseAutoRandomSeed ? (uint)GameRandom.Range(1, int.MaxValue) : RandomSeed
            );
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        foreach (
            var ps in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)
        )
            action(ps);
    }

    /// <summary>Moves the system on by <paramref name="dt"/> seconds of its own time.</summary>
    internal void Advance(float dt)
    {
        if (paused || dt <= 0)
            return;
        if (starting)
            Begin();
        // Particles already out move first; those born during this step are aged by their share of it.
        UpdateParticles(dt);
        if (emitting)
            AdvanceEmission(dt);
        // Both flags are set before Finish, so a stop handler that calls Play gets past the
        // playing check and its fresh start is not overwritten.
        if (!emitting && count == 0 && !finished)
        {
            finished = true;
            playing = false;
            Finish();
        }
    }

    private void AdvanceEmission(float dt)
    {
        // The step in which the delay runs out emits only for the rest: with 0.01 s left and a
        // step of 0.03 s, 0.02 s remain.
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0)
                return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        // The lower bound keeps the loop below finite, since each pass takes one duration off the
        // end time.
        var duration = MathF.Max(Main.Duration, 0.05f);
        var start = time;
        var end = time + dt;
        var position = Transform.Position;
        var moved = Vector3.Distance(position, lastEmitterPosition);
        lastEmitterPosition = position;
        // Each pass finishes one cycle, so a long step may cover several. Distance is shared out
        // by time: from 4.98 s, a step of 0.05 s in a 5 s cycle gives 40% of it to the old cycle
        // and 60% to the new one.
        while (end >= duration)
        {
            EmitBetween(
                start,
                duration,
                duration,
                moved * (duration - start) / MathF.Max(dt, 1e-6f)
            );
            // Time beyond the end is dropped. Advance completes the stop once the remaining
            // particles have died.
            if (!Main.Loop)
            {
                time = duration;
                emitting = false;
                return;
            }
            end -= duration;
            start = 0;
            ResetBursts();
        }
        EmitBetween(start, end, duration, moved * (end - start) / MathF.Max(dt, 1e-6f));
        time = end;
    }

    /// <summary>Emits what the cycle owes from <paramref name="from"/> up to (not including) <paramref name="to"/> seconds.</summary>
    private void EmitBetween(float from, float to, float duration, float distance)
    {
        // Time still runs on while emission is disabled, because the caller moves it.
        if (!Emission.Enabled || to <= from)
            return;
        var cycle = from / duration;
        var span = to - from;
        // The rate is read once, at the start of the span.
        rateCarry += Emission.RateOverTime.Evaluate(cycle, random.Value()) * span;
        distanceCarry += Emission.RateOverDistance.Evaluate(cycle, random.Value()) * distance;
        // Rate and distance are rounded down separately, so each keeps its own fraction for the
        // next span. For n = 2 over 0.1 s, the loop below gives ages of 0.05 and 0.
        var n = (int)rateCarry + (int)distanceCarry;
        rateCarry -= (int)rateCarry;
        distanceCarry -= (int)distanceCarry;
        // Particles owed for the middle of the step are born a little older, so a stream stays even.
        for (var i = 0; i < n; i++)
            EmitOne(span * (n - 1 - i) / n, cycle);

        var bursts = Emission.Bursts;
        // Bursts may be added or removed in mid-cycle; resizing keeps the counts of those that
        // stay, where a reset would fire them again.
        if (burstCycles.Length != bursts.Length)
            Array.Resize(ref burstCycles, bursts.Length);
        for (var b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            // A positive interval makes each repeat later than the last, so even an endless burst
            // reaches the break below.
            var interval = MathF.Max(burst.RepeatInterval, 0.0001f);
            while (burst.CycleCount <= 0 || burstCycles[b] < burst.CycleCount)
            {
                var at = burst.Time + burstCycles[b] * interval;
                // A repeat due exactly at the end of the span waits for the next one, which starts
                // there, so it fires once. One due at or after the cycle's end does not fire.
                if (at >= to || at >= duration)
                    break;
                // Counted before the tests below, so a repeat that is already past or fails its
                // chance is used up rather than tried again.
                burstCycles[b]++;
                if (at < from)
                    continue;
                // Value is at most 1, so a probability of 1 never skips.
                if (random.Value() > burst.Probability)
                    continue;
                var k = (int)MathF.Round(burst.Count.Evaluate(at / duration, random.Value()));
                for (var i = 0; i < k; i++)
                    EmitOne(to - at, at / duration);
            }
        }
    }

    /// <summary>
    /// Called at the start of each cycle, so that all bursts are due again.
    /// </summary>
    private void ResetBursts()
    {
        var n = Emission.BurstCount;
        if (burstCycles.Length != n)
            burstCycles = new int[n];
        else
            Array.Clear(burstCycles);
    }

    /// <summary>
    /// Creates one particle at the end of the array and moves it on by age seconds; cycle, 0 to 1,
    /// is where the start curves are read.
    /// </summary>
    private void EmitOne(float age, float cycle = 0)
    {
        var max = Math.Max(0, Main.MaxParticles);
        if (count >= max)
        {
            // Both ring buffer modes act alike here: slot 0, the oldest, is dropped. A limit of 0
            // leaves nothing to replace, so nothing is emitted.
            if (Main.RingBufferMode == ParticleRingBufferMode.Disabled || count == 0)
                return;
            // The oldest makes room.
            Array.Copy(particles, 1, particles, 0, count - 1);
            count--;
        }
        // Capacity doubles from 16 up to the limit: with 1000 it goes 512, then 1000.
        if (count == particles.Length)
            Array.Resize(ref particles, Math.Min(max, Math.Max(16, particles.Length * 2)));

        // Kept for the particle's whole life and used for its size too; the other start values
        // draw their own. Adding or reordering draws here changes what a fixed seed plays.
        var r = random.Value();
        ShapeSampler.Sample(Shape, ref random, out var localPosition, out var direction);
        var main = Main;
        var speed = main.StartSpeed.Evaluate(cycle, random.Value());
        var p = new Particle
        {
            Position = localPosition,
            Velocity = direction * speed,
            Age = 0,
            Lifetime = main.StartLifetime.Evaluate(cycle, random.Value()),
            Rotation = main.StartRotation3D
                ? main.StartRotationZ.Evaluate(cycle, random.Value())
                : main.StartRotation.Evaluate(cycle, random.Value()),
            Spin = random.Value() < main.FlipRotation ? -1 : 1,
            StartColor = main.StartColor.Evaluate(cycle, random.Value()),
            Random = r,
        };
        // All three axes share one random value, so they are picked at the same point between
        // their bounds.
        p.StartSize = main.StartSize3D
            ? new Vector3(
                main.StartSizeX.Evaluate(cycle, r),
                main.StartSizeY.Evaluate(cycle, r),
                main.StartSizeZ.Evaluate(cycle, r)
            )
            : new Vector3(main.StartSize.Evaluate(cycle, r));
        // World particles are converted once, at birth, and no longer follow the emitter. Velocity
        // takes only the rotation, so the emitter's scale does not change its speed.
        if (main.SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(p.Position);
            p.Velocity = Vector3.Transform(p.Velocity, Transform.Rotation);
        }
        particles[count++] = p;
        // Done on the stored element by reference, since p was copied into the array.
        if (age > 0)
            Move(ref particles[count - 1], age);
    }

    private void UpdateParticles(float dt)
    {
        // Survivors are shifted down over the dead in one pass, keeping their order: with A, B, C
        // and B dying, C moves to slot 1 and count becomes 2.
        var w = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            // Tested after ageing, so a particle with a lifetime of 0 is gone at its first update.
            if (p.Age >= p.Lifetime)
                continue;
            Move(ref p, dt);
            if (w != i)
                particles[w] = p;
            w++;
        }
        count = w;
    }

    private void Finish()
    {
        switch (Main.StopAction)
        {
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                SceneObject.Destroy(SceneObject);
                break;
            case ParticleStopAction.Callback:
                foreach (var c in SceneObject.Components)
                {
                    // Only handlers that are active, enabled behaviours are told.
                    if (
                        c
                        is IParticleSystemStoppedHandler handler
                            and Behaviour { IsActiveAndEnabled: true }
                    )
                    {
                        // Caught for each handler, so one that throws does not keep the rest from
                        // being told.
                        try
                        {
                            handler.OnParticleSystemStopped();
                        }
                        catch (Exception e)
                        {
                            Log.Exception(e, $"particle stop of {c}");
                        }
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Gives the clone its own settings objects, so that changing them leaves the original alone; a
    /// new module needs a line here as well. Running state is marked NonCloned and starts from its
    /// defaults.
    /// </summary>
    void ICloneCallback.OnCloned(Component original, CloneMap map)
    {
        Main = Main.Copy();
        Emission = Emission.Copy();
        Shape = Shape.Copy();
        VelocityOverLifetime = VelocityOverLifetime.Copy();
        LimitVelocityOverLifetime = LimitVelocityOverLifetime.Copy();
        ForceOverLifetime = ForceOverLifetime.Copy();
        ColorOverLifetime = ColorOverLifetime.Copy();
        SizeOverLifetime = SizeOverLifetime.Copy();
        SizeBySpeed = SizeBySpeed.Copy();
        RotationOverLifetime = RotationOverLifetime.Copy();
        TextureSheetAnimation = TextureSheetAnimation.Copy();
    }
}
