namespace Quilla.Engine.Animation;

/// <summary>
/// Plays clips on its object by state name: one state at a time, with cross-fades between them. Clip events
/// call methods of the object's behaviours. Moves in the animation phase, after tweens.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    /// <summary>"Any layer" in a play call; there is one layer, so it means layer 0.</summary>
    public const int AnyLayer = -1;

    private readonly List<AnimatorState> states = [];

    [NonCloned]
    private PoseMixer? mixer;

    [NonCloned]
    private Playback? current;

    [NonCloned]
    private Playback? fading;

    [NonCloned]
    private float fadeElapsed;

    [NonCloned]
    private float fadeSeconds;

    /// <summary>The state played when the animator is first enabled; the first state when unset.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time, so it moves while the game's time scale is 0.</summary>
    public bool Unscaled { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The clips of the states, in the order they were added, each once.</summary>
    public IReadOnlyList<Clip> Clips
    {
        get
        {
            var clips = new List<Clip>(states.Count);
            foreach (var s in states)
                if (!clips.Contains(s.Clip))
                    clips.Add(s.Clip);
            return clips;
        }
    }

    /// <summary>What plays now; <see cref="AnimatorStateInfo.None"/> before the first play.</summary>
    public AnimatorStateInfo CurrentState =>
        current is { } p ? p.Info(Speed) : AnimatorStateInfo.None;

    public bool IsInTransition => fading is not null;

    /// <summary>Adds a state that plays <paramref name="clip"/>, named after the clip unless given a name.</summary>
    public Animator AddState(Clip clip, string? name = null, float speed = 1f)
    {
        name ??= clip.Name;
        var i = states.FindIndex(s => s.Name == name);
        var state = new AnimatorState(name, clip, speed);
        if (i >= 0)
            states[i] = state;
        else
            states.Add(state);
        if (current is null && IsActiveAndEnabled && (DefaultState ?? name) == name)
            Play(name);
        return this;
    }

    /// <summary>
    /// Adds states from a list such as "appear: clips/window-pop-in, disappear: clips/window-pop-out", each
    /// clip found in the <see cref="ClipLibrary"/>; a name alone ("clips/sway") names the state after its clip.
    /// </summary>
    /// <returns>False when a clip is missing (the error is in the log); the states found are added.</returns>
    public bool AddStates(string list)
    {
        var ok = true;
        foreach (
            var item in list.Split(
                ',',
                StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries
            )
        )
        {
            var colon = item.IndexOf(':');
            var name = colon < 0 ? null : item[..colon].Trim();
            var path = colon < 0 ? item : item[(colon + 1)..].Trim();
            if (ClipLibrary.GetClip(path) is { } clip)
                AddState(clip, name);
            else
                ok = false;
        }
        return ok;
    }

    public bool HasState(string name) => states.Exists(s => s.Name == name);

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) => CurrentState;

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0 the start, 0.5 half-way); playing the current state restarts it.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (Find(state, layer) is not { } s)
            return;
        fading = null;
        current = new Playback(s, normalizedTime * s.Clip.Length);
    }

    /// <summary>Blends from what plays now into <paramref name="state"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds, int layer = 0, float normalizedTime = 0f)
    {
        if (Find(state, layer) is not { } s)
            return;
        if (current is null || seconds <= 0f)
        {
            Play(state, layer, normalizedTime);
            return;
        }
        fading = current;
        fadeElapsed = 0f;
        fadeSeconds = seconds;
        current = new Playback(s, normalizedTime * s.Clip.Length);
    }

    /// <summary>
    /// Moves the playhead by <paramref name="seconds"/> at the state's own speed, applies the pose and fires the
    /// events passed. The frame calls this by itself; call it to drive a disabled animator by hand.
    /// </summary>
    public void Advance(float seconds)
    {
        if (current is not { } playing)
            return;
        var step = (double)seconds * playing.State.Speed;
        var from = playing.Time;
        playing.Time += step;
        if (fading is { } old)
        {
            old.Time += (double)seconds * old.State.Speed;
            fadeElapsed += MathF.Abs(seconds);
            if (fadeElapsed >= fadeSeconds)
                fading = null;
        }
        Sample();
        var first = playing.IsFirstStep;
        playing.IsFirstStep = false;
        EventCrossing.Cross(
            playing.State.Clip,
            from,
            playing.Time,
            first,
            (this, playing),
            static (s, e) =>
            {
                // An event that plays another state ends this state's events.
                if (s.Item1.current == s.Item2 && s.Item1.IsAlive())
                    ClipEventSender.Send(s.Item1.SceneObject, e, s.Item2.State.Clip.Name);
            }
        );
    }

    /// <summary>Writes the pose at the current playhead, firing nothing.</summary>
    public void Sample()
    {
        if (current is not { } playing)
            return;
        mixer ??= new PoseMixer(path => PropertyBinder.FindPath(Transform, path), Transform.Path);
        mixer.Begin();
        if (fading is { } old)
        {
            var w = Math.Clamp(fadeElapsed / fadeSeconds, 0f, 1f);
            mixer.Add(old.State.Clip, old.State.Clip.LocalTime(old.Time), 1f - w);
            mixer.Add(playing.State.Clip, playing.State.Clip.LocalTime(playing.Time), w);
        }
        else
        {
            mixer.Add(playing.State.Clip, playing.State.Clip.LocalTime(playing.Time), 1f);
        }
        mixer.Apply();
    }

    /// <summary>Set while the window it belongs to waits off the screen for its pages: it stays at its start.</summary>
    internal bool HeldForPages { get; set; }

    void IAnimated.Tick(float scaledSeconds, float unscaledSeconds)
    {
        if (!IsActiveAndEnabled || HeldForPages)
            return;
        if (current is null && (DefaultState ?? states.FirstOrDefault()?.Name) is { } first)
            Play(first);
        Advance((Unscaled ? unscaledSeconds : scaledSeconds) * Speed);
    }

    protected override void OnEnabled()
    {
        AnimationRunner.Add(this);
        if (current is null && (DefaultState ?? states.FirstOrDefault()?.Name) is { } first)
            Play(first);
    }

    protected override void OnDisabled() => AnimationRunner.Remove(this);

    protected override void OnDestroyed() => AnimationRunner.Remove(this);

    private AnimatorState? Find(string name, int layer)
    {
        if (layer is not 0 and not AnyLayer)
            Log.Warning(
                $"Animator on \"{Transform.Path}\" has one layer; layer {layer} means layer 0."
            );
        var s = states.Find(x => x.Name == name);
        if (s is null)
            Log.Error($"Animator on \"{Transform.Path}\" has no state \"{name}\"");
        return s;
    }

    private sealed class Playback(AnimatorState state, double time)
    {
        public AnimatorState State { get; } = state;
        public double Time { get; set; } = time;
        public bool IsFirstStep { get; set; } = true;

        public AnimatorStateInfo Info(float speed)
        {
            var length = State.Clip.Length;
            var normalized = length <= 0f ? 1f : (float)(Time / length);
            return new(State.Name, length, normalized, State.Clip.IsLooping, speed * State.Speed);
        }
    }
}
