/*
 * Checks which levels the model opens, which records it keeps in the save and when it shows a
 * reminder dot. The constructor replaces the level rows and stops the server clock at the start of
 * day 10. Each test then sets ScrewLevel and the records it needs, and asks Model, which works on
 * that same save.
 */
using ASMR;
using Kestova.Config.ASMR;

namespace Quilla.Game.Tests.Games.Asmr;

public sealed class AsmrModelTests : AsmrLevelWorld
{
    /// <summary>
    /// Milliseconds in a day: 24 × 60 × 60 × 1000.
    /// </summary>
    private const long Day = 86_400_000;

    public AsmrModelTests()
    {
        Levels.Clear();
        // Level n needs screw level n, except level 9, which is only announced.
        for (var id = 1; id <= 9; id++)
            Levels.Add(
                new Level
                {
                    Id = id,
                    Platform = Model.Platform,
                    UnlockLevelID = id == 9 ? 0 : id,
                }
            );
        // A second level 1 for another platform, which GetLevels must leave out: it counts 9 rows,
        // not 10.
        Levels.Add(new Level { Id = 1, Platform = "ios" });
        AsmrSources.Instance.ServerTime = () => 10 * Day;
    }

    [Fact]
    public void An_empty_save_offers_level_one_and_asking_for_any_record_makes_it()
    {
        Assert.Equal(1, Model.GetCurrentUnlockLevelId());
        Assert.Equal(5, Model.GetLevelStorageByLevelId(5)!.Id);
        Assert.Equal(9, Model.GetLevels().Count);
    }

    [Fact]
    public void The_unlock_pass_makes_one_record_a_pass_once_the_one_before_is_finished()
    {
        Model.PreCreateLevelStorage();
        Assert.Empty(Save.LevelInfos);

        ScrewLevel = 3;
        Model.PreCreateLevelStorage();
        // ScrewLevel 3 reaches levels 1 to 3, yet a second pass adds nothing while record 1 is
        // unfinished.
        Model.PreCreateLevelStorage();
        Assert.Equal([1], Save.LevelInfos.Select(i => i.Id));

        Record(1)!.IsFinished = true;
        Model.PreCreateLevelStorage();
        Assert.Equal([1, 2], Save.LevelInfos.Select(i => i.Id));
        Assert.Equal(2, Model.GetCurrentUnlockLevelId());
    }

    [Fact]
    public void The_old_save_clean_up_drops_records_out_of_reach_and_runs_once()
    {
        // Level 4 needs screw level 4 and level 9 is only announced, so of the three records just
        // the first is within reach.
        ScrewLevel = 2;
        Model.AddLevelStorage(1).IsFinished = true;
        Model.AddLevelStorage(4);
        Model.AddLevelStorage(9);
        Model.OverPlayerLevelInfos();
        Assert.Equal([1], Save.LevelInfos.Select(i => i.Id));

        // Level 4 is still out of reach, so its record surviving this time shows that the second
        // call cleans nothing.
        Model.AddLevelStorage(4);
        Model.OverPlayerLevelInfos();
        Assert.Equal([1, 4], Save.LevelInfos.Select(i => i.Id));
    }

    [Fact]
    public void A_later_level_shows_its_dot_once_a_server_day_until_it_is_started()
    {
        ScrewLevel = 8;
        Model.AddLevelStorage(7).Entered = true;

        Assert.True(Model.IsTabReminder());
        var record = Record(8)!;
        Assert.True(Model.IsHasReminder(8));

        // Seen 5 ms into day 10, the same day as the clock, so the dot goes.
        record.ExposureTime = (ulong)(10 * Day + 5);
        Assert.False(Model.IsHasReminder(8));
        // Only a day less 5 ms has passed since then, yet the dot returns: the day's number
        // counts, not 24 full hours.
        AsmrSources.Instance.ServerTime = () => 11 * Day;
        Assert.True(Model.IsHasReminder(8));

        // The dot was showing on this same day, so it is entering the level that removes it.
        record.Entered = true;
        Assert.False(Model.IsHasReminder(8));
        Assert.False(Model.IsHasReminder(9));
    }
}
