/*
 * Feeds whole command lines to the level tool and checks how it refuses bad ones and how it passes
 * good ones on. Bad lines go through Program.Run, which reports to the writer it is given and
 * returns an exit code; the arguments for copies are only parsed, so no check is run.
 */
namespace Quilla.Levels.Tests;

/// <summary>The level tool's options: a bad value is one line that names it, before any work starts.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Besides text that is no number, the cases cover a range that runs backwards, values below
    /// the least allowed, a folder that does not exist and names the tool does not know. The quoted
    /// entries expect the bad value itself in the message.
    /// </summary>
    [Theory]
    [InlineData("--levels", "check --levels x")]
    [InlineData("--levels", "generate --levels 60-40")]
    [InlineData("--only", "check --game screw --only 3,x")]
    [InlineData("--pace", "check --pace abc")]
    [InlineData("--pace", "check --pace -1")]
    [InlineData("--seed", "generate --seed x")]
    [InlineData("--workers", "check --workers 0")]
    [InlineData("--workers", "check --workers x")]
    [InlineData("--threads", "check --threads x")]
    [InlineData("--deal", "trace --deal -1")]
    [InlineData("'bogus'", "check --game bogus")]
    [InlineData("--content", "check --content /no/such/folder")]
    [InlineData("--frobnicate", "check --frobnicate")]
    [InlineData("'frob'", "frob")]
    public void A_bad_option_is_one_line_that_names_it(string named, string line)
    {
        var error = new StringWriter();

        var code = Program.Run(line.Split(' '), error);

        Assert.Equal(2, code);
        var text = error.ToString();
        // Empty pieces are dropped so that the line's own ending does not count as a second line.
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("levels: ", text);
        Assert.Contains(named, text);
    }

    [Fact]
    public void The_copies_of_a_screw_check_take_the_arguments_they_are_given()
    {
        var run = Program
            .CommandLine()
            .Parse(["check", "--game", "screw", "--pace", "0.25", "--blind", "--person-sample"]);
        Assert.Empty(run.Errors);

        // The result is parsed again below, since a copy reads it as its own command line; an
        // argument the parser refuses would fail there.
        var copy = Program.CopyArguments(run, Path.GetTempPath(), workers: 2);

        // Each copy is started with its own share of the levels after these.
        var parsed = Program.CommandLine().Parse([.. copy, "--only", "1,3"]);
        Assert.Empty(parsed.Errors);
        // Looks for the option wherever it stands and takes the entry after it, so the order of
        // the options is free but the value must follow its name.
        Assert.Equal(["--pace", "0.25"], copy.SkipWhile(a => a != "--pace").Take(2).ToArray());
        Assert.Contains("--blind", copy);
        Assert.Contains("--person-sample", copy);
    }
}
