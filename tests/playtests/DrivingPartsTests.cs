/*
 * Tests the driver's parts directly in this process, without starting a game. The clock is moved
 * only by Tick, Move and Set, so exact times can be expected of it. The error watch is given log
 * entries by hand and asked what was unexpected and what never came. The save tests read and write
 * a small parsed JSON tree by path, and expect a PlaytestFailure with a telling message where the
 * path cannot be used.
 */
using Newtonsoft.Json.Linq;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Playtest.Driving;

namespace Quilla.Playtests;

/// <summary>The driver's clock, its watch on the error log and its reading of the save.</summary>
public sealed class DrivingPartsTests
{
    [Fact]
    public void An_hour_of_frames_moves_the_clock_exactly_an_hour_and_jumps_add_up()
    {
        var clock = new VirtualClock(VirtualClock.DefaultStart);

        // A sixtieth of a second is 166,666.67 clock ticks of 100 ns. Dropping the fraction at
        // each of the 216,000 steps would leave the hour about 14 ms short, which the exact
        // comparison below would catch.
        for (var i = 0; i < 3600 * GameTime.StepsPerSecond; i++)
            clock.Tick();
        clock.Move(TimeSpan.FromMinutes(30));

        Assert.Equal(VirtualClock.DefaultStart + TimeSpan.FromMinutes(90), clock.UtcNow);
        // Nine o'clock at an offset of two hours is 07:00 UTC. The single tick after it adds
        // 10,000,000 / 60, rounded down to 166,666.
        clock.Set(new DateTimeOffset(2027, 1, 1, 9, 0, 0, TimeSpan.FromHours(2)));
        clock.Tick();
        Assert.Equal(
            new DateTimeOffset(2027, 1, 1, 7, 0, 0, TimeSpan.Zero).AddTicks(
                TimeSpan.TicksPerSecond / 60
            ),
            clock.UtcNow
        );
    }

    [Fact]
    public void Only_errors_the_script_did_not_announce_are_unexpected_and_every_one_goes_to_the_file()
    {
        var folder = Directory.CreateTempSubdirectory("quilla-watch-").FullName;
        try
        {
            WatchAndLog(Path.Combine(folder, "error.log"));
        }
        finally
        {
            // Runs even when an assertion in WatchAndLog throws, so a failed test leaves no folder
            // behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void WatchAndLog(string file)
    {
        var watch = new ErrorWatch(new ErrorLog(file));
        // An announcement matches as a part of the message: "Missing sprite" covers the longer
        // error logged below. The second one matches nothing, so NeverSeen must return it.
        watch.Announce("Missing sprite");
        watch.Announce("never comes");

        watch.Write(new LogEntry(LogLevel.Info, "first frame", null));
        watch.Write(new LogEntry(LogLevel.Warning, "slow frame", null));
        watch.Write(new LogEntry(LogLevel.Error, "Missing sprite \"kit/x\".", null));
        watch.Write(new LogEntry(LogLevel.Error, "update of Shop: NullReferenceException", null));

        Assert.Equal(["update of Shop: NullReferenceException"], watch.TakeUnexpected());
        // Taking the unexpected errors also clears them, so a second call finds none.
        Assert.Empty(watch.TakeUnexpected());
        Assert.Equal(["never comes"], watch.NeverSeen());
        var logged = File.ReadAllText(file);
        // The file and the watch select differently: the file leaves out the info entry but holds
        // the warning and the announced error, neither of which counts as unexpected.
        Assert.DoesNotContain("first frame", logged);
        Assert.Contains("warning slow frame", logged);
        Assert.Contains("error Missing sprite", logged);
    }

    /// <summary>
    /// Text comes out without quotes, true in lower case as in JSON, a list without spaces, and a
    /// stored null as the word null instead of a failure. Indexes count from 0, so pots[1] is 4.
    /// </summary>
    [Theory]
    [InlineData("StorageQXGame.mainLevel", "12")]
    [InlineData("StorageQXGame.name", "Rosa")]
    [InlineData("StorageQXGame.sound", "true")]
    [InlineData("StorageQXGame.pots[1]", "4")]
    [InlineData("StorageQXGame.pots", "[3,4]")]
    [InlineData("StorageQXGame.pet", "null")]
    public void A_save_value_is_found_by_its_path_and_printed_plainly(string path, string value)
    {
        var save = JObject.Parse(
            """{"StorageQXGame":{"mainLevel":12,"name":"Rosa","sound":true,"pots":[3,4],"pet":null}}"""
        );

        Assert.Equal(value, SaveReader.Find(save, path));
    }

    /// <summary>
    /// The first path is well formed but leads to no value; the second has an unclosed bracket and
    /// fails as a path.
    /// </summary>
    [Theory]
    [InlineData("StorageQXGame.level", "holds nothing at")]
    [InlineData("StorageQXGame.pots[", "is not a path into the save")]
    public void A_save_path_that_finds_nothing_fails(string path, string why)
    {
        var save = JObject.Parse("""{"StorageQXGame":{"pots":[3,4]}}""");

        Assert.Contains(
            why,
            Assert.Throws<PlaytestFailure>(() => SaveReader.Find(save, path)).Message
        );
    }

    /// <summary>
    /// The value is taken as JSON where it reads as such, so 60 becomes a number and the braces a
    /// record, while Rosa becomes a string. The key "1002" is missing from the empty items and is
    /// added on the way.
    /// </summary>
    [Theory]
    [InlineData("StorageQXGame.mainLevel", "60", """{"mainLevel":60,"items":{}}""")]
    [InlineData(
        "StorageQXGame.items.1002",
        """{"id":1002,"count":3}""",
        """{"mainLevel":12,"items":{"1002":{"id":1002,"count":3}}}"""
    )]
    [InlineData("StorageQXGame.name", "Rosa", """{"mainLevel":12,"items":{},"name":"Rosa"}""")]
    public void A_seeded_value_lands_at_its_path_and_makes_the_map_entries_on_the_way(
        string path,
        string value,
        string record
    )
    {
        var save = JObject.Parse("""{"StorageQXGame":{"mainLevel":12,"items":{}}}""");

        SaveWriter.Put(save, path, value);

        // Compared as compact text, so the order of the keys counts too: a new key comes last.
        Assert.Equal(record, save["StorageQXGame"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// A missing top-level record is refused, not created, unlike a map entry further down. In the
    /// second row mainLevel holds the number 12, so nothing can be put below it; in the third, two
    /// dots leave an empty name.
    /// </summary>
    [Theory]
    [InlineData("StorageNone.level", "has no record")]
    [InlineData("StorageQXGame.mainLevel.deep", "which holds no record")]
    [InlineData("StorageQXGame..mainLevel", "not a path")]
    public void A_seed_path_the_save_cannot_hold_fails(string path, string why)
    {
        var save = JObject.Parse("""{"StorageQXGame":{"mainLevel":12}}""");

        Assert.Contains(
            why,
            Assert.Throws<PlaytestFailure>(() => SaveWriter.Put(save, path, "1")).Message
        );
    }
}
