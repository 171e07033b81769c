/*
 * Supplies blending, adding, differencing, repeating and measuring for the value types that can be
 * tweened, so that generic tween code needs no knowledge of T. TweenMath.Of looks up the
 * implementation in a generic static class, which holds one stateless instance per T. Plain
 * numbers, vectors and colours work component by component, while quaternions compose by
 * multiplication, where the order of operands matters. An unsupported type fails with an exception
 * at the lookup, not later during the arithmetic.
 */
using System.Numerics;

namespace Quilla.Engine.Tweens;

/// <summary>The arithmetic a value tween needs of its value type.</summary>
public interface ITweenMath<T>
    where T : struct
{
    /// <summary>Blend without clamping, so that back and elastic eases can overshoot.</summary>
    T Lerp(T from, T to, float t);

    /// <summary>
    /// Must undo Difference: Add(from, Difference(from, to)) gives back to. The start value goes
    /// first and the change second, which matters for rotations.
    /// </summary>
    T Add(T a, T b);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    T Difference(T from, T to);

    /// <summary>A change applied <paramref name="times"/> times (incremental loops).</summary>
    T Repeat(T change, int times);

    /// <summary>How far apart two values are, for speed-based tweens.</summary>
    float Distance(T a, T b);
}

/// <summary>The arithmetic of each value type that tweens support.</summary>
public static class TweenMath
{
    public static ITweenMath<T> Of<T>()
        where T : struct =>
        Cache<T>.Instance
        ?? throw new NotSupportedException($"values of {typeof(T).Name} cannot be tweened");

    /// <summary>
    /// The runtime initialises this once for each T, so the type tests do not run again on later
    /// lookups. A new value type needs its own branch here as well as a math class.
    /// </summary>
    private static class Cache<T>
        where T : struct
    {
        /// <summary>
        /// The detour through object is needed because the compiler cannot convert, say,
        /// ITweenMath&lt;float&gt; to ITweenMath&lt;T&gt;. Unsupported types store null, which lets
        /// Of throw a readable error; throwing here would surface wrapped in a
        /// TypeInitializationException.
        /// </summary>
        public static readonly ITweenMath<T>? Instance = (ITweenMath<T>?)(
            typeof(T) == typeof(float) ? (object)new FloatMath()
            : typeof(T) == typeof(Vector2) ? new Vector2Math()
            : typeof(T) == typeof(Vector3) ? new Vector3Math()
            : typeof(T) == typeof(Vector4) ? new Vector4Math()
            : typeof(T) == typeof(Color) ? new ColorMath()
            : typeof(T) == typeof(Quaternion) ? new QuaternionMath()
            : null
        );
    }

    private sealed class FloatMath : ITweenMath<float>
    {
        /// <summary>
        /// A factor above 1 runs past the goal: from 10 to 20 at 1.1 gives 21.
        /// </summary>
        public float Lerp(float from, float to, float t) => from + (to - from) * t;

        public float Add(float a, float b) => a + b;

        public float Difference(float from, float to) => to - from;

        public float Repeat(float change, int times) => change * times;

        public float Distance(float a, float b) => MathF.Abs(b - a);
    }

    private sealed class Vector2Math : ITweenMath<Vector2>
    {
        public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

        public Vector2 Add(Vector2 a, Vector2 b) => a + b;

        public Vector2 Difference(Vector2 from, Vector2 to) => to - from;

        public Vector2 Repeat(Vector2 change, int times) => change * times;

        public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    }

    private sealed class Vector3Math : ITweenMath<Vector3>
    {
        public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

        public Vector3 Add(Vector3 a, Vector3 b) => a + b;

        public Vector3 Difference(Vector3 from, Vector3 to) => to - from;

        public Vector3 Repeat(Vector3 change, int times) => change * times;

        public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    }

    private sealed class Vector4Math : ITweenMath<Vector4>
    {
        public Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;

        public Vector4 Add(Vector4 a, Vector4 b) => a + b;

        public Vector4 Difference(Vector4 from, Vector4 to) => to - from;

        public Vector4 Repeat(Vector4 change, int times) => change * times;

        public float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
    }

    private sealed class ColorMath : ITweenMath<Color>
    {
        /// <summary>
        /// Alpha blends like the other channels, and nothing is clamped here: a channel going from
        /// 0.2 to 1 at factor 1.1 reaches 1.08.
        /// </summary>
        public Color Lerp(Color from, Color to, float t) =>
            new(
                from.R + (to.R - from.R) * t,
                from.G + (to.G - from.G) * t,
                from.B + (to.B - from.B) * t,
                from.A + (to.A - from.A) * t
            );

        public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

        /// <summary>
        /// Channels may be negative, since this is a change and not a colour to show.
        /// </summary>
        public Color Difference(Color from, Color to) =>
            new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

        public Color Repeat(Color change, int times) =>
            new(change.R * times, change.G * times, change.B * times, change.A * times);

        /// <summary>
        /// Alpha counts as much as a colour channel, so fading from opaque to invisible at the same
        /// RGB is a distance of 1.
        /// </summary>
        public float Distance(Color a, Color b) =>
            Vector4.Distance(new(a.R, a.G, a.B, a.A), new(b.R, b.G, b.B, b.A));
    }

    // Rotations compose by multiplication: "adding" a rotation turns further by it.
    private sealed class QuaternionMath : ITweenMath<Quaternion>
    {
        public Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
            Quaternion.Slerp(from, to, t);

        /// <summary>
        /// The change b stands on the left so that it cancels against Difference: (to *
        /// inverse(from)) * from leaves to. Normalizing keeps rounding errors from building up.
        /// </summary>
        public Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(b * a);

        public Quaternion Difference(Quaternion from, Quaternion to) =>
            Quaternion.Normalize(to * Quaternion.Inverse(from));

        /// <summary>
        /// Multiplies step by step, so the cost grows with times; zero or fewer gives the identity,
        /// meaning no turn.
        /// </summary>
        public Quaternion Repeat(Quaternion change, int times)
        {
            var q = Quaternion.Identity;
            for (var i = 0; i < times; i++)
                q = Quaternion.Normalize(change * q);
            return q;
        }

        public float Distance(Quaternion a, Quaternion b)
        {
            // Abs treats q and -q as the same rotation, and Min keeps rounding above 1 from making
            // Acos return NaN. The result is in degrees: a quarter turn has a dot of about 0.707,
            // whose arc cosine is 45 degrees, doubled to 90.
            var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
            return 2f * MathF.Acos(dot) * (180f / MathF.PI);
        }
    }
}
