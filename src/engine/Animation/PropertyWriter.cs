using System.Numerics;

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
        if (channel >= 0)
        {
            return t == typeof(Vector2)
                    ? new ChannelOf<Vector2>(
                        owner,
                        member,
                        channel,
                        static (v, i, x) =>
                        {
                            v[i] = x;
                            return v;
                        },
                        description
                    )
                : t == typeof(Vector3)
                    ? new ChannelOf<Vector3>(
                        owner,
                        member,
                        channel,
                        static (v, i, x) =>
                        {
                            v[i] = x;
                            return v;
                        },
                        description
                    )
                : t == typeof(Vector4)
                    ? new ChannelOf<Vector4>(
                        owner,
                        member,
                        channel,
                        static (v, i, x) =>
                        {
                            v[i] = x;
                            return v;
                        },
                        description
                    )
                : t == typeof(Color)
                    ? new ChannelOf<Color>(
                        owner,
                        member,
                        channel,
                        static (c, i, x) =>
                            i switch
                            {
                                0 => c with { R = x },
                                1 => c with { G = x },
                                2 => c with { B = x },
                                _ => c with { A = x },
                            },
                        description
                    )
                : null;
        }
        if (channels == 1 && ChannelValues.IsVector(t))
        {
            return t == typeof(Vector2)
                    ? new Whole<Vector2>(owner, member, static c => new(c[0]), description)
                : t == typeof(Vector3)
                    ? new Whole<Vector3>(owner, member, static c => new(c[0]), description)
                : new Whole<Vector4>(owner, member, static c => new(c[0]), description);
        }
        if (t == typeof(float))
            return new Whole<float>(owner, member, static c => c[0], description);
        if (t == typeof(double))
            return new Whole<double>(owner, member, static c => c[0], description);
        if (t == typeof(int))
            return new Whole<int>(owner, member, static c => (int)MathF.Round(c[0]), description);
        if (t == typeof(bool))
            return new Whole<bool>(owner, member, static c => c[0] >= 0.5f, description);
        if (t == typeof(Vector2))
            return new Whole<Vector2>(owner, member, static c => new(c[0], c[1]), description);
        if (t == typeof(Vector3))
            return new Whole<Vector3>(
                owner,
                member,
                static c => new(c[0], c[1], c[2]),
                description
            );
        if (t == typeof(Vector4))
            return new Whole<Vector4>(
                owner,
                member,
                static c => new(c[0], c[1], c[2], c[3]),
                description
            );
        if (t == typeof(Color))
            return channels == 3
                ? new Whole<Color>(owner, member, static c => new(c[0], c[1], c[2]), description)
                : new Whole<Color>(
                    owner,
                    member,
                    static c => new(c[0], c[1], c[2], c[3]),
                    description
                );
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
        private readonly Action<object, T> set = (Action<object, T>)member.Set;

        public override void Write(ReadOnlySpan<float> channels) => set(Owner, convert(channels));
    }

    private delegate T SetChannel<T>(T value, int channel, float v);

    private sealed class ChannelOf<T>(
        EngineObject owner,
        MemberAccess.Accessor member,
        int channel,
        SetChannel<T> with,
        string description
    ) : PropertyWriter(owner, description)
    {
        private readonly Func<object, T> get = (Func<object, T>)member.Get;
        private readonly Action<object, T> set = (Action<object, T>)member.Set;

        public override void Write(ReadOnlySpan<float> channels) =>
            set(Owner, with(get(Owner), channel, channels[0]));
    }
}
