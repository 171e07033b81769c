namespace Quilla.Engine.Animation;

/// <summary>
/// Which events a moving playhead passes. Times are seconds since the play began, not wrapped, so a looping clip
/// passes each event once a loop; moving backwards passes them in reverse order.
/// </summary>
internal static class EventCrossing
{
    // A frame longer than this many loops of a tiny clip is not worth replaying event by event.
    private const int MaxLoopsPerStep = 64;

    /// <summary>Calls <paramref name="fire"/> for each event in (from, to] going forwards, or [to, from) going back.</summary>
    /// <param name="fromInclusive">Also fire an event exactly at <paramref name="from"/> (the first step of a play).</param>
    public static void Cross<TState>(
        Clip clip,
        double from,
        double to,
        bool fromInclusive,
        TState state,
        Action<TState, ClipEvent> fire
    ) =>
        Cross(
            clip.Events,
            0f,
            clip.Length,
            clip.IsLooping,
            clip.Wrap == ClipWrap.PingPong,
            from,
            to,
            fromInclusive,
            state,
            fire
        );

    /// <summary>
    /// The same over a window of the clip: events between <paramref name="start"/> and start + span, the
    /// playhead counted from the window's start.
    /// </summary>
    public static void Cross<TState>(
        IReadOnlyList<ClipEvent> events,
        float start,
        float span,
        bool looping,
        bool pingPong,
        double from,
        double to,
        bool fromInclusive,
        TState state,
        Action<TState, ClipEvent> fire
    )
    {
        if (events.Count == 0 || from == to && !fromInclusive)
            return;
        var length = (double)span;
        if (!looping || length <= 0)
        {
            // A window that plays once has one pass: the playhead beyond its ends passes nothing more.
            from = Math.Clamp(from, 0, Math.Max(0, length));
            to = Math.Clamp(to, 0, Math.Max(0, length));
            if (from == to && !fromInclusive)
                return;
            looping = false;
        }
        var forward = to >= from;
        var first = looping ? Math.Floor(from / length) : 0;
        var last = looping ? Math.Floor(to / length) : 0;
        last = forward
            ? Math.Min(last, first + MaxLoopsPerStep)
            : Math.Max(last, first - MaxLoopsPerStep);
        for (var k = first; forward ? k <= last : k >= last; k += forward ? 1 : -1)
        {
            var offset = looping ? k * length : 0;
            // On the backward half of a ping-pong the events come at mirrored times, last first.
            var mirrored = pingPong && Math.Abs(k % 2) == 1;
            for (var n = 0; n < events.Count; n++)
            {
                var i = forward != mirrored ? n : events.Count - 1 - n;
                var e = events[i];
                var local = e.Time - start;
                if (local < 0 || local > span)
                    continue;
                var at = offset + (mirrored ? span - local : local);
                var passed = forward
                    ? (at > from || fromInclusive && at == from) && at <= to
                    : at < from && at >= to;
                if (passed)
                    fire(state, e);
            }
        }
    }
}
