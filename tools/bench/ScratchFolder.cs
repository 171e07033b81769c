using Quilla.Engine.Storage;

namespace Quilla.Bench;

/// <summary>
/// A folder of the bench's own in the temporary folder (a copy of the player's folder, a start's cache), deleted
/// however the process ends (<see cref="WayOut"/>). It is claimed by the process, so one left behind by a process
/// killed outright is swept away by the next bench that makes a folder.
/// </summary>
internal sealed class ScratchFolder : IDisposable
{
    private const string Prefix = "quilla-bench-";

    // A file that the game or the runtime writes as the folder goes makes the delete fail: it is tried again.
    private const int Tries = 5;
    private static readonly TimeSpan BetweenTries = TimeSpan.FromMilliseconds(50);

    private readonly IDisposable duty;

    private ScratchFolder(ClaimedFolder claimed)
    {
        Path = claimed.Path;
        duty = WayOut.Add(() => Delete(claimed));
    }

    public string Path { get; }

    /// <param name="what">What the folder holds, as its name says it.</param>
    public static ScratchFolder Create(string what)
    {
        ClaimedFolder.Sweep(Prefix);
        return new ScratchFolder(ClaimedFolder.Create($"{Prefix}{what}-"));
    }

    /// <summary>Deletes the folder with everything in it.</summary>
    public void Dispose() => duty.Dispose();

    private static void Delete(ClaimedFolder claimed)
    {
        try
        {
            claimed.Delete();
        }
        // The claim is let go all the same; what is left is deleted below.
        catch (IOException) { }
        for (var i = 1; Directory.Exists(claimed.Path); i++)
        {
            try
            {
                Directory.Delete(claimed.Path, recursive: true);
            }
            catch (IOException) when (i < Tries)
            {
                Thread.Sleep(BetweenTries);
            }
        }
    }
}
