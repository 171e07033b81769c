using System.Numerics;
using Quilla.Playtest.Bot;

namespace Quilla.Playtests;

/// <summary>The bot's choice of screw, on small boards written out by hand.</summary>
public sealed class ScrewChoiceTests
{
    private static ScrewSpot Spot(
        int id,
        bool exposed = true,
        bool free = true,
        bool toBox = false,
        bool toSpare = true
    ) => new(id, 0, false, exposed, free, toBox, toSpare, new Vector2(id, 0));

    [Theory]
    // A careful player takes the screw a box takes; a careless one fills a spare hole first.
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    public void The_bot_takes_only_a_screw_a_touch_would_take(bool careless, int chosen)
    {
        ScrewSpot[] board =
        [
            Spot(1, exposed: false, toBox: true),
            Spot(2),
            Spot(3, toBox: true),
            Spot(4, free: false, toBox: true),
        ];

        Assert.Equal(chosen, ScrewBoardReader.Choose(board, careless)?.Id);
    }

    [Fact]
    public void With_nothing_takeable_there_is_no_choice() =>
        Assert.Null(
            ScrewBoardReader.Choose(
                [Spot(1, exposed: false), Spot(2, free: false), Spot(3, toSpare: false)],
                careless: false
            )
        );
}
