namespace Quilla.Pack;

/// <summary>Runs a step on every file of a bundle and reports the mistakes of all of them, not only the first.</summary>
public static class EachFile
{
    /// <exception cref="AggregateException">Of every <see cref="ContentErrorException"/> thrown, in file order.</exception>
    public static List<TResult> Map<TResult>(
        IReadOnlyList<ContentFile> files,
        Func<ContentFile, TResult> step,
        bool parallel = false
    )
    {
        var results = new TResult[files.Count];
        var failures = new ContentErrorException?[files.Count];
        void Run(int i)
        {
            try
            {
                results[i] = step(files[i]);
            }
            catch (ContentErrorException e)
            {
                failures[i] = e;
            }
        }
        if (parallel)
            Parallel.For(0, files.Count, Run);
        else
            for (var i = 0; i < files.Count; i++)
                Run(i);
        var thrown = failures.OfType<ContentErrorException>().ToList();
        return thrown.Count == 0 ? results.ToList() : throw new AggregateException(thrown);
    }
}
