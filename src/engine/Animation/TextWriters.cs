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
        {
            var setText = (Action<object, string?>)member.Set;
            return new NameMember(owner, null, (o, v) => setText(o, (string?)v), description);
        }
        if (member.ValueType.IsValueType)
            return null;
        var setter = member.Set;
        var invoke = setter.GetType().GetMethod("Invoke")!;
        return new NameMember(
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

    // Writes only when the name changes, so an asset is looked up once a switch, not once a frame.
    private sealed class NameMember(
        EngineObject owner,
        Type? assetType,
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
            if (assetType is null || text is null)
            {
                set(Owner, text);
                return;
            }
            var asset = ClipAssets.Resolve(assetType, text);
            if (asset is null)
                Log.Error($"{Description}: no {assetType.Name} named \"{text}\"");
            set(Owner, asset);
        }
    }
}
