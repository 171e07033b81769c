/*
 * Runs the real driver as a process through Driver.RunAsync and judges it by its exit code, its
 * printed text and the pictures in its output folder. The argument "-" makes it read the script
 * from standard input, which is why failures are reported at "stdin" and a line number. The tests
 * expect 0 when the script held, 1 when a line failed and 2 when the arguments were not
 * understood.
 */
namespace Quilla.Playtests;

/// <summary>How the driver ends a run that goes wrong, and that it repeats a run exactly.</summary>
public sealed class DriverTests
{
    [Fact]
    public async Task A_failed_line_reports_the_line_the_visible_tree_and_a_picture()
    {
        var run = await Driver.RunAsync(
            ["-"],
            "until AgreeButton\n\nclick NoSuchButton\nclick AgreeButton\n"
        );

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("FAILED stdin:3: click NoSuchButton", run.Output);
        Assert.Contains("nothing visible is called NoSuchButton", run.Output);
        Assert.Contains("visible:", run.Output);
        Assert.Contains("HW_PrivacyPolicy/Root/UI/AgreeButton  [", run.Output);
        var picture = Path.Combine(run.OutputFolder, "failure-line3.png");
        Assert.True(File.Exists(picture), run.ToString());
        // These four bytes open the PNG signature, so the picture is more than an empty file.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(picture)[..4]);
    }

    /// <summary>
    /// Each row is a whole script of one line, run while the privacy window is still open. That is
    /// why the last row's click is blocked by that window's Dim, and why the title read by the
    /// expect row is the privacy one.
    /// </summary>
    [Theory]
    [InlineData("play 2", "play: the home offers level 1, not 2")]
    [InlineData("until Nowhere 0.5", "Nowhere did not show within 0.5 s")]
    [InlineData("gone HW_PrivacyPolicy 0.2", "HW_PrivacyPolicy was still visible after 0.2 s")]
    [InlineData(
        "expect Root/TextTitle \"Sale\"",
        "Root/TextTitle shows \"Privacy & Terms\", not \"Sale\""
    )]
    [InlineData(
        "save StorageQXGame.noSuchValue",
        "the save holds nothing at \"StorageQXGame.noSuchValue\""
    )]
    [InlineData("error \"never logged\"", "the error \"never logged\" was expected but never came")]
    [InlineData("wait -1", "\"-1\" is not a number of seconds")]
    [InlineData("click 800,10", "800,10 lies outside the 768 x 1366 screen")]
    [InlineData(
        "click UILoading/Logo",
        "UILoading/Logo does not take input: UIRoot/Root/HW_PrivacyPolicy/Dim is in front of it (after 10 s)"
    )]
    public async Task A_line_that_does_not_hold_fails_the_run_with_its_reason(
        string line,
        string reason
    )
    {
        var run = await Driver.RunAsync(["-"], line + "\n");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("FAILED stdin", run.Output);
        Assert.Contains(reason, run.Output);
    }

    [Fact]
    public async Task The_same_seed_gives_the_same_run()
    {
        const string script =
            "click AgreeButton\ngone UILogin 20\nplay 1\nmonkey 8\nshot end.png\n";

        // Both runs are requested at once, though one may wait for a slot; neither that nor the
        // load on the machine may show in the result.
        var runs = await Task.WhenAll(
            Driver.RunAsync(["--seed", "7", "-"], script),
            Driver.RunAsync(["--seed", "7", "-"], script)
        );

        // Exit codes come first, so a failed run shows its output instead of an error about a
        // missing picture.
        Assert.All(runs, r => Assert.True(r.ExitCode == 0, r.ToString()));
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(runs[0].OutputFolder, "end.png")),
            File.ReadAllBytes(Path.Combine(runs[1].OutputFolder, "end.png"))
        );
        // The frame counts match too: the monkey's presses came at the same moments.
        Assert.Equal(Summary(runs[0].Output), Summary(runs[1].Output));
    }

    [Fact]
    public async Task An_unknown_option_is_one_line_and_exit_code_2()
    {
        var run = await Driver.RunAsync(["--frobnicate", "x.play"]);

        Assert.Equal(2, run.ExitCode);
        // The whole output is compared, standard error included, so nothing else may be printed.
        Assert.Equal("playtest: unknown option --frobnicate (see --help)", run.Output.Trim());
    }

    // The closing line without the real time taken, which varies.
    private static string Summary(string output)
    {
        var last = output.Trim().Split('\n')[^1];
        // Cutting at the last " in " keeps an earlier one in the line. If there is none the index
        // is -1 and the range throws, so a reworded closing line fails the test.
        return last[..last.LastIndexOf(" in ", StringComparison.Ordinal)];
    }
}
