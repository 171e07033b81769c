using System.Diagnostics;

namespace Quilla.Playtests;

/// <summary>
/// Waits for a driver process to end, and ends it when its game has stopped advancing: spinning through processor
/// time, or blocked and using none, as <see cref="StallJudge"/> tells. However slowly the machine runs it, a run
/// that still gets some processor time and is not burning it in a loop goes on.
/// </summary>
public static class StallWatch
{
    private static readonly TimeSpan Look = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// Null once the process has ended by itself; otherwise, after ending it and its children, what happened:
    /// which kind of stop it was, how long it lasted and the last progress the run reported.
    /// </summary>
    public static async Task<string?> WaitAsync(
        Process process,
        string progressFile,
        StallLimits limits
    )
    {
        var judge = new StallJudge(limits);
        var wall = Stopwatch.StartNew();
        while (true)
        {
            using var look = new CancellationTokenSource(Look);
            try
            {
                await process.WaitForExitAsync(look.Token);
                return null;
            }
            catch (OperationCanceledException) { }
            var used = ProcessTreeTime.Of(process);
            if (judge.Look(wall.Elapsed, used, Read(progressFile)) is { } stopped)
                return await End(process, stopped);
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
