using Home.SM;
using Quilla.Levels.Design;
using Quilla.Levels.Screw;

namespace Quilla.Levels.Tests;

/// <summary>Levels played on the game's own board, built and moved by the game's code, as the check plays them.</summary>
public class RealBoardPlayTests
{
    private static readonly string Root = ShippedLevelTests.FindContent();

    [PackedFact]
    public void The_first_level_is_won_on_the_board_by_the_plan_alone()
    {
        var level = ScrewLevels.Read(new ContentWriter(Root), 1);

        var played = RealBoardPlay.Play(new BoardContent(Root), level);

        Assert.True(played.Won, played.ToString());
        Assert.Equal(6, played.Taps);
        Assert.Equal(0, played.OwnChoices);
    }

    // Level 14 with both extra spare holes: every free screw taken while the panels over the iced 1005 keep it
    // covered but for two taps, so that its ice takes two hits and still holds it.
    private static readonly int[] FrozenLine =
    [
        1001,
        1002,
        1004,
        1011,
        1014,
        1015,
        1016,
        1017,
        1008,
        1009,
        1006,
        1007,
        1010,
        1018,
        1012,
        1003,
        1013,
    ];

    [Theory]
    // Nine wins in ten while learning, seven after; a hard level (19, 35, 50) asks fifteen points less.
    [InlineData(7, 90)]
    [InlineData(19, 75)]
    [InlineData(30, 90)]
    [InlineData(33, 70)]
    [InlineData(35, 55)]
    [InlineData(50, 55)]
    public void A_person_must_win_the_share_of_plays_that_the_level_s_place_in_the_game_asks(
        int level,
        int share
    ) => Assert.Equal(share, Figures(level, 0).RequiredPersonWins);

    [Fact]
    public void A_timed_level_fails_when_the_person_s_plays_that_make_its_share_overrun_the_clock()
    {
        // Nine plays in ten must be won within the clock on level 17; the ninth quickest took 74 s.
        var plays = Enumerable
            .Range(0, 10)
            .Select(i => new RealBoardPlay.Outcome(true, 21, 66 + i, null, 0))
            .ToList();
        var tight = Figures(17, 73) with { Persons = plays };
        var enough = tight with { TimeLimit = 74 };

        Assert.False(tight.Passes, tight.ToString());
        Assert.True(enough.Passes, enough.ToString());
        Assert.Equal(74, tight.PersonSeconds());
    }

    private static ScrewLevels.Figures Figures(int level, int timeLimit) =>
        new(level, 21, 7, 3, true, 21, 1, timeLimit, false, 0, true, "", true);

    [PackedFact]
    public void A_person_waits_for_the_board_to_rest_after_each_tap_and_strays_from_the_plan_now_and_then()
    {
        // Level 17, the first clock: its panels fall and swing as its screws go.
        var level = ScrewLevels.Read(new ContentWriter(Root), 17);
        var bot = RealBoardPlay.Play(new BoardContent(Root), level);
        var plays = Enumerable
            .Range(0, 4)
            .Select(seed => RealBoardPlay.PlayAsPerson(new BoardContent(Root), level, seed))
            .ToList();

        Assert.All(plays, p => Assert.True(p.Won, p.ToString()));
        // Each tap after the first comes 2.5 s after the board came to rest, and resting takes time of its own.
        Assert.All(
            plays,
            p =>
                Assert.InRange(
                    p.Seconds - p.Settling,
                    (p.Taps - 1) * RealBoardPlay.PersonSecondsPerTap,
                    (p.Taps + 1) * RealBoardPlay.PersonSecondsPerTap
                )
        );
        // A panel left on one screw swings on it for seconds and stands still for a frame at each end of a swing: the
        // person waits for the swinging to die out, which on this board takes more than 4 s a tap, not only for the
        // swing to turn.
        Assert.All(plays, p => Assert.True(p.Settling > p.Taps * 4.0, p.ToString()));
        Assert.All(plays, p => Assert.True(p.Seconds > bot.Seconds * 3, $"{p} against {bot}"));
        Assert.InRange(plays.Sum(p => p.Strays) / (double)plays.Sum(p => p.Taps), 0.1, 0.35);
    }

    [PackedFact]
    public void An_all_frozen_board_is_lost_alike_by_the_rules_and_on_the_board_at_any_unhurried_pace()
    {
        var level = ScrewLevels.Read(new ContentWriter(Root), 14);
        level.emptyHoleInitCount += 2;
        var rules = new ScrewPlay(level);
        var ids = rules.Level.Screws.Select(s => s.Data.id).ToList();
        foreach (var id in FrozenLine)
        {
            Assert.Null(rules.Failed);
            Assert.Equal(TapResult.Taken, rules.Tap(ids.IndexOf(id)));
        }
        Assert.Equal(ScrewFail.AllFreeze, rules.Failed);
        var hits = rules.IceHits(ids.IndexOf(1005));
        Assert.Equal(2, hits);

        // The panels come to rest between unhurried taps, so the pace does not change what lies over the ice.
        foreach (var pace in new[] { 3.0, 5.0, 8.0 })
        {
            var cracks = -1;
            var played = RealBoardPlay.Play(
                new BoardContent(Root),
                level,
                pace,
                line: FrozenLine,
                atEnd: board =>
                    cracks =
                        board
                            .screws[1005]
                            .GetAdditionPlay<AdditionalPlay_Freeze>(EAddtionalPlayType.Ice)
                            ?.CurStep
                        ?? -1
            );

            Assert.Equal(nameof(EGameFailReason.AllFreeze), played.Failed);
            Assert.Equal(FrozenLine.Length, played.Taps);
            Assert.Equal(hits, cracks);
        }
    }

    [PackedFact]
    public void At_a_persons_pace_the_rules_plan_holds_on_the_board_without_a_look_at_it()
    {
        // Level 87's panels swing on single screws over switches and a bomb: a panel still swinging when the next
        // tap comes lies elsewhere than the rules have it hang, and the plan loses its way. On 74 a panel swings from
        // upright for seconds, over a switch; on 75 one still swings past a bomb's screw, which counts on the board
        // and not by the rules. The player keeping to the plan waits for a still board, as the rules describe one.
        foreach (var number in new[] { 73, 74, 75, 87 })
        {
            var level = ScrewLevels.Read(new ContentWriter(Root), number);

            var played = RealBoardPlay.Play(new BoardContent(Root), level, 2.5, readBoard: false);

            Assert.True(played.Won, $"level {number}: {played}");
            Assert.Equal(0, played.OwnChoices);
        }
    }

    [PackedTheory]
    [InlineData(RealBoardPlay.SettleAfterTap)]
    [InlineData(RealBoardPlay.SlowSettleAfterTap)]
    public void A_key_on_its_way_to_its_lock_leaves_the_plan_as_it_was(double pace)
    {
        // Level 44's keys fly to their locks once their screws have landed: the board read meanwhile still has the
        // lock shut, which no line of the rules could open.
        var level = ScrewLevels.Read(new ContentWriter(Root), 44);

        var played = RealBoardPlay.Play(new BoardContent(Root), level, pace);

        Assert.True(played.Won, played.ToString());
        Assert.Equal(0, played.OwnChoices);
    }

    [PackedFact]
    public void A_board_that_fills_its_spare_holes_is_lost_for_that_reason()
    {
        // Two red screws, a blue box and a single spare hole: the second red screw has nowhere to wait.
        var level = new LevelDataNew
        {
            levelId = 7,
            emptyHoleInitCount = 1,
            screwBoxDatas =
            [
                new()
                {
                    colorType = ScrewData.ColorType.Type1,
                    screwBoxHoleDatas = [new(), new(), new()],
                },
            ],
            layerDatas =
            [
                new()
                {
                    emptyScrewDatas =
                    [
                        .. new[] { -2f, 0f, 2f }.Select(
                            (x, i) =>
                                new ScrewData
                                {
                                    id = i + 1,
                                    colorType =
                                        i < 2
                                            ? ScrewData.ColorType.Type0
                                            : ScrewData.ColorType.Type1,
                                    worldPos = new SimpleVector2 { x = x, y = 0 },
                                }
                        ),
                    ],
                },
            ],
        };

        var played = RealBoardPlay.Play(new BoardContent(Root), level);

        Assert.False(played.Won);
        Assert.Equal(nameof(EGameFailReason.EmptyHoleIsFull), played.Failed);
    }
}

/// <summary>A table of tests that play on the board's packed art; skipped where the content has not been packed.</summary>
public sealed class PackedTheoryAttribute : TheoryAttribute
{
    public PackedTheoryAttribute()
    {
        if (BoardContent.PackedFolder(ShippedLevelTests.FindContent()) is null)
            Skip = "the content is not packed (build the repository, or set QUILLA_PACKED_CONTENT)";
    }
}

/// <summary>A test that plays on the board's packed art; skipped where the content has not been packed.</summary>
public sealed class PackedFactAttribute : FactAttribute
{
    public PackedFactAttribute()
    {
        if (BoardContent.PackedFolder(ShippedLevelTests.FindContent()) is null)
            Skip = "the content is not packed (build the repository, or set QUILLA_PACKED_CONTENT)";
    }
}
