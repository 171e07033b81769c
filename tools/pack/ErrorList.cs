using System.Collections.Concurrent;

namespace Quilla.Pack;

/// <summary>Collects the mistakes of a run from every step, so one run reports them all, each once.</summary>
public sealed class ErrorList
{
    private readonly ConcurrentQueue<ContentError> errors = new();

    public bool Any => !errors.IsEmpty;

    public IReadOnlyList<ContentError> All =>
        errors.Distinct().OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ToList();

    public void Add(ContentError error) => errors.Enqueue(error);

    public void Add(string file, int line, string message) =>
        Add(new ContentError(file, line, message));

    /// <summary>Runs a step for one file; a <see cref="ContentErrorException"/> becomes an entry instead of ending the run.</summary>
    public bool Try(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (ContentErrorException e)
        {
            Add(e.Error);
            return false;
        }
    }
}
