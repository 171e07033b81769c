using System.Collections;
using Quilla.Engine;

namespace Framework.Motion;

/// <summary>
/// One property eased from its value at the first advance to a target over a duration. Each step yields 0 (resume
/// next frame); the final value is written once more on the advance after progress reaches 1.
/// </summary>
internal sealed class TimedMotion<T>(
    Func<T> read,
    Action<T> write,
    Func<T, T, float, T> blend,
    Func<T, T> final,
    float duration,
    Easer easer,
    bool clamp,
    bool unscaled
) : IEnumerator
{
    private bool started;
    private bool finished;
    private float elapsed;
    private T start = default!;

    public object Current => 0;

    public bool MoveNext()
    {
        if (finished)
            return false;
        if (!started)
        {
            started = true;
            elapsed = 0;
            start = read();
        }
        if (elapsed >= duration)
        {
            write(final(start));
            finished = true;
            return false;
        }
        var dt = unscaled ? GameTime.UnscaledDelta : GameTime.Delta;
        elapsed = MathF.Min(elapsed + dt, duration);
        var f = easer(elapsed / duration);
        if (clamp)
            f = Math.Clamp(f, 0f, 1f);
        write(blend(start, final(start), f));
        return true;
    }

    public void Reset() => throw new NotSupportedException("a motion cannot be rewound");
}
