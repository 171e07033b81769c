namespace Quilla.Engine.Animation.Rigs;

/// <summary>
/// One animation playing (or queued) on a track of a rig. Its playhead counts seconds since it started; the part
/// of the clip it plays runs from <see cref="AnimationStart"/> to <see cref="AnimationEnd"/>.
/// </summary>
public sealed class TrackEntry
{
    private float animationEnd;

    internal TrackEntry(int track, string animation, Clip clip, bool loop)
    {
        Track = track;
        Animation = animation;
        Clip = clip;
        Loop = loop;
        animationEnd = clip.Length;
    }

    public int Track { get; }

    public string Animation { get; }

    public Clip Clip { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds since the entry began. Setting it moves the playhead without firing anything.</summary>
    public double TrackTime { get; set; }

    /// <summary>Clip time the entry plays from, in seconds.</summary>
    public float AnimationStart { get; set; }

    /// <summary>Clip time the entry plays to, in seconds; the clip's length unless set.</summary>
    public float AnimationEnd
    {
        get => animationEnd;
        set => animationEnd = value;
    }

    /// <summary>Seconds of one play: end minus start.</summary>
    public float Span => MathF.Max(0f, AnimationEnd - AnimationStart);

    /// <summary>Multiplies the rig's clock for this entry; 0 freezes it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>For a queued entry: seconds after the previous one began at which this one takes over.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds over which this entry blends in over the one it replaced.</summary>
    public float MixDuration { get; set; }

    internal float MixTime;
    internal TrackEntry? MixingFrom;
    internal TrackEntry? Next;
    internal bool HasStepped;

    /// <summary>Played to its end at least once (an entry that loops completes each loop).</summary>
    public bool IsComplete => TrackTime >= Span;

    /// <summary>The clip time shown now.</summary>
    public float AnimationTime
    {
        get
        {
            var span = Span;
            if (span <= 0f)
                return AnimationStart;
            if (!Loop)
                return AnimationStart + (float)Math.Clamp(TrackTime, 0, span);
            var t = TrackTime % span;
            return AnimationStart + (float)(t < 0 ? t + span : t);
        }
    }

    /// <summary>The entry became current on its track.</summary>
    public event Action<TrackEntry>? Started;

    /// <summary>The playhead passed the end going forwards: once, or once a loop.</summary>
    public event Action<TrackEntry>? Completed;

    /// <summary>The entry was replaced, cleared, or finished blending out.</summary>
    public event Action<TrackEntry>? Ended;

    /// <summary>An event of the clip was passed, either way.</summary>
    public event Action<TrackEntry, ClipEvent>? Event;

    internal void RaiseStarted() => Raise(Started, "start");

    internal void RaiseCompleted() => Raise(Completed, "completion");

    internal void RaiseEnded() => Raise(Ended, "end");

    internal void RaiseEvent(ClipEvent e)
    {
        try
        {
            Event?.Invoke(this, e);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"event {e.Function} of {Animation}");
        }
    }

    private void Raise(Action<TrackEntry>? handler, string what)
    {
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of {Animation}");
        }
    }

    public override string ToString() => $"{Animation} on track {Track}";
}
