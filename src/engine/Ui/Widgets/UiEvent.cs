namespace Quilla.Engine.Ui;

/// <summary>
/// A widget's event with two kinds of listeners: those the template bound, and those code added.
/// <see cref="RemoveAllListeners"/> removes only code-added ones, so rebinding a button keeps its template's wiring.
/// </summary>
public sealed class UiEvent
{
    private readonly List<string> bound = [];
    private readonly List<Action> added = [];

    public void AddListener(Action action) => added.Add(action);

    public void RemoveListener(Action action) => added.Remove(action);

    /// <summary>Removes what code added; template-bound listeners stay.</summary>
    public void RemoveAllListeners() => added.Clear();

    public int ListenerCount => added.Count;

    public int BoundCount => bound.Count;

    /// <summary>The widget whose ancestors answer template-bound method names.</summary>
    internal Component? Owner { get; set; }

    /// <summary>Binds a method by name, looked up on the owner and its ancestors when the event fires.</summary>
    internal void AddBound(string method) => bound.Add(method);

    internal void CopyBoundFrom(UiEvent other) => bound.AddRange(other.bound);

    /// <summary>Runs the bound listeners, then the added ones; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var method in bound.ToArray())
            BoundMethods.Call(Owner, method, null);
        foreach (var a in added.ToArray())
            Run(a);
    }

    private static void Run(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Exception(e, "interface event listener");
        }
    }
}

/// <summary>An event with a value (a toggle's state, a slider's value), with the same two kinds of listeners.</summary>
public sealed class UiEvent<T>
{
    private readonly List<string> bound = [];
    private readonly List<Action<T>> added = [];

    public void AddListener(Action<T> action) => added.Add(action);

    public void RemoveListener(Action<T> action) => added.Remove(action);

    public void RemoveAllListeners() => added.Clear();

    public int ListenerCount => added.Count;

    internal Component? Owner { get; set; }

    internal void AddBound(string method) => bound.Add(method);

    internal void CopyBoundFrom(UiEvent<T> other) => bound.AddRange(other.bound);

    public void Invoke(T value)
    {
        foreach (var method in bound.ToArray())
            BoundMethods.Call(Owner, method, value);
        foreach (var a in added.ToArray())
            Run(a, value);
    }

    private static void Run(Action<T> a, T value)
    {
        try
        {
            a(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "interface event listener");
        }
    }
}
