/*
 * Builds resumable motions out of delegates: one reads a property, one writes it, and a blend and
 * a curve supply the values between. The easing methods end in Timed, and their overloads without
 * an Easer fill in Ease.Linear or look a curve up by EaseType. MoveFrom, ScaleFrom, RotateFrom and
 * CurveFrom change the transform during the call itself, before a runner has advanced anything.
 * Shake and the waits are plain iterators counting down a local remaining time, while Wave and
 * Loop compute from GameTime.Now and keep no state. Nothing here coordinates motions, so two that
 * run on the same property overwrite each other.
 */
using System.Collections;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using Color = Quilla.Engine.Color;

namespace Framework.Motion;

/// <summary>
/// Routines that ease one property of an object to a target, waits to chain between them, clock-driven loop and
/// wave values, and random picks. Nothing starts by itself: the caller hands each routine to a runner.
/// </summary>
public static class AutoMotion
{
    /// <summary>
    /// One full sine turn in radians, so that in Wave a time of one duration makes exactly one
    /// cycle.
    /// </summary>
    private const float TwoPi = MathF.PI * 2;

    /// <summary>
    /// Everything is passed as a delegate so that values are fetched when the motion runs, not when
    /// it is built. The final delegate receives the start value: most callers ignore it and return
    /// their target, but ColorFrom returns it unchanged because its motion ends where it began. A
    /// read may also have an effect, as in SpinTo, where the assignment both sets the starting spin
    /// and yields it as the start value.
    /// </summary>
    private static IEnumerator Timed<T>(
        Func<T> read,
        Action<T> write,
        Func<T, T, float, T> blend,
        Func<T, T> final,
        float duration,
        Easer easer,
        bool clamp = false,
        bool unscaled = false
    ) => new TimedMotion<T>(read, write, blend, final, duration, easer, clamp, unscaled);

    /// <summary>
    /// Leaves the factor unclamped, so curves that leave 0..1 can overshoot: from 0 to 10, a factor
    /// of 1.1 gives 11. Callers pass Lerp as a method group, and the property's type selects this
    /// overload or the float one.
    /// </summary>
    private static Vector3 Lerp(Vector3 a, Vector3 b, float f) => a + (b - a) * f;

    /// <summary>
    /// Serves the spin and scroll motions, and is unclamped like the vector form.
    /// </summary>
    private static float Lerp(float a, float b, float f) => a + (b - a) * f;

    // Velocities of a body, which then carries its object along

    public static IEnumerator VelocityTo(
        Body2D body,
        Vector2 velocity,
        float duration,
        Easer easer
    ) =>
        Timed(
            () => body.Velocity,
            v => body.Velocity = v,
            Vector2.Lerp,
            _ => velocity,
            duration,
            easer,
            clamp: true
        );

    /// <summary>
    /// The kind is resolved to a curve once, during this call; a kind outside the table falls back
    /// to linear through Ease.FromType.
    /// </summary>
    public static IEnumerator VelocityTo(
        Body2D body,
        Vector2 velocity,
        float duration,
        EaseType type
    ) => VelocityTo(body, velocity, duration, Ease.FromType(type));

    /// <summary>Sets the spin to <paramref name="startSpeed"/> at the first advance and eases it to <paramref name="endSpeed"/>.</summary>
    public static IEnumerator SpinTo(
        Body2D body,
        float startSpeed,
        float endSpeed,
        float duration,
        Easer easer
    ) =>
        Timed(
            () => body.AngularVelocity = startSpeed,
            s => body.AngularVelocity = s,
            Lerp,
            _ => endSpeed,
            duration,
            easer
        );

    /// <summary>
    /// Only the curve is looked up here; startSpeed still replaces whatever spin the body has when
    /// the motion first reads it.
    /// </summary>
    public static IEnumerator SpinTo(
        Body2D body,
        float startSpeed,
        float endSpeed,
        float duration,
        EaseType type
    ) => SpinTo(body, startSpeed, endSpeed, duration, Ease.FromType(type));

    // Moving to a transform or a world point

    public static IEnumerator MoveToTransform(
        Transform transform,
        Transform target,
        float duration,
        Easer easer
    ) =>
        Timed(
            () => transform.Position,
            p => transform.Position = p,
            Lerp,
            _ => target.Position,
            duration,
            easer,
            clamp: true
        );

    /// <summary>
    /// Passes the target on as a Transform, not as a point, so its position is still read through
    /// the delegate while the motion runs.
    /// </summary>
    public static IEnumerator MoveToTransform(
        Transform transform,
        Transform target,
        float duration,
        EaseType type
    ) => MoveToTransform(transform, target, duration, Ease.FromType(type));

    public static IEnumerator MoveToTransform(
        Transform transform,
        Transform target,
        float duration
    ) => MoveToTransform(transform, target, duration, Ease.Linear);

    /// <summary>
    /// Unlike the overload that takes a target Transform, the destination is a point fixed at the
    /// call, so later movement of whatever it was taken from has no effect. Both work on the world
    /// Position, whereas MoveTo works on LocalPosition.
    /// </summary>
    public static IEnumerator MoveToTransform(
        Transform transform,
        Vector3 position,
        float duration,
        Easer easer
    ) =>
        Timed(
            () => transform.Position,
            p => transform.Position = p,
            Lerp,
            _ => position,
            duration,
            easer,
            clamp: true
        );

    public static IEnumerator MoveToTransform(
        Transform transform,
        Vector3 position,
        float duration
    ) => MoveToTransform(transform, position, duration, Ease.Linear);

    // Local position, scale and rotation

    public static IEnumerator MoveTo(
        Transform transform,
        Vector3 target,
        float duration,
        Easer easer,
        bool unscaled = false
    ) =>
        Timed(
            () => transform.LocalPosition,
            p => transform.LocalPosition = p,
            Lerp,
            _ => target,
            duration,
            easer,
            unscaled: unscaled
        );

    /// <summary>
    /// A fourth argument of true selects this linear overload and means unscaled time; a curve or
    /// an EaseType in that place selects one of the others.
    /// </summary>
    public static IEnumerator MoveTo(
        Transform transform,
        Vector3 target,
        float duration,
        bool unscaled = false
    ) => MoveTo(transform, target, duration, Ease.Linear, unscaled);

    public static IEnumerator MoveTo(
        Transform transform,
        Vector3 target,
        float duration,
        EaseType type,
        bool unscaled = false
    ) => MoveTo(transform, target, duration, Ease.FromType(type), unscaled);

    /// <summary>
    /// Moves AnchoredPosition, so the target is measured from the rect's anchors and is not a world
    /// or screen point. The blend is written inline because neither Lerp above takes a Vector2; it
    /// is unclamped too, so overshooting curves pass the target.
    /// </summary>
    public static IEnumerator MoveToRect(
        RectTransform rect,
        Vector2 target,
        float duration,
        Easer easer,
        bool unscaled = false
    ) =>
        Timed(
            () => rect.AnchoredPosition,
            p => rect.AnchoredPosition = p,
            (a, b, f) => a + (b - a) * f,
            _ => target,
            duration,
            easer,
            unscaled: unscaled
        );

    public static IEnumerator MoveToRect(
        RectTransform rect,
        Vector2 target,
        float duration,
        bool unscaled = false
    ) => MoveToRect(rect, target, duration, Ease.Linear, unscaled);

    public static IEnumerator MoveToRect(
        RectTransform rect,
        Vector2 target,
        float duration,
        EaseType type,
        bool unscaled = false
    ) => MoveToRect(rect, target, duration, Ease.FromType(type), unscaled);

    // Scroll views, by their normalised position along one axis

    /// <summary>Eases a scroll view's normalised position, across when <paramref name="horizontal"/>, else up and down.</summary>
    public static IEnumerator MoveTo(
        ScrollRect scroll,
        float target,
        float duration,
        Easer easer,
        bool unscaled = false,
        bool horizontal = false
    ) =>
        Timed(
            () =>
                horizontal
                    ? scroll.HorizontalNormalizedPosition
                    : scroll.VerticalNormalizedPosition,
            p =>
            {
                // The write must choose the same axis as the read above; otherwise the motion
                // would start from one axis's position and drive the other.
                if (horizontal)
                    scroll.HorizontalNormalizedPosition = p;
                else
                    scroll.VerticalNormalizedPosition = p;
            },
            Lerp,
            _ => target,
            duration,
            easer,
            unscaled: unscaled
        );

    /// <summary>
    /// The two flags are both optional and unscaled comes first, so a lone positional true changes
    /// the clock and not the axis. Name the argument to scroll sideways: horizontal: true.
    /// </summary>
    public static IEnumerator MoveTo(
        ScrollRect scroll,
        float target,
        float duration,
        bool unscaled = false,
        bool horizontal = false
    ) => MoveTo(scroll, target, duration, Ease.Linear, unscaled, horizontal);

    public static IEnumerator MoveTo(
        ScrollRect scroll,
        float target,
        float duration,
        EaseType type,
        bool unscaled = false,
        bool horizontal = false
    ) => MoveTo(scroll, target, duration, Ease.FromType(type), unscaled, horizontal);

    /// <summary>Puts the object at <paramref name="start"/> now and returns the move back to where it was.</summary>
    public static IEnumerator MoveFrom(
        Transform transform,
        Vector3 start,
        float duration,
        Easer easer
    )
    {
        // The resting position has to be saved before the next line overwrites it. For an object
        // at (5, 0, 0) with start (0, 0, 0), the target becomes (5, 0, 0) and the move runs back
        // there.
        var target = transform.LocalPosition;
        // This is not an iterator method, so the jump happens during the call. If the returned
        // routine is never run, the object stays at start.
        transform.LocalPosition = start;
        // The unscaled flag keeps its default of false, so this move cannot be asked to run on
        // unscaled time.
        return MoveTo(transform, target, duration, easer);
    }

    public static IEnumerator MoveFrom(Transform transform, Vector3 start, float duration) =>
        MoveFrom(transform, start, duration, Ease.Linear);

    public static IEnumerator MoveFrom(
        Transform transform,
        Vector3 start,
        float duration,
        EaseType type
    ) => MoveFrom(transform, start, duration, Ease.FromType(type));

    public static IEnumerator ScaleTo(
        Transform transform,
        Vector3 target,
        float duration,
        Easer easer
    ) =>
        Timed(
            () => transform.LocalScale,
            s => transform.LocalScale = s,
            Lerp,
            _ => target,
            duration,
            easer
        );

    public static IEnumerator ScaleTo(Transform transform, Vector3 target, float duration) =>
        ScaleTo(transform, target, duration, Ease.Linear);

    public static IEnumerator ScaleTo(
        Transform transform,
        Vector3 target,
        float duration,
        EaseType type
    ) => ScaleTo(transform, target, duration, Ease.FromType(type));

    public static IEnumerator ScaleFrom(
        Transform transform,
        Vector3 start,
        float duration,
        Easer easer
    )
    {
        // Same order as MoveFrom: remember the scale, jump to start at once, then ease back to the
        // remembered value.
        var target = transform.LocalScale;
        transform.LocalScale = start;
        return ScaleTo(transform, target, duration, easer);
    }

    public static IEnumerator ScaleFrom(Transform transform, Vector3 start, float duration) =>
        ScaleFrom(transform, start, duration, Ease.Linear);

    public static IEnumerator ScaleFrom(
        Transform transform,
        Vector3 start,
        float duration,
        EaseType type
    ) => ScaleFrom(transform, start, duration, Ease.FromType(type));

    /// <summary>
    /// The factor is clamped to 0..1 before blending, so back and elastic curves stop at the target
    /// instead of swinging past it as they do for positions and scales. Quaternion.Lerp normalises
    /// its result and takes the shorter way round, so a turn of more than half a circle cannot be
    /// expressed by one call.
    /// </summary>
    public static IEnumerator RotateTo(
        Transform transform,
        Quaternion target,
        float duration,
        Easer easer
    ) =>
        Timed(
            () => transform.LocalRotation,
            r => transform.LocalRotation = r,
            (a, b, f) => Quaternion.Lerp(a, b, Math.Clamp(f, 0f, 1f)),
            _ => target,
            duration,
            easer
        );

    public static IEnumerator RotateTo(Transform transform, Quaternion target, float duration) =>
        RotateTo(transform, target, duration, Ease.Linear);

    public static IEnumerator RotateTo(
        Transform transform,
        Quaternion target,
        float duration,
        EaseType type
    ) => RotateTo(transform, target, duration, Ease.FromType(type));

    public static IEnumerator RotateFrom(
        Transform transform,
        Quaternion start,
        float duration,
        Easer easer
    )
    {
        // Saved before the jump on the next line, since this rotation is what the motion returns
        // to.
        var target = transform.LocalRotation;
        transform.LocalRotation = start;
        return RotateTo(transform, target, duration, easer);
    }

    public static IEnumerator RotateFrom(Transform transform, Quaternion start, float duration) =>
        RotateFrom(transform, start, duration, Ease.Linear);

    public static IEnumerator RotateFrom(
        Transform transform,
        Quaternion start,
        float duration,
        EaseType type
    ) => RotateFrom(transform, start, duration, Ease.FromType(type));

    /// <summary>Along a quadratic curve through <paramref name="control"/> to the local target.</summary>
    public static IEnumerator CurveTo(
        Transform transform,
        Vector3 control,
        Vector3 target,
        float duration,
        Easer easer
    ) =>
        Timed(
            () => transform.LocalPosition,
            p => transform.LocalPosition = p,
            (a, b, f) => (1 - f) * (1 - f) * a + 2 * (1 - f) * f * control + f * f * b,
            _ => target,
            duration,
            easer
        );

    /// <summary>
    /// The control point is in the same local space as the target. It pulls the path towards
    /// itself, and the path does not generally touch it: with start 0, control 10 and end 0, the
    /// halfway factor gives 2 * 0.5 * 0.5 * 10 = 5.
    /// </summary>
    public static IEnumerator CurveTo(
        Transform transform,
        Vector3 control,
        Vector3 target,
        float duration
    ) => CurveTo(transform, control, target, duration, Ease.Linear);

    public static IEnumerator CurveTo(
        Transform transform,
        Vector3 control,
        Vector3 target,
        float duration,
        EaseType type
    ) => CurveTo(transform, control, target, duration, Ease.FromType(type));

    public static IEnumerator CurveFrom(
        Transform transform,
        Vector3 control,
        Vector3 start,
        float duration,
        Easer easer
    )
    {
        // The current position becomes the end of the curve, so it must be read before start
        // replaces it. The control point is used as given and is not mirrored for the way back.
        var target = transform.LocalPosition;
        transform.LocalPosition = start;
        return CurveTo(transform, control, target, duration, easer);
    }

    public static IEnumerator CurveFrom(
        Transform transform,
        Vector3 control,
        Vector3 start,
        float duration
    ) => CurveFrom(transform, control, start, duration, Ease.Linear);

    public static IEnumerator CurveFrom(
        Transform transform,
        Vector3 control,
        Vector3 start,
        float duration,
        EaseType type
    ) => CurveFrom(transform, control, start, duration, Ease.FromType(type));

    // Colours of sprite renderers and interface images

    public static IEnumerator ColorTo(
        SpriteRenderer target,
        Color color,
        float duration,
        Easer easer,
        bool unscaled = false
    ) => ColorTo(() => target.Color, c => target.Color = c, color, duration, easer, unscaled);

    public static IEnumerator ColorTo(
        SpriteRenderer target,
        Color color,
        float duration,
        bool unscaled = false
    ) => ColorTo(target, color, duration, Ease.Linear, unscaled);

    /// <summary>
    /// Images and sprite renderers each have their own overloads because only their Color property
    /// is used; both wrap it in a read and a write delegate and share the private ColorTo.
    /// </summary>
    public static IEnumerator ColorTo(
        Image target,
        Color color,
        float duration,
        Easer easer,
        bool unscaled = false
    ) => ColorTo(() => target.Color, c => target.Color = c, color, duration, easer, unscaled);

    public static IEnumerator ColorTo(
        Image target,
        Color color,
        float duration,
        bool unscaled = false
    ) => ColorTo(target, color, duration, Ease.Linear, unscaled);

    /// <summary>Blends from <paramref name="color"/> back to the colour the target had at the first advance.</summary>
    public static IEnumerator ColorFrom(
        SpriteRenderer target,
        Color color,
        float duration,
        Easer easer,
        bool unscaled = false
    ) => ColorFrom(() => target.Color, c => target.Color = c, color, duration, easer, unscaled);

    /// <summary>
    /// Nothing is written during the call, unlike MoveFrom: the target keeps showing its own colour
    /// until the routine is advanced.
    /// </summary>
    public static IEnumerator ColorFrom(
        SpriteRenderer target,
        Color color,
        float duration,
        bool unscaled = false
    ) => ColorFrom(target, color, duration, Ease.Linear, unscaled);

    public static IEnumerator ColorFrom(
        Image target,
        Color color,
        float duration,
        Easer easer,
        bool unscaled = false
    ) => ColorFrom(() => target.Color, c => target.Color = c, color, duration, easer, unscaled);

    public static IEnumerator ColorFrom(
        Image target,
        Color color,
        float duration,
        bool unscaled = false
    ) => ColorFrom(target, color, duration, Ease.Linear, unscaled);

    /// <summary>
    /// Shared end of the public ColorTo overloads. The start colour comes from read and not from
    /// the caller, so a fade begins at whatever colour the target then has.
    /// </summary>
    private static IEnumerator ColorTo(
        Func<Color> read,
        Action<Color> write,
        Color color,
        float duration,
        Easer easer,
        bool unscaled
    ) => Timed(read, write, Color.Lerp, _ => color, duration, easer, clamp: true, unscaled);

    /// <summary>
    /// Runs the blend backwards: the given colour is the near end and the colour that was read is
    /// the far end, so the second blend argument is ignored. With a given alpha of 0 and a read
    /// alpha of 1, a factor of 0.25 gives 0.25. The final delegate returns the read colour, so the
    /// target ends exactly as it was found.
    /// </summary>
    private static IEnumerator ColorFrom(
        Func<Color> read,
        Action<Color> write,
        Color color,
        float duration,
        Easer easer,
        bool unscaled
    ) =>
        Timed(
            read,
            write,
            (start, _, f) => Color.Lerp(color, start, f),
            start => start,
            duration,
            easer,
            clamp: true,
            unscaled
        );

    /// <summary>Eases a private copy of a value: in effect it only spends its duration, in unscaled time.</summary>
    public static IEnumerator ShiftTo(float start, float target, float duration, Easer easer)
    {
        var value = start;
        return Timed(
            () => value,
            v => value = v,
            (a, b, f) => a + (b - a) * f,
            _ => target,
            duration,
            easer,
            unscaled: true
        );
    }

    public static IEnumerator ShiftTo(float start, float target, float duration, EaseType type) =>
        ShiftTo(start, target, duration, Ease.FromType(type));

    /// <summary>Jitters the local position by up to the amount per axis, then puts it back.</summary>
    public static IEnumerator Shake(Transform transform, Vector3 amount, float duration)
    {
        // Iterator bodies run only when advanced, so the rest position is taken at the first
        // advance and not at the call. A second shake started meanwhile on the same transform
        // would take a jittered position as its rest.
        var start = transform.LocalPosition;
        var remaining = duration;
        // A duration of zero or less skips the loop, and the routine finishes in its first advance
        // without yielding.
        while (remaining > 0)
        {
            // Time is taken off before the yield, so the first frame already counts: a duration of
            // 0.1 with steps of 0.04 leaves 0.06, 0.02 and -0.02, which makes three jitters, and
            // the fourth advance restores the position.
            remaining -= GameTime.UnscaledDelta;
            var offset = new Vector3(
                GameRandom.Range(-amount.X, amount.X),
                GameRandom.Range(-amount.Y, amount.Y),
                GameRandom.Range(-amount.Z, amount.Z)
            );
            // The offset is added to the saved position and not to the current one, so jitters do
            // not accumulate. It also overwrites whatever else moved the object since the last
            // advance.
            transform.LocalPosition = start + offset;
            yield return 0;
        }
        // Reached only if the routine is run to its end; a runner that drops it midway leaves the
        // last offset in place.
        transform.LocalPosition = start;
    }

    /// <summary>
    /// The one amount applies to all three axes, depth included; pass a vector with Z at 0 to shake
    /// in the plane only.
    /// </summary>
    public static IEnumerator Shake(Transform transform, float amount, float duration) =>
        Shake(transform, new Vector3(amount), duration);

    // Waits

    public static IEnumerator Wait(float duration)
    {
        // The step is subtracted on resuming, after the yield, so the frame that starts the wait
        // is not counted. With 0.1 and steps of 0.04 it yields three times and ends on the fourth
        // advance; zero or less ends at once.
        for (var remaining = duration; remaining > 0; remaining -= GameTime.Delta)
            yield return 0;
    }

    public static IEnumerator WaitUnscaledTime(float duration)
    {
        // Counts like Wait but on the unscaled delta, which suits waits chained with motions that
        // were given unscaled: true.
        for (var remaining = duration; remaining > 0; remaining -= GameTime.UnscaledDelta)
            yield return 0;
    }

    public static IEnumerator WaitUntil(Predicate predicate)
    {
        // The predicate is asked once per advance, starting with the first, so a condition that
        // already holds costs no yield. There is no time limit: if it never holds, the routine
        // never ends.
        while (!predicate())
            yield return 0;
    }

    /// <summary>Ends when the predicate holds or the time is up; once time is up the predicate is not asked.</summary>
    public static IEnumerator WaitTimeUntil(Predicate predicate, float duration)
    {
        // The time test must stay on the left of the && to keep the predicate from being called
        // after the deadline. The routine does not report which of the two ended it, so a caller
        // that needs to know must check the condition itself.
        for (var remaining = duration; remaining > 0 && !predicate(); remaining -= GameTime.Delta)
            yield return 0;
    }

    // Clock-driven values

    /// <summary>An endless oscillation between from and to with period <paramref name="duration"/>.</summary>
    public static float Wave(float duration, float from, float to, float offsetPercent = 0)
    {
        // Half the range is both the amplitude and the distance from the lower end to the centre.
        // From 2 to 6 gives h = 2, so the value swings 2 either side of 4.
        var h = (to - from) / 2;
        var time = (float)GameTime.Now;
        // The offset is a fraction of a period, so 0.25 means a quarter cycle. With duration 4,
        // from 2, to 6 and no offset, time 0 gives 4, time 1 gives 6 and time 3 gives 2. The
        // duration must not be zero, as it is the divisor.
        return from + h + h * MathF.Sin(TwoPi * (time + duration * offsetPercent) / duration);
    }

    /// <summary>A ramp rising one unit a second from <paramref name="from"/>, falling back each time it reaches to.</summary>
    public static float Loop(float duration, float from, float to, float offsetPercent = 0)
    {
        var time = (float)GameTime.Now;
        var r = to - from;
        // Subtracting the whole multiples of r leaves a remainder from 0 up to but not including
        // r. From 2 to 5 at time 7, that is 7 - 3 * 2 = 1, so the result is 3, and the ramp
        // repeats every 3 seconds.
        if (r > 0)
            return from + time - r * MathF.Floor(time / r);
        // An empty range returns early because the span is the divisor below. For a descending
        // range from 5 to 2 at time 7, the remainder is again 1 and the result is 4.
        var span = MathF.Abs(r);
        if (span == 0)
            return from;
        // A descending range runs the same ramp downwards.
        return from - (time - span * MathF.Floor(time / span));
    }

    /// <summary>
    /// One scalar ramp from 0 to 1 drives all components, so they advance together and jump back at
    /// the same moment. The clamp keeps rounding from pushing the factor outside the range.
    /// </summary>
    public static Vector3 Loop(float duration, Vector3 from, Vector3 to, float offsetPercent = 0) =>
        Lerp(from, to, Math.Clamp(Loop(duration, 0f, 1f, offsetPercent), 0f, 1f));

    /// <summary>
    /// At time 0 without an offset the factor is 0.5, so the wave starts midway and heads for to.
    /// An offset of 0.75 starts it at from instead.
    /// </summary>
    public static Vector3 Wave(float duration, Vector3 from, Vector3 to, float offsetPercent = 0) =>
        Lerp(from, to, Math.Clamp(Wave(duration, 0f, 1f, offsetPercent), 0f, 1f));

    public static Quaternion Loop(
        float duration,
        Quaternion from,
        Quaternion to,
        float offsetPercent = 0
    ) => Quaternion.Lerp(from, to, Math.Clamp(Loop(duration, 0f, 1f, offsetPercent), 0f, 1f));

    /// <summary>
    /// Blends along the shorter arc with a normalised result, so from and to are the two extremes
    /// of the swing and the way between them is not chosen by the caller.
    /// </summary>
    public static Quaternion Wave(
        float duration,
        Quaternion from,
        Quaternion to,
        float offsetPercent = 0
    ) => Quaternion.Lerp(from, to, Math.Clamp(Wave(duration, 0f, 1f, offsetPercent), 0f, 1f));

    // Random picks

    public static bool Chance(float chance) => GameRandom.Value < chance;

    /// <summary>
    /// A null or empty list gives the default of T: null for a reference type, but 0 for an int,
    /// which cannot be told from a picked 0. Indexing relies on the integer Range leaving out its
    /// upper bound.
    /// </summary>
    public static T? PickOne<T>(IReadOnlyList<T>? list) =>
        list is null || list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    /// <summary>
    /// Called with no arguments it receives an empty array and so returns the default; an existing
    /// T[] passed alone is used as the list of choices.
    /// </summary>
    public static T? Choose<T>(params T[] items) => PickOne(items);
}
