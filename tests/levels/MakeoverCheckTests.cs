using Kestova.Config.ASMR;
using Newtonsoft.Json.Linq;
using Quilla.Levels.Makeover;

namespace Quilla.Levels.Tests;

/// <summary>The check of the makeover tables: the shipped ones hold together, and each kind of fault is named.</summary>
public class MakeoverCheckTests
{
    [Fact]
    public void The_shipped_makeover_tables_hold_together()
    {
        var tables = MakeoverTables.Read(ShippedLevelTests.FindContent());
        // The count guards the next check, which would also pass on tables that were read as
        // empty.
        Assert.Equal(7, tables.Levels.Count);
        Assert.Empty(MakeoverCheck.Problems(tables));
    }

    // One level of one step: a tap on "Spot" starts time line 11, which plays a sound for 400 ms; then the show.
    public sealed class Fixture
    {
        public readonly List<Level> Levels =
        [
            new()
            {
                Id = 1,
                ResLevelId = 1,
                ResName = "Templates/Makeover",
                Platform = "android",
            },
        ];
        public readonly List<Step> Steps =
        [
            new()
            {
                Id = 1,
                LevelId = 1,
                FinishedCount = 1,
                StartTrigger = 10,
                Platform = "android",
            },
        ];
        public readonly List<CustomerTimeLine> Lines =
        [
            Line(10, [0], [100], [1], counts: true),
            Line(11, [0, 0], [102, 101], [0, 1], counts: false),
        ];
        public readonly List<ASMRAction> Actions =
        [
            new()
            {
                Id = 100,
                Type = 21,
                FinishedTrigger = 1,
                Parameters1 = ["Spot"],
                Parameters2 = ["11"],
            },
            new()
            {
                Id = 101,
                Type = 10,
                FinishedTrigger = 1,
                Parameters1 = ["pop"],
                Parameters2 = ["400"],
            },
            new()
            {
                Id = 102,
                Type = 1,
                FinishedTrigger = 0,
                Parameters = [0],
                Parameters1 = ["Spot"],
            },
        ];

        /// <summary>
        /// Returns the row in the list, not a copy, so an edit made through it is seen by Problems.
        /// Single throws if the id is absent or stands twice.
        /// </summary>
        public ASMRAction Action(int id) => Actions.Single(a => a.Id == id);

        public CustomerTimeLine LineOf(int id) => Lines.Single(l => l.Id == id);

        /// <summary>
        /// The tables are built anew on each call, so they take in edits made since. The scene has
        /// just "Spot" and "Tool" under its root, the only sound is "pop" and the only video
        /// "rinse"; any other name counts as a fault.
        /// </summary>
        public List<string> Problems() =>
            MakeoverCheck.Problems(
                new MakeoverTables(
                    Levels,
                    Steps,
                    Lines,
                    Actions,
                    _ =>
                        JObject.Parse(
                            """{"name":"Makeover","children":[{"name":"Spot"},{"name":"Tool"}]}"""
                        ),
                    (_, sound) => sound == "pop",
                    (_, video) => video == "rinse"
                )
            );
    }

    /// <summary>
    /// The three lists run in parallel, one entry for each action, and must be equally long; the
    /// first fault below shortens one of them.
    /// </summary>
    private static CustomerTimeLine Line(
        int id,
        List<int> starts,
        List<int> ids,
        List<int> waits,
        bool counts
    ) =>
        new()
        {
            Id = id,
            ExcuteStartTime = starts,
            ExcuteActionId = ids,
            NeedWatingActionFinished = waits,
            IsEndTriggerStepCount = counts,
        };

    /// <summary>
    /// The starting point for the faults: since the unbroken set is clean, a message in their test
    /// comes from the edit.
    /// </summary>
    [Fact]
    public void A_level_whose_rows_hold_together_has_no_problem() =>
        Assert.Empty(new Fixture().Problems());

    /// <summary>
    /// An edit keeps the rest of the set in order where it can. The absent action 105, for one,
    /// takes the place of 101, so the line's lists stay equal in length and only the id is at
    /// fault.
    /// </summary>
    public static TheoryData<string, Action<Fixture>> Faults =>
        new()
        {
            { "differ in length", f => f.LineOf(11).ExcuteStartTime = [0] },
            {
                "reports to the time line that is completing",
                f =>
                {
                    // Action 101 reports when it finishes, and here it would do so to a line that
                    // is already completing.
                    f.LineOf(10).FinishedExcuteActionId = [101];
                }
            },
            { "a section of an animation", f => f.Action(101).Type = 14 },
            {
                "a move of no length",
                f =>
                {
                    // "Spot" replaces the sound name "pop", which the scene lacks, so that the
                    // zero length is the fault left to find.
                    f.Action(101).Type = 7;
                    f.Action(101).Parameters1 = ["Spot"];
                    f.Action(101).Parameters = [0];
                }
            },
            { "of kind 2, which never finishes", f => f.Action(101).Type = 2 },
            { "finishes without telling it", f => f.Action(101).FinishedTrigger = 0 },
            { "completes twice", f => f.Action(102).FinishedTrigger = 1 },
            { "waits on nothing that takes time", f => f.Action(101).Parameters2 = null },
            { "starts time line 12, which has no row", f => f.Action(100).Parameters2 = ["12"] },
            { "action 105 has no row", f => f.LineOf(11).ExcuteActionId = [102, 105] },
            {
                "names \"Cheek\", which its scene lacks",
                f => f.Action(102).Parameters1 = ["Spot", "Cheek"]
            },
            {
                "plays \"splash\", which its sound folder lacks",
                f => f.Action(101).Parameters1 = ["splash"]
            },
            { "has no step", f => f.Steps.Clear() },
            {
                "its row plays the video \"wash\", which is not filmed",
                f => f.Levels[0].PreLoadVideo = ["rinse", "wash"]
            },
            {
                "its row plays the video \"rinse_sd\"",
                f =>
                {
                    // The video itself is there, but the flag makes the row ask for "rinse_sd",
                    // which is not.
                    f.Levels[0].PreLoadVideo = ["rinse"];
                    f.Levels[0].PreLoadVideoUseSD = [1];
                }
            },
            {
                "action 102 plays the video \"wash\"",
                f =>
                {
                    // The video is named by an action here, not by the level's row, so the message
                    // must point to action 102.
                    f.Action(102).Type = 31;
                    f.Action(102).Parameters2 = ["wash"];
                }
            },
        };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_that_would_hang_or_skip_a_step_is_named(
        string named,
        Action<Fixture> breakIt
    )
    {
        // Each case breaks a fixture of its own, so no edit reaches the next. Other problems may
        // be reported beside the named one.
        var fixture = new Fixture();
        breakIt(fixture);
        Assert.Contains(fixture.Problems(), p => p.Contains(named, StringComparison.Ordinal));
    }
}
