namespace Kestova;

/// <summary>
/// An activity's mapping rows: remote rows are taken as they are at each read, built-in ones are kept from their
/// first read that had any.
/// </summary>
public sealed class KeptRows<T>
{
    private List<T>? kept;

    public List<T> Read(IEnumerable<T>? rows, bool remote)
    {
        if (remote)
            return [.. rows ?? []];
        if (kept is { Count: > 0 })
            return kept;
        kept = [.. rows ?? []];
        return kept;
    }
}
