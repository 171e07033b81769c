namespace DataInspector;

// Choosing a row's visualizer, and changing the rules before the first row is drawn.
public sealed partial class Inspector
{
    /// <summary>The rule registered for exactly <paramref name="type"/>.</summary>
    public VisualizerBase GetVisualizer(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (rules.TryGetValue(type, out var rule) || markRules.TryGetValue(type, out rule))
            return rule;
        throw new KeyNotFoundException(type.FullName);
    }

    /// <summary>Registers or replaces the rule for a type; a marker attribute type goes among the marker rules.</summary>
    public void SetVisualizer(Type type, VisualizerBase income)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(income);
        EnsureSetup();
        if (typeof(IMark).IsAssignableFrom(type))
            markRules[type] = income;
        else
            rules[type] = income;
    }

    public void RemoveVisualizer(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        EnsureSetup();
        rules.Remove(type);
        markRules.Remove(type);
    }

    public void RemoveAllVisualizers()
    {
        EnsureSetup();
        rules.Clear();
        markRules.Clear();
    }

    public VisualizerBase GetSpecialVisualizer(SpecialVisualizer kind) =>
        kind switch
        {
            SpecialVisualizer.PrimitiveAndNull => primitiveAndNullVisualizer,
            SpecialVisualizer.Enum => enumVisualizer,
            SpecialVisualizer.Composite => compositeVisualizer,
            _ => throw new ArgumentOutOfRangeException(
                nameof(kind),
                kind,
                "no such special visualizer"
            ),
        };

    public void SetSpecialVisualizer(SpecialVisualizer kind, VisualizerBase income)
    {
        ArgumentNullException.ThrowIfNull(income);
        EnsureSetup();
        switch (kind)
        {
            case SpecialVisualizer.PrimitiveAndNull:
                primitiveAndNullVisualizer = income;
                break;
            case SpecialVisualizer.Enum:
                enumVisualizer = income;
                break;
            case SpecialVisualizer.Composite:
                compositeVisualizer = income;
                break;
            default:
                throw new ArgumentOutOfRangeException(
                    nameof(kind),
                    kind,
                    "no such special visualizer"
                );
        }
    }

    // The rules are settled once a type's visualizer has been cached.
    private void EnsureSetup()
    {
        if (cachedVisualizer.Count > 0)
            throw new InvalidOperationException(SetupOver);
    }

    private VisualizerBase Lookup(Type? type, IMark? mark)
    {
        if (mark is not null)
            return markRules.TryGetValue(mark.GetType(), out var marked)
                ? marked
                : throw new InvalidOperationException(
                    $"No visualizer is registered for the mark {mark}"
                );
        if (type is null)
            return primitiveAndNullVisualizer;
        if (cachedVisualizer.TryGetValue(type, out var cached))
            return cached;
        var found = Search(type);
        cachedVisualizer[type] = found;
        return found;
    }

    private VisualizerBase Search(Type type)
    {
        if (type.IsPrimitive)
            return primitiveAndNullVisualizer;
        if (type.IsEnum)
            return enumVisualizer;
        if (rules.TryGetValue(type, out var own))
            return own;
        // A base class's rule beats an interface's.
        for (var t = type; t is not null; t = t.BaseType)
            if (RuleOf(t) is { } rule)
                return rule;
        foreach (var face in type.GetInterfaces())
            if (RuleOf(face) is { } rule)
                return rule;
        return compositeVisualizer;
    }

    private VisualizerBase? RuleOf(Type t) =>
        rules.TryGetValue(t, out var rule) ? rule
        : t.IsConstructedGenericType && rules.TryGetValue(t.GetGenericTypeDefinition(), out rule)
            ? rule
        : null;
}
