using Kestova.Config.QuillaLevel;
using Quilla.Levels.Checking;
using Quilla.Levels.Dealing;
using Quilla.Levels.Design;

namespace Quilla.Levels.Tests;

/// <summary>A sample of the shipped levels through the full check: the dealer, the rules and the solver together.</summary>
[Collection(GameDealerCollection.Name)]
public class FairnessTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(11, false)]
    [InlineData(50, false)]
    [InlineData(115, true)]
    [InlineData(200, true)]
    public void A_shipped_level_deals_cleanly_and_the_solver_wins_it_in_time(int level, bool loop)
    {
        var content = new ContentWriter(ShippedLevelTests.FindContent());
        var row = content
            .ReadSheet<Level>(QuillaLevelConfigManager.LevelSheet)
            .Single(r => r.Id == level);
        var figures = FairnessCheck.Measure(
            DealerTests.Dealer,
            row,
            content.ReadLayout(level),
            loop
        );
        Assert.True(figures.Passes(), figures.ToString());
    }

    [Fact]
    public void Every_early_level_is_won_at_a_persons_pace_with_a_quarter_of_its_clock_to_spare()
    {
        var content = new ContentWriter(ShippedLevelTests.FindContent());
        var rows = content.ReadSheet<Level>(QuillaLevelConfigManager.LevelSheet);
        var tooTight = new List<string>();
        for (var level = 1; level <= LevelFigures.PersonPacedLevels; level++)
        {
            var row = rows.Single(r => r.Id == level);
            var figures = FairnessCheck.Measure(
                DealerTests.Dealer,
                row,
                content.ReadLayout(level),
                loop: false
            );
            if (figures.WonAtPersonPace * 100 < figures.RequiredWins * figures.Deals)
                tooTight.Add(figures.ToString());
        }
        Assert.True(tooTight.Count == 0, string.Join(Environment.NewLine, tooTight));
    }

    [Theory]
    // 30 moves at three seconds each take 90 s: a quarter to spare asks for 120 s of clock.
    [InlineData(30, 120, true)]
    [InlineData(30, 119, false)]
    [InlineData(10, 40, true)]
    public void A_person_needs_three_seconds_a_move_and_a_quarter_of_the_clock_left(
        int moves,
        int clock,
        bool fits
    ) => Assert.Equal(fits, LevelFigures.FitsAtPersonPace(moves, clock));

    [Fact]
    public void Level_one_teaches_in_a_few_moves()
    {
        var content = new ContentWriter(ShippedLevelTests.FindContent());
        var row = content
            .ReadSheet<Level>(QuillaLevelConfigManager.LevelSheet)
            .Single(r => r.Id == 1);
        var figures = FairnessCheck.Measure(
            DealerTests.Dealer,
            row,
            content.ReadLayout(1),
            loop: false
        );
        Assert.Equal(figures.Deals, figures.Won);
        Assert.All(figures.WinMoves, moves => Assert.InRange(moves, 1, 3));
    }
}

/// <summary>The game's dealer lives in static state, so the tests that drive it take turns.</summary>
[CollectionDefinition(Name)]
public sealed class GameDealerCollection
{
    public const string Name = "game dealer";
}
