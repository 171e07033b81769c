namespace Quilla.Engine.Animation.Rigs;

// The tracks of a rig: what plays, what is queued, how entries mix, and how the playhead moves.
public sealed partial class Rig
{
    [NonCloned]
    private readonly List<TrackEntry?> tracks = [];

    [NonCloned]
    private readonly Dictionary<(string, string), float> mixes = [];

    /// <summary>Blend time between two animations on a track when no mix was set for the pair.</summary>
    public float DefaultMix { get; set; }

    /// <summary>Some entry passed the end of its animation (each loop, for one that loops).</summary>
    public event Action<TrackEntry>? Completed;

    /// <summary>Some entry passed an event of its animation, either way.</summary>
    public event Action<TrackEntry, ClipEvent>? EventFired;

    /// <summary>Blend time from one animation to another on the same track.</summary>
    public void SetMix(string from, string to, float seconds) => mixes[(from, to)] = seconds;

    /// <summary>Plays an animation on a track now, replacing what plays there and dropping its queue.</summary>
    public TrackEntry? SetAnimation(int track, string animation, bool loop)
    {
        if (Entry(track, animation, loop) is not { } entry)
            return null;
        var old = Current(track);
        if (old is not null)
        {
            old.Next = null;
            Replace(track, old, entry);
        }
        else
        {
            Place(track, entry);
            entry.RaiseStarted();
        }
        return entry;
    }

    /// <summary>Queues an animation after the last one on the track.</summary>
    /// <param name="delay">Seconds after the previous entry starts; 0 or less counts back from its end.</param>
    public TrackEntry? AddAnimation(int track, string animation, bool loop, float delay = 0f)
    {
        var last = Current(track);
        if (last is null)
            return SetAnimation(track, animation, loop);
        if (Entry(track, animation, loop) is not { } entry)
            return null;
        while (last.Next is not null)
            last = last.Next;
        entry.Delay = delay <= 0f ? MathF.Max(0f, last.Span + delay) : delay;
        last.Next = entry;
        return entry;
    }

    /// <summary>What plays on a track, or null.</summary>
    public TrackEntry? Current(int track) =>
        track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>Stops every track; the pose stays as it is.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++)
            ClearTrack(i);
    }

    public void ClearTrack(int track)
    {
        if (Current(track) is not { } entry)
            return;
        tracks[track] = null;
        if (entry.MixingFrom is { } from)
            from.RaiseEnded();
        entry.RaiseEnded();
    }

    /// <summary>
    /// Moves every track by <paramref name="seconds"/> (negative goes back), shows the pose, and fires the
    /// events passed on the way, in the order passed. Completions and queued animations come only going forwards.
    /// </summary>
    public void Advance(float seconds)
    {
        if (data is null)
            return;
        var step = (double)seconds * TimeScale;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } entry)
                continue;
            var d = step * entry.TimeScale;
            var from = entry.TrackTime;
            var to = from + d;
            if (!entry.Loop && d < 0)
                to = Math.Max(0, to);
            entry.TrackTime = to;
            if (entry.MixingFrom is { } old)
            {
                old.TrackTime += step * old.TimeScale;
                entry.MixTime += (float)Math.Abs(d);
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    old.RaiseEnded();
                }
            }
            Pose(entry);
            var first = !entry.HasStepped;
            entry.HasStepped = true;
            Cross(entry, from, to, first);
            if (d > 0)
                Complete(entry, from, to);
            if (
                d > 0
                && tracks[i] == entry
                && entry.Next is { } next
                && entry.TrackTime >= next.Delay
            )
            {
                // The newcomer starts late by what the step overshot; it shows and fires that much at once.
                next.TrackTime = entry.TrackTime - next.Delay;
                Replace(i, entry, next);
                next.MixTime = (float)next.TrackTime;
                if (next.MixingFrom is { } mixed && next.MixTime >= next.MixDuration)
                {
                    next.MixingFrom = null;
                    mixed.RaiseEnded();
                }
                Pose(next);
                next.HasStepped = true;
                Cross(next, 0, next.TrackTime, fromInclusive: true);
            }
        }
    }

    private TrackEntry? Entry(int track, string animation, bool loop)
    {
        if (track < 0)
            throw new ArgumentOutOfRangeException(nameof(track));
        if (data?.FindAnimation(animation) is not { } clip)
        {
            Log.Error(
                $"Rig \"{data?.Name}\" on \"{Transform.Path}\" has no animation \"{animation}\""
            );
            return null;
        }
        return new TrackEntry(track, animation, clip, loop);
    }

    private void Place(int track, TrackEntry? entry)
    {
        while (tracks.Count <= track)
            tracks.Add(null);
        tracks[track] = entry;
    }

    private void Replace(int track, TrackEntry old, TrackEntry entry)
    {
        var mix = mixes.TryGetValue((old.Animation, entry.Animation), out var m) ? m : DefaultMix;
        entry.MixDuration = mix;
        if (old.MixingFrom is { } older)
        {
            old.MixingFrom = null;
            older.RaiseEnded();
        }
        Place(track, entry);
        if (mix > 0f)
            entry.MixingFrom = old;
        else
            old.RaiseEnded();
        entry.RaiseStarted();
    }

    private void Pose(TrackEntry entry)
    {
        mixer ??= new PoseMixer(FindPart, Transform.Path);
        mixer.Begin();
        if (entry.MixingFrom is { } old && entry.MixDuration > 0f)
        {
            var w = Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f);
            mixer.Add(old.Clip, old.AnimationTime, 1f - w);
            mixer.Add(entry.Clip, entry.AnimationTime, w);
        }
        else
        {
            mixer.Add(entry.Clip, entry.AnimationTime, 1f);
        }
        mixer.Apply();
    }

    private void Cross(TrackEntry entry, double from, double to, bool fromInclusive) =>
        EventCrossing.Cross(
            entry.Clip.Events,
            entry.AnimationStart,
            entry.Span,
            entry.Loop,
            pingPong: false,
            from,
            to,
            fromInclusive,
            (this, entry),
            static (s, e) =>
            {
                s.entry.RaiseEvent(e);
                try
                {
                    s.Item1.EventFired?.Invoke(s.entry, e);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"event {e.Function} of {s.entry.Animation}");
                }
            }
        );

    private void Complete(TrackEntry entry, double from, double to)
    {
        var span = entry.Span;
        int passes;
        if (span <= 0f)
            passes = from <= 0 && to > 0 ? 1 : 0;
        else if (entry.Loop)
            passes = (int)Math.Min(8, Math.Floor(to / span) - Math.Floor(from / span));
        else
            passes = from < span && to >= span ? 1 : 0;
        for (var i = 0; i < passes; i++)
        {
            entry.RaiseCompleted();
            try
            {
                Completed?.Invoke(entry);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"completion of {entry.Animation}");
            }
        }
    }

    // A copy plays on from where the original stands, without its listeners, which belong to the original.
    private void CopyTracksFrom(Rig source)
    {
        foreach (var (k, v) in source.mixes)
            mixes[k] = v;
        for (var i = 0; i < source.tracks.Count; i++)
        {
            if (source.tracks[i] is not { } from)
                continue;
            var entry = new TrackEntry(i, from.Animation, from.Clip, from.Loop)
            {
                TrackTime = from.TrackTime,
                AnimationStart = from.AnimationStart,
                AnimationEnd = from.AnimationEnd,
                TimeScale = from.TimeScale,
                HasStepped = from.HasStepped,
            };
            Place(i, entry);
        }
    }
}
