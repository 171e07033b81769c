/*
 * Tests the log sink, which passes entries on to an error log file, and the size limit of that
 * file. Each test writes to its own file in the temporary folder and reads it back from disk.
 */
using Quilla.Engine;

namespace Quilla.Desktop.Tests;

public sealed class ConsoleAndFileLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name keeps their files apart.
    /// </summary>
    private readonly string path = Path.Combine(
        Path.GetTempPath(),
        $"quilla-log-{Guid.NewGuid():N}.log"
    );

    [Fact]
    public void Warnings_and_errors_reach_the_error_log_with_their_stack_and_info_does_not()
    {
        var sink = new ConsoleAndFileLog(new ErrorLog(path));
        Exception thrown;
        try
        {
            // An exception gets its stack trace only when thrown, so it is thrown and caught here;
            // the trace then names this method, which the last assertion looks for.
            throw new InvalidOperationException("pot overflow");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        sink.Write(new LogEntry(LogLevel.Info, "window opened", null));
        sink.Write(new LogEntry(LogLevel.Warning, "no sound device", null));
        sink.Write(new LogEntry(LogLevel.Error, "update of Pot failed", thrown));

        var lines = File.ReadAllText(path);
        Assert.DoesNotContain("window opened", lines);
        Assert.Contains("warning no sound device", lines);
        Assert.Contains("error update of Pot failed", lines);
        Assert.Contains(
            nameof(Warnings_and_errors_reach_the_error_log_with_their_stack_and_info_does_not),
            lines
        );
    }

    [Fact]
    public void A_full_error_log_starts_afresh_and_keeps_the_previous_one()
    {
        const long limit = 200;
        var log = new ErrorLog(path, limit);
        for (var i = 0; i < 10; i++)
            log.Write("error", $"repeated fault {i}");

        // The extra 100 bytes leave room for an entry that carries the file past the limit.
        Assert.InRange(new FileInfo(path).Length, 1, limit + 100);
        Assert.True(File.Exists(path + ".old"));
        Assert.Contains("repeated fault 9", File.ReadAllText(path));
    }

    public void Dispose()
    {
        // Deleting a missing file is no error, so this also suits the test that makes no old log.
        File.Delete(path);
        File.Delete(path + ".old");
    }
}
