using System.Diagnostics;

namespace Quilla.Playtests;

/// <summary>
/// Waits for a driver process to end, and ends it when its progress file has not changed for too long: the game
/// inside has stopped stepping frames, however slowly the machine runs it.
/// </summary>
public static class StallWatch
{
    private static readonly TimeSpan Look = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// Null once the process has ended by itself; otherwise, after ending it and its children, what happened: how
    /// long it had stood still and the last progress it reported. A run that still goes on after
    /// <paramref name="backstop"/> is ended too: the scripts' own limits are in game time, and a run that outlasts
    /// them by this much is caught in a loop.
    /// </summary>
    public static async Task<string?> WaitAsync(
        Process process,
        string progressFile,
        TimeSpan patience,
        TimeSpan backstop
    )
    {
        var still = Stopwatch.StartNew();
        var last = Read(progressFile);
        var total = Stopwatch.StartNew();
        while (true)
        {
            using var look = new CancellationTokenSource(Look);
            try
            {
                await process.WaitForExitAsync(look.Token);
                return null;
            }
            catch (OperationCanceledException) { }
            var now = Read(progressFile);
            if (now != last)
            {
                last = now;
                still.Restart();
            }
            else if (still.Elapsed >= patience)
                return await End(
                    process,
                    $"stopped: the game stepped no frame and began no line for {still.Elapsed.TotalSeconds:0} s "
                        + $"({total.Elapsed.TotalSeconds:0} s into the run); it had got to: {last ?? "nothing reported"}"
                );
            if (total.Elapsed >= backstop)
                return await End(
                    process,
                    $"stopped: still running after {total.Elapsed.TotalMinutes:0} min; it had got to: {last ?? "nothing reported"}"
                );
        }
    }

    private static async Task<string> End(Process process, string what)
    {
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        return what;
    }

    private static string? Read(string file)
    {
        try
        {
            return File.ReadAllText(file).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
