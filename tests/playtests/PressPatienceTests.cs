using System.Numerics;
using Quilla.Playtest.Bot;

namespace Quilla.Playtests;

/// <summary>When the bot leaves a step or button that does not answer, and when it comes back to it.</summary>
public sealed class PressPatienceTests
{
    private static readonly Vector2 Hole = new(380, 400);
    private static readonly HashSet<string> UnderQuestion = ["UIHomeMain", "UIGuide", "UIQuestion"];

    // A patience that has just given up on the tutorial step, pressed while the question covered it.
    private static PressPatience GivenUp()
    {
        var patience = new PressPatience();
        for (var i = 0; i < PressPatience.MostInARow; i++)
        {
            Assert.True(patience.WorthPressing("tutorial 7", Hole, UnderQuestion));
            patience.Pressed("tutorial 7", Hole, UnderQuestion);
        }
        return patience;
    }

    [Fact]
    public void A_step_that_never_answers_is_left_while_nothing_changes()
    {
        var patience = GivenUp();

        Assert.False(patience.WorthPressing("tutorial 7", Hole, UnderQuestion));
        // More windows opening on top, or a wobble of the target, change nothing.
        Assert.False(
            patience.WorthPressing(
                "tutorial 7",
                Hole + new Vector2(1, 1),
                new HashSet<string>([.. UnderQuestion, "UIPause"])
            )
        );
        Assert.True(patience.WorthPressing("tutorial 8", Hole, UnderQuestion));
    }

    public static TheoryData<string, Vector2, string[]> Changes =>
        new()
        {
            { "the question closed", Hole, ["UIHomeMain", "UIGuide"] },
            {
                "the target moved",
                Hole + new Vector2(0, 60),
                ["UIHomeMain", "UIGuide", "UIQuestion"]
            },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_step_left_is_tried_again_once_the_screen_changes(
        string change,
        Vector2 at,
        string[] windows
    )
    {
        var patience = GivenUp();
        var now = windows.ToHashSet();

        Assert.True(patience.WorthPressing("tutorial 7", at, now), change);
        // Counting starts afresh: the bot gives the step a full round of presses before leaving it again.
        for (var i = 0; i < PressPatience.MostInARow; i++)
        {
            Assert.True(patience.WorthPressing("tutorial 7", at, now), $"{change}, press {i + 1}");
            patience.Pressed("tutorial 7", at, now);
        }
        Assert.False(patience.WorthPressing("tutorial 7", at, now), change);
    }

    [Fact]
    public void Forgetting_after_a_move_gives_the_step_a_new_round()
    {
        var patience = GivenUp();

        patience.Forget();

        Assert.True(patience.WorthPressing("tutorial 7", Hole, UnderQuestion));
    }
}
