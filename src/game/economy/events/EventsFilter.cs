using KestSDK;

/// <summary>
/// Named filters: each key holds one combined callback. Applying a key runs its functions in the order they were
/// added; the last result that is not the type's default wins, and a function that throws ends the run.
/// </summary>
public sealed class EventsFilter
{
    private readonly Dictionary<string, Delegate> filters = new(StringComparer.Ordinal);

    public void AddListener(string eventKey, Delegate callback) =>
        filters[eventKey] = filters.TryGetValue(eventKey, out var stored)
            ? Delegate.Combine(stored, callback)!
            : callback;

    public void RemoveListener(string eventKey, Delegate callback)
    {
        if (!filters.TryGetValue(eventKey, out var stored))
            return;
        if (Delegate.Remove(stored, callback) is { } left)
            filters[eventKey] = left;
        else
            filters.Remove(eventKey);
    }

    public Delegate[]? GetMethods(string eventKey) =>
        filters.TryGetValue(eventKey, out var stored) ? stored.GetInvocationList() : null;

    public void AddFilter<TResult>(string evt, Func<TResult> func, bool force_clear = false) =>
        Add(evt, func, force_clear);

    public void AddFilter<TParam, TResult>(
        string evt,
        Func<TParam, TResult> func,
        bool force_clear = false
    ) => Add(evt, func, force_clear);

    public void RemoveFilter(string evt, Delegate func) => RemoveListener(evt, func);

    public TResult? ApplyFilter<TResult>(string evt) =>
        Apply<TResult>(evt, f => f is Func<TResult> call ? (true, call()) : (false, default));

    public TResult? ApplyFilter<TParam, TResult>(string evt, TParam param) =>
        Apply<TResult>(
            evt,
            f => f is Func<TParam, TResult> call ? (true, call(param)) : (false, default)
        );

    private void Add(string evt, Delegate func, bool forceClear)
    {
        if (string.IsNullOrEmpty(evt))
            return;
        if (forceClear)
            filters.Remove(evt);
        AddListener(evt, func);
    }

    private TResult? Apply<TResult>(string evt, Func<Delegate, (bool Ran, TResult? Result)> run)
    {
        TResult? kept = default;
        foreach (var filter in GetMethods(evt) ?? [])
        {
            // Static functions are left out, as they hold no owner to answer for.
            if (filter.Target is null)
                continue;
            try
            {
                var (ran, result) = run(filter);
                if (ran && !EqualityComparer<TResult>.Default.Equals(result, default))
                    kept = result;
            }
            catch (Exception e)
            {
                DebugUtil.LogError("Filter of {0} failed: {1}", evt, e);
                break;
            }
        }
        return kept;
    }
}
