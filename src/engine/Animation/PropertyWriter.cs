/*
 * Turns the float channels of an animation curve into a typed value and stores it in one member of
 * an object. `Numeric` picks the writer once, when a curve is bound, from the member's type, the
 * curve's channel count and an optional single channel; after that `PoseMixer` calls `Write` for
 * each pose with the blended channels. Single numbers, booleans and quaternions go through a
 * conversion function, while vectors and colours are filled float by float in memory. Writers keep
 * no pose state, only their owner and the member's compiled delegates.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quilla.Engine.Animation;

/// <summary>Writes a curve's value into one member of one live object.</summary>
internal abstract class PropertyWriter
{
    protected PropertyWriter(EngineObject owner, string description)
    {
        Owner = owner;
        Description = description;
    }

    /// <summary>The object written to; a destroyed owner is skipped.</summary>
    public EngineObject Owner { get; }

    public string Description { get; }

    /// <summary>
    /// Does nothing by default, so a writer overrides just the form it takes: numbers here, text in
    /// `WriteText`.
    /// </summary>
    public virtual void Write(ReadOnlySpan<float> channels) { }

    public virtual void WriteText(string? text) { }

    /// <summary>A writer for a whole numeric member, or a single channel of one when <paramref name="channel"/> is set.</summary>
    public static PropertyWriter? Numeric(
        EngineObject owner,
        MemberAccess.Accessor member,
        int channels,
        int channel,
        string description
    )
    {
        var t = member.ValueType;
        // The binder passes -1 for the whole value. A type outside these four gives null, which
        // the binder reports as a property that cannot be animated.
        if (channel >= 0)
        {
            return t == typeof(Vector2)
                    ? new ChannelOf<Vector2>(owner, member, channel, description)
                : t == typeof(Vector3) ? new ChannelOf<Vector3>(owner, member, channel, description)
                : t == typeof(Vector4) ? new ChannelOf<Vector4>(owner, member, channel, description)
                : t == typeof(Color) ? new ChannelOf<Color>(owner, member, channel, description)
                : null;
        }
        var width = ChannelValues.CountOf(t);
        if (t == typeof(Vector2))
            return new Packed<Vector2>(owner, member, channels, width, 0f, description);
        if (t == typeof(Vector3))
            return new Packed<Vector3>(owner, member, channels, width, 0f, description);
        if (t == typeof(Vector4))
            return new Packed<Vector4>(owner, member, channels, width, 0f, description);
        if (t == typeof(Color))
            return new Packed<Color>(owner, member, channels, width, 1f, description); // three numbers: opaque
        if (t == typeof(float))
            return new Whole<float>(owner, member, static c => c[0], description);
        if (t == typeof(double))
            return new Whole<double>(owner, member, static c => c[0], description);
        // Rounds to the nearest integer, with halves going to the even one: a blended 2.5 gives 2
        // and 3.5 gives 4.
        if (t == typeof(int))
            return new Whole<int>(owner, member, static c => (int)MathF.Round(c[0]), description);
        // A blend of true at weight 0.3 and false at 0.7 arrives as 0.3 and writes false; exactly
        // 0.5 writes true.
        if (t == typeof(bool))
            return new Whole<bool>(owner, member, static c => c[0] >= 0.5f, description);
        // Three channels are Euler degrees, otherwise four are read as x, y, z, w. Blending
        // averages those four separately, which shortens the quaternion, so it is normalized:
        // halfway between (0, 0, 0, 1) and (0, 0, 1, 0) is (0, 0, 0.5, 0.5), written as about (0,
        // 0, 0.707, 0.707).
        if (t == typeof(Quaternion))
            return channels == 3
                ? new Whole<Quaternion>(owner, member, static c => FromEuler(c), description)
                : new Whole<Quaternion>(
                    owner,
                    member,
                    static c => Quaternion.Normalize(new(c[0], c[1], c[2], c[3])),
                    description
                );
        return null;
    }

    // Degrees about z, then x, then y, as the transform reads its Euler angles.
    private static Quaternion FromEuler(ReadOnlySpan<float> c)
    {
        const float toRadians = MathF.PI / 180f;
        // The call takes yaw (y) before pitch (x), hence channel 1 before channel 0.
        return Quaternion.CreateFromYawPitchRoll(
            c[1] * toRadians,
            c[0] * toRadians,
            c[2] * toRadians
        );
    }

    private delegate T FromChannels<T>(ReadOnlySpan<float> channels);

    private sealed class Whole<T>(
        EngineObject owner,
        MemberAccess.Accessor member,
        FromChannels<T> convert,
        string description
    ) : PropertyWriter(owner, description)
    {
        /// <summary>
        /// The cast needs T to be exactly the member's value type, which the type tests in
        /// `Numeric` ensure.
        /// </summary>
        private readonly Action<object, T> set = (Action<object, T>)member.Set;

        public override void Write(ReadOnlySpan<float> channels) => set(Owner, convert(channels));
    }

    // Vectors and colours are runs of floats: the channels go straight into place. One number fills every
    // channel (a uniform scale); channels the curve lacks take the filler (a colour's alpha).
    private sealed class Packed<T>(
        EngineObject owner,
        MemberAccess.Accessor member,
        int channels,
        int width,
        float filler,
        string description
    ) : PropertyWriter(owner, description)
        where T : unmanaged
    {
        private readonly Action<object, T> set = (Action<object, T>)member.Set;

        public override void Write(ReadOnlySpan<float> values)
        {
            T v = default;
            ref var first = ref Unsafe.As<T, float>(ref v);
            // Nothing checks bounds here, so width must not exceed the floats in T. For a colour,
            // three channels (1, 0.5, 0) become (1, 0.5, 0, 1); for a Vector3, one channel 2
            // becomes (2, 2, 2).
            for (var i = 0; i < width; i++)
                Unsafe.Add(ref first, i) =
                    channels == 1 ? values[0]
                    : i < channels ? values[i]
                    : filler;
            set(Owner, v);
        }
    }

    private sealed class ChannelOf<T>(
        EngineObject owner,
        MemberAccess.Accessor member,
        int channel,
        string description
    ) : PropertyWriter(owner, description)
        where T : unmanaged
    {
        private readonly Func<object, T> get = (Func<object, T>)member.Get;
        private readonly Action<object, T> set = (Action<object, T>)member.Set;

        public override void Write(ReadOnlySpan<float> values)
        {
            // Reads the current value first so the other channels survive: writers for x and y of
            // one member each keep what the other wrote. The change is made to a local copy, so it
            // must be set back.
            var v = get(Owner);
            Unsafe.Add(ref Unsafe.As<T, float>(ref v), channel) = values[0];
            set(Owner, v);
        }
    }
}
