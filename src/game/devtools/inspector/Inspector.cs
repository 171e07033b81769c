using System.Collections;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Animation;

namespace DataInspector;

/// <summary>
/// Draws any value of the running program as a tree of editable rows in the immediate-mode GUI and writes edits
/// back. It keeps no reference to what it draws: the caller hands the value over on every pass, and only the open
/// state of each row is kept, by the row's path.
/// </summary>
public sealed partial class Inspector
{
    private const float SignButtonWidth = 20;
    private const string SetupOver = "Can not setup visualizer after Inspect()";

    /// <summary>The hooks that see every new inspector; nothing adds one yet.</summary>
    public static readonly Dictionary<string, Action<Inspector>> OnRegisterDefaultVisualizers = [];

    public readonly Options options = new();

    /// <summary>The open state of the foldout at each path; a missing path is closed.</summary>
    public readonly Dictionary<string, bool> isFoldout = new(StringComparer.Ordinal);

    private readonly Dictionary<Type, VisualizerBase> cachedVisualizer = [];
    private VisualizerBase primitiveAndNullVisualizer = null!;
    private VisualizerBase compositeVisualizer = null!;
    private VisualizerBase enumVisualizer = null!;
    private readonly Dictionary<Type, VisualizerBase> rules = [];
    private readonly Dictionary<Type, VisualizerBase> markRules = [];
    private readonly Stack<bool> parentIsAlwaysShow = new();
    private bool inInspector;

    public Inspector() => RegisterDefaultVisualizers();

    /// <summary>The three visualizers that no type rule names.</summary>
    public enum SpecialVisualizer
    {
        PrimitiveAndNull = 0,
        Enum = 1,
        Composite = 2,
    }

    /// <summary>The inspector's settings, drawn and edited live as its first row.</summary>
    public sealed class Options
    {
        public int labelWidth = 250;
        public int indentOffset = 15;
        public int listBucketSize = 30;
        public int showSearchAtSize = 10;
        public bool showNonPublicFields;
        public bool showStaticFields;
        public bool showProperties;
        public bool sortFields;
    }

    public void RegisterDefaultVisualizers()
    {
        primitiveAndNullVisualizer = new PrimitiveVisualizer();
        compositeVisualizer = new CompositeVisualizer();
        enumVisualizer = new EnumVisualizer();
        rules.Add(typeof(Type), new StaticVisualizer());
        rules.Add(typeof(string), new StringVisualizer());
        rules.Add(typeof(MulticastDelegate), new MulticastDelegateVisualizer());
        rules.Add(typeof(DateTime), new DateTimeVisualizer());
        rules.Add(typeof(TimeSpan), new TimeSpanVisualizer());
        rules.Add(typeof(Array), new ArrayVisualizer());
        rules.Add(typeof(List<>), new ListVisualizer());
        rules.Add(typeof(IDictionary), new DictionaryVisualizer());
        rules.Add(typeof(HashSet<>), new HashSetVisualizer());
        rules.Add(typeof(EngineObject), new EngineObjectVisualizer());
        var engineTypes = new EngineTypeVisualizer();
        foreach (var t in EngineTypeVisualizer.Types)
            rules.Add(t, engineTypes);
        markRules.Add(typeof(UnixTimestampAttribute), new UnixTimeStampVisualizer());
        foreach (var hook in OnRegisterDefaultVisualizers.Values)
            hook(this);
    }

    /// <summary>
    /// Draws <paramref name="data"/> as one row labelled <paramref name="name"/> at <paramref name="path"/>, with
    /// its children where they are open. <paramref name="type"/> counts only for a null value. Returns whether
    /// anything in the row changed, after telling <paramref name="OnValueChanged"/> the new value.
    /// </summary>
    public bool Inspect(
        string name,
        string path,
        object? data,
        Type? type = null,
        IMark? mark = null,
        Action<object?>? OnValueChanged = null
    )
    {
        if (inInspector)
            return Row(name, path, data, type, mark, OnValueChanged);
        inInspector = true;
        try
        {
            GUITools.Setup();
            return Row(name, path, data, type, mark, OnValueChanged);
        }
        finally
        {
            inInspector = false;
            parentIsAlwaysShow.Clear();
        }
    }

    private bool Row(
        string name,
        string path,
        object? data,
        Type? type,
        IMark? mark,
        Action<object?>? onValueChanged
    )
    {
        if (data is not null)
            type = data.GetType();
        GUITools.SetLabelWidth(options.labelWidth);
        var visualizer = Lookup(type, mark);
        var label = name + visualizer.GetLabelPostfix(this, data, type);
        bool changed;
        if (!visualizer.HasChildren)
            changed = InspectRoot(label, type, ref data, visualizer, mark);
        else if (
            visualizer.AlwaysShowChildren
            && (parentIsAlwaysShow.Count == 0 || !parentIsAlwaysShow.Peek())
        )
        {
            changed = InspectRoot(name, type, ref data, visualizer, mark);
            if (data is not null)
                changed |= Children(true, visualizer, path, ref data, type);
        }
        else
        {
            bool open;
            var gui = GUITools.Gui();
            using (gui.Horizontal())
            {
                var column = options.labelWidth - options.indentOffset * GUITools.GetIndentLevel();
                using (gui.Horizontal(Math.Max(0, column)))
                {
                    open = GUITools.Foldout(isFoldout.GetValueOrDefault(path), label);
                    isFoldout[path] = open;
                }
                changed = InspectRoot(name, type, ref data, visualizer, mark);
            }
            if (data is not null && open)
                changed |= Children(false, visualizer, path, ref data, type);
        }
        if (!changed)
            return false;
        onValueChanged?.Invoke(data);
        return true;
    }

    private bool Children(
        bool alwaysShown,
        VisualizerBase visualizer,
        string path,
        ref object? data,
        Type? type
    )
    {
        parentIsAlwaysShow.Push(alwaysShown);
        try
        {
            using (GUITools.Indent())
                return visualizer.InspectChildren(this, path, ref data, type);
        }
        finally
        {
            parentIsAlwaysShow.Pop();
        }
    }

    /// <summary>The row's own part, and for a class the button that empties it or makes a new one.</summary>
    private bool InspectRoot(
        string name,
        Type? type,
        ref object? data,
        VisualizerBase visualizer,
        IMark? mark
    )
    {
        var gui = GUITools.Gui();
        using (gui.Horizontal())
        {
            var changed = visualizer.InspectSelf(this, name, ref data, type);
            if (type is null || type.IsValueType)
                return changed;
            if (data is not null)
            {
                if (gui.Button("-", SignButtonWidth))
                {
                    data = null;
                    changed = true;
                }
            }
            else if (gui.Button("+", SignButtonWidth))
            {
                data = CreateClassInstance(type, visualizer, mark);
                changed = true;
            }
            return changed;
        }
    }

    private static object? CreateClassInstance(Type type, VisualizerBase visualizer, IMark? mark)
    {
        try
        {
            return visualizer.HasCustomCreator(type, mark)
                ? visualizer.CustomCreateInstance(type, mark)
                : Activator.CreateInstance(type);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"the inspector could not make a {type.Name}");
            return null;
        }
    }
}
