namespace Quilla.Engine.Animation;

/// <summary>Writers for discrete curves: names that switch at each key, and an object's activation.</summary>
internal static class TextWriters
{
    /// <summary>
    /// A text member takes the name itself; a member of another reference type (a sprite) takes the asset the
    /// name resolves to through <see cref="ClipAssets"/>.
    /// </summary>
    public static PropertyWriter? For(
        EngineObject owner,
        MemberAccess.Accessor member,
        string description
    )
    {
        if (member.ValueType == typeof(string))
            return new TextMember(owner, (Action<object, string?>)member.Set, description);
        if (member.ValueType.IsValueType)
            return null;
        var setter = member.Set;
        var invoke = setter.GetType().GetMethod("Invoke")!;
        return new AssetMember(
            owner,
            member.ValueType,
            (o, v) => invoke.Invoke(setter, [o, v]),
            description
        );
    }

    public sealed class Activation(SceneObject owner, string description)
        : PropertyWriter(owner, description)
    {
        public override void Write(ReadOnlySpan<float> channels) =>
            ((SceneObject)Owner).SetActive(channels[0] >= 0.5f);
    }

    private sealed class TextMember(
        EngineObject owner,
        Action<object, string?> set,
        string description
    ) : PropertyWriter(owner, description)
    {
        private string? last;
        private bool written;

        public override void WriteText(string? text)
        {
            if (written && text == last)
                return;
            (last, written) = (text, true);
            set(Owner, text);
        }
    }

    // Assets are looked up when the name changes, not every frame.
    private sealed class AssetMember(
        EngineObject owner,
        Type type,
        Action<object, object?> set,
        string description
    ) : PropertyWriter(owner, description)
    {
        private string? last;
        private bool written;

        public override void WriteText(string? text)
        {
            if (written && text == last)
                return;
            (last, written) = (text, true);
            var asset = text is null ? null : ClipAssets.Resolve(type, text);
            if (text is not null && asset is null)
                Log.Error($"{Description}: no {type.Name} named \"{text}\"");
            set(Owner, asset);
        }
    }
}
