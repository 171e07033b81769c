namespace Quilla.Pack;

/// <summary>
/// Keeps two runs off one output folder: two projects of one build may both pack content, and the second must wait
/// for the first (then finds everything up to date) rather than write the same files at the same time.
/// </summary>
public sealed class OutputLock : IDisposable
{
    private const string FileName = ".cache/pack.lock";
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    private readonly FileStream stream;

    private OutputLock(FileStream stream) => this.stream = stream;

    /// <exception cref="IOException">Another run held the folder for longer than <paramref name="timeout"/>.</exception>
    public static OutputLock Acquire(string outputDir, TimeSpan timeout)
    {
        var path = Path.Combine(outputDir, FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            try
            {
                return new OutputLock(
                    new FileStream(
                        path,
                        FileMode.OpenOrCreate,
                        FileAccess.ReadWrite,
                        FileShare.None
                    )
                );
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(RetryDelay);
            }
        }
    }

    public void Dispose() => stream.Dispose();
}
