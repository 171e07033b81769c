namespace Quilla.Engine.Animation;

/// <summary>
/// Checks clip and rig files before they ship: the format, and every property of a component type it knows
/// (the engine's own components and scene objects always; any others the caller names). For the content packer.
/// </summary>
public static class ClipValidator
{
    public const string ClipExtension = ".clip";
    public const string RigExtension = ".rig";

    private static readonly Lazy<Dictionary<string, Type>> EngineComponents = new(() =>
        typeof(Component)
            .Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && t.IsSubclassOf(typeof(Component)))
            .GroupBy(t => t.Name)
            .ToDictionary(g => g.Key, g => g.First())
    );

    /// <summary>Every mistake in the file, in line order; none when it is sound.</summary>
    /// <param name="componentTypes">Component types whose members can be checked; others are taken on trust.</param>
    public static IReadOnlyList<ClipProblem> Validate(
        string file,
        string text,
        IEnumerable<Type>? componentTypes = null
    )
    {
        var known = new Dictionary<string, Type>(EngineComponents.Value);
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
            return PropertyBinder.CheckSceneObject(curve, parts);
        return known.TryGetValue(parts[0], out var type)
            ? PropertyBinder.CheckMember(type, curve, out _, out _)
            : null;
    }
}
