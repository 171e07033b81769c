namespace Quilla.Engine.Animation;

/// <summary>
/// Checks clip and rig files before they ship: the format, and every property of a component type it knows
/// (transforms and scene objects always; any others the caller names). For the content packer.
/// </summary>
public static class ClipValidator
{
    public const string ClipExtension = ".clip";
    public const string RigExtension = ".rig";

    /// <summary>Every mistake in the file, in line order; none when it is sound.</summary>
    /// <param name="componentTypes">Component types whose members can be checked; others are taken on trust.</param>
    public static IReadOnlyList<ClipProblem> Validate(
        string file,
        string text,
        IEnumerable<Type>? componentTypes = null
    )
    {
        var known = new Dictionary<string, Type>
        {
            [nameof(Transform)] = typeof(Transform),
            [nameof(RectTransform)] = typeof(RectTransform),
        };
        foreach (var t in componentTypes ?? [])
            known.TryAdd(t.Name, t);

        var reader = new ClipReader(file);
        IEnumerable<Clip> clips = [];
        if (reader.ParseRoot(text) is { } root)
        {
            if (file.EndsWith(RigExtension, StringComparison.OrdinalIgnoreCase))
                clips =
                    Rigs.RigReader.Read(reader, root, ClipReader.NameOf(file))?.Animations.Values
                    ?? [];
            else
                clips = [reader.Read(root, ClipReader.NameOf(file))];
        }
        var problems = new List<ClipProblem>(reader.Problems);
        foreach (var clip in clips)
        foreach (var curve in clip.Curves)
            if (CheckProperty(curve, known) is { } message)
                problems.Add(new ClipProblem(file, curve.Line, message));
        return [.. problems.OrderBy(p => p.Line)];
    }

    private static string? CheckProperty(ClipCurve curve, Dictionary<string, Type> known)
    {
        var parts = curve.Property.Split('.');
        if (parts[0] == PropertyBinder.SceneObjectName)
        {
            return
                parts.Length == 2 && parts[1] == PropertyBinder.ActiveMember && curve.Channels == 1
                ? null
                : $"a scene object animates only \"{PropertyBinder.SceneObjectName}.{PropertyBinder.ActiveMember}\", with true or false";
        }
        if (!known.TryGetValue(parts[0], out var type))
            return null;
        var member = MemberAccess.Find(type, parts[1]);
        if (member is null)
            return $"{parts[0]} has no writable member \"{parts[1]}\"";
        if (curve.IsDiscrete)
            return member.ValueType.IsValueType && parts.Length == 2
                ? $"{parts[0]}.{member.Name} takes numbers, not names"
                : null;
        if (parts.Length == 3)
        {
            var channel = ChannelValues.ChannelOf(parts[2]);
            return ChannelValues.HasChannel(member.ValueType, channel) && curve.Channels == 1
                ? null
                : $"\"{parts[2]}\" is not one channel of {parts[0]}.{member.Name}";
        }
        return ChannelValues.Fits(member.ValueType, curve.Channels)
            ? null
            : $"{parts[0]}.{member.Name} is a {member.ValueType.Name}, which {curve.Channels} numbers a key do not fit";
    }
}
