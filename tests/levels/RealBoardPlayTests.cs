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

/// <summary>A test that plays on the board's packed art; skipped where the content has not been packed.</summary>
public sealed class PackedFactAttribute : FactAttribute
{
    public PackedFactAttribute()
    {
        if (BoardContent.PackedFolder(ShippedLevelTests.FindContent()) is null)
            Skip = "the content is not packed (build the repository, or set QUILLA_PACKED_CONTENT)";
    }
}
