/*
 * Checks how a failed start is reported: the program's exit code, the line on standard error, the
 * message box, the wrapping of its text and the wait for an answer. The first test runs
 * Program.Main in this process, with FailureNotice.Show and Console.Error replaced so that both
 * outputs can be compared. Both are static, so the fields save them before a test and Dispose puts
 * them back. The last two tests drive ShowUntilAnswered with their own show and listen callbacks.
 */
namespace Quilla.Desktop.Tests;

/// <summary>A start that fails says why on standard error and, for a player without a terminal, in a message box.</summary>
/// <remarks>Standard error is the process's own, so nothing else runs beside these.</remarks>
[Collection(EngineCollection.Name)]
public sealed class FailureNoticeTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quilla-notice").FullName;
    private readonly Action<string> previous = FailureNotice.Show;
    private readonly TextWriter standardError = Console.Error;

    public void Dispose()
    {
        FailureNotice.Show = previous;
        Console.SetError(standardError);
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("/dev/null/player")]
    [InlineData("a file")]
    public void A_data_folder_that_cannot_be_used_is_shown_in_a_message_box_with_the_same_line(
        string folder
    )
    {
        // Attribute arguments must be constants, so "a file" stands for a path under the temporary
        // root that exists as a plain file. The other case lies beneath /dev/null, which is no
        // folder either.
        if (folder == "a file")
        {
            folder = Path.Combine(root, "file");
            File.WriteAllText(folder, "not a folder");
        }
        var shown = new List<string>();
        FailureNotice.Show = shown.Add;
        var error = new StringWriter();
        Console.SetError(error);

        var code = Program.Main(["--data-dir", folder]);

        Assert.Equal(1, code);
        var line = Assert.Single(shown);
        Assert.Contains("cannot write", line);
        Assert.Equal(line + Environment.NewLine, error.ToString());
    }

    [Fact]
    public void A_long_line_is_broken_to_fit_the_screen_at_spaces_and_inside_a_long_path()
    {
        // The folder is 180 characters (13, then eight names of 20 with seven slashes) and has no
        // spaces, so wrapping at spaces alone could not break it.
        var folder =
            "/home/player/" + string.Join('/', Enumerable.Repeat("a-rather-long-folder", 8));
        var line =
            $"quilla: cannot write to the data folder {folder}: Could not find a part of the path '{folder}'.";

        var fitted = FailureNotice.Fitted(line).Split('\n');

        Assert.All(fitted, l => Assert.InRange(l.Length, 1, FailureNotice.LineWidth));
        Assert.True(fitted.Length > 3);
        // Nothing is lost: joined again, the lines give the words, and the path whole.
        Assert.Equal(line.Replace(" ", ""), string.Concat(fitted).Replace(" ", ""));
        // A break inside the path comes after a slash, which stays on the upper line.
        Assert.Contains(fitted, l => l.EndsWith("a-rather-long-folder/"));
        Assert.Equal(
            "quilla: short\n\nsecond line",
            FailureNotice.Fitted("quilla: short\n\nsecond line")
        );
    }

    [Fact]
    public void A_box_nobody_answers_lets_an_asked_for_end_go_on()
    {
        using var asked = new ManualResetEventSlim();
        Action? quit = null;
        var listening = new Listening();
        using var never = new ManualResetEventSlim();
        using var returned = new ManualResetEventSlim();
        var waiting = new Thread(() =>
        {
            FailureNotice.ShowUntilAnswered(
                "the save cannot be written",
                _ => never.Wait(),
                end =>
                {
                    // Stored before the event is set, so quit is not null once the main thread has
                    // seen asked.
                    quit = end;
                    asked.Set();
                    return listening;
                }
            );
            returned.Set();
        });
        waiting.Start();
        Assert.True(asked.Wait(TimeSpan.FromSeconds(5)));
        // Still blocked after 200 ms: neither an answer nor an end has come. The end then has to
        // release the caller although the show callback is still waiting.
        Assert.False(returned.Wait(200));

        quit!();

        Assert.True(returned.Wait(TimeSpan.FromSeconds(3)));
        Assert.True(listening.Stopped);
    }

    [Fact]
    public void An_answered_box_returns_and_stops_listening()
    {
        var listening = new Listening();
        var shown = new List<string>();
        FailureNotice.ShowUntilAnswered("fitted text", shown.Add, _ => listening);
        Assert.Equal(["fitted text"], shown);
        Assert.True(listening.Stopped);
    }

    private sealed class Listening : IDisposable
    {
        public bool Stopped { get; private set; }

        public void Dispose() => Stopped = true;
    }
}
