namespace DataInspector;

/// <summary>
/// How the inspector draws one kind of value: its own row, whether it has children and how they are drawn, how an
/// empty value is made, and how edits become a new value in the slot the visualizer is handed.
/// </summary>
public abstract class VisualizerBase
{
    public virtual bool HasCustomCreator(Type type, IMark? mark) => false;

    /// <summary>Text appended to the row's label, or null.</summary>
    public virtual string? GetLabelPostfix(Inspector inspector, object? data, Type? type) => null;

    /// <summary>Draws the value's own row; returns whether the value changed.</summary>
    public virtual bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        GUITools.Gui().FlexibleSpace();
        return false;
    }

    public virtual bool HasChildren => false;

    /// <summary>True when the children show without a foldout.</summary>
    public virtual bool AlwaysShowChildren => false;

    public virtual bool InspectChildren(
        Inspector inspector,
        string path,
        ref object? data,
        Type? type
    ) => false;

    /// <summary>Makes a new value of the type for an empty slot; visualizers that make none refuse.</summary>
    public virtual object? CustomCreateInstance(Type type, IMark? mark) =>
        throw new NotSupportedException($"{GetType().Name} makes no new {type.Name}");

    /// <summary>Puts <paramref name="income"/> in the slot; a change counts only when it differs from what was there.</summary>
    protected static bool ApplyValueIfNotEqual(ref object? data, object? income)
    {
        if (data is not null)
        {
            var changed = !data.Equals(income);
            data = income;
            return changed;
        }
        if (income is null)
            return false;
        data = income;
        return true;
    }
}

/// <summary>A visualizer of a collection, whose entries the collection display draws with it as the parser.</summary>
public abstract class CollectionVisualizerBase : VisualizerBase, GUIContainerTools.IDictParser
{
    public override bool HasChildren => true;

    public abstract object?[] Keys(Inspector.Options options, object collection);

    public abstract object? Get(object collection, object? key);

    public abstract void Set(object collection, object? key, object? value);

    public virtual Type? ValueType(object collection) => null;

    public virtual bool ShowSize => true;

    public virtual int Size(object collection) => 0;

    public virtual bool Resizable(object collection) => false;

    public virtual object Resize(object collection, int size) => collection;

    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        if (data is null)
            GUITools.LabelField("null");
        else if (ShowSize)
            GUITools.LabelField("Count: " + Size(data));
        GUITools.Gui().FlexibleSpace();
        return false;
    }

    public override bool InspectChildren(
        Inspector inspector,
        string path,
        ref object? data,
        Type? type
    )
    {
        if (data is null)
            return false;
        if (Resizable(data))
        {
            var size = Size(data);
            var wanted = Math.Max(0, GUITools.IntField("Size", size));
            if (wanted != size)
            {
                // The entries of the new size show from the next pass.
                data = Resize(data, wanted);
                return true;
            }
        }
        return GUIContainerTools.EditDict(inspector, path, data, this);
    }
}
