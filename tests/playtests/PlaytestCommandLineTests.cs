/*
 * Checks the driver's command line by parsing arguments and looking at the options or the error
 * that come out. The restart test makes a round trip: options read once are turned into arguments
 * and parsed again.
 */
using Quilla.Playtest;

namespace Quilla.Playtests;

/// <summary>The driver's command line: what a run was given it keeps across restarts.</summary>
public sealed class PlaytestCommandLineTests
{
    private static PlaytestOptions Read(params string[] args)
    {
        var line = new PlaytestCommandLine();
        var parsed = line.Parse(args);
        // A refused argument fails the test here, before any options are read from it.
        Assert.Null(PlaytestCommandLine.FirstError(parsed));
        return line.Read(parsed);
    }

    [Fact]
    public void A_restart_goes_on_with_the_resource_server_and_the_features_the_run_was_given()
    {
        var first = Read("--resources", "http://127.0.0.1:8931/", "--all-features", "updates.play");

        var again = Read([
            .. PlaytestCommandLine.ContinueArguments(
                first,
                "updates.play",
                "data",
                3,
                DateTimeOffset.UnixEpoch
            ),
        ]);

        Assert.Equal(
            (new Uri("http://127.0.0.1:8931/"), true),
            (again.Resources, again.AllFeatures)
        );
    }

    [Fact]
    public void Plain_http_to_another_machine_is_refused()
    {
        var line = new PlaytestCommandLine();
        var parsed = line.Parse(["--resources", "http://example.org/", "updates.play"]);

        Assert.Contains("https", PlaytestCommandLine.FirstError(parsed));
    }
}
