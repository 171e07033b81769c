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
    public void A_shipped_level_deals_cleanly_and_the_solver_and_a_person_win_it_in_time(
        int level,
        bool loop
    )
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
    public void Every_early_level_is_won_by_a_person_nine_times_in_ten_within_its_clock()
    {
        var content = new ContentWriter(ShippedLevelTests.FindContent());
        var rows = content.ReadSheet<Level>(QuillaLevelConfigManager.LevelSheet);
        var tooTight = new List<string>();
        for (var level = 1; level <= LevelFigures.LearningLevels; level++)
        {
            var row = rows.Single(r => r.Id == level);
            var figures = FairnessCheck.Measure(
                DealerTests.Dealer,
                row,
                content.ReadLayout(level),
                loop: false
            );
            if (figures.PersonWonInTime * 100 < figures.RequiredPersonWins * figures.Deals)
                tooTight.Add(figures.ToString());
        }
        Assert.True(tooTight.Count == 0, string.Join(Environment.NewLine, tooTight));
    }

    [Theory]
    // Newcomers take longest a move and must win nine in ten; hard levels ask fifteen points less of them, as
    // they do of the solver; the endless loop is played past the learning levels whatever its row's number.
    [InlineData(1, 0, false, 5, 90)]
    [InlineData(10, 1, false, 5, 75)]
    [InlineData(11, 0, false, 4, 90)]
    [InlineData(30, 1, false, 4, 75)]
    [InlineData(31, 0, false, 3, 70)]
    [InlineData(50, 2, false, 3, 55)]
    [InlineData(115, 0, true, 3, 70)]
    public void A_person_s_pace_and_share_of_wins_follow_how_far_into_the_game_the_level_lies(
        int level,
        int hardness,
        bool loop,
        double secondsPerMove,
        int share
    )
    {
        var figures = new LevelFigures(level, loop, 100, 0, 100, 100, [], [], 60, hardness);
        Assert.Equal(secondsPerMove, figures.PersonSecondsPerMove);
        Assert.Equal(share, figures.RequiredPersonWins);
    }

    [Fact]
    public void A_level_fails_when_its_person_falls_short_of_its_share_though_the_solver_wins_every_deal()
    {
        // Level 12: four seconds a move, nine wins in ten. The ninetieth quickest person's win took 25 moves.
        int[] person = [.. Enumerable.Repeat(20, 89), .. Enumerable.Repeat(25, 11)];
        var solver = Enumerable.Repeat(15, 100).ToList();
        var tight = new LevelFigures(12, false, 100, 0, 100, 100, solver, person, 99, 0);
        var enough = tight with { Time = 100 };
        Assert.False(tight.Passes(), tight.ToString());
        Assert.Equal(-1, tight.PersonSpare);
        Assert.True(enough.Passes(), enough.ToString());
        Assert.Equal(100, enough.PersonClock(0));
    }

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
