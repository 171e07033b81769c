namespace DataInspector;

/// <summary>A delegate: its method, its target and each delegate it combines.</summary>
public sealed class MulticastDelegateVisualizer : VisualizerBase
{
    public override bool HasChildren => true;

    public override bool HasCustomCreator(Type type, IMark? mark) => true;

    public override object? CustomCreateInstance(Type type, IMark? mark) =>
        throw new NotSupportedException("a delegate cannot be created from the inspector");

    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        if (data is Delegate)
            GUITools.LabelField("");
        return false;
    }

    public override bool InspectChildren(
        Inspector inspector,
        string path,
        ref object? data,
        Type? type
    )
    {
        if (data is not Delegate d)
            return false;
        inspector.Inspect("Method", path + ".Method", d.Method);
        var target = d.Target is { } t ? $"Target[{t.GetType().Name}]" : "Target";
        inspector.Inspect(target, path + ".Target", d.Target);
        var list = d.GetInvocationList();
        for (var i = 0; i < list.Length; i++)
            if (!list[i].Equals(d))
                inspector.Inspect(i.ToString(), path + "." + i, list[i]);
        // Edits below a delegate are not carried back.
        return false;
    }
}
