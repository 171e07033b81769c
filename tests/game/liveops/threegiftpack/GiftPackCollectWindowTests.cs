/*
 * Opens the collect window directly on a hand-made pack, with no offer scheduled, and checks how
 * the items split over two rows and what a tap does. The listener is subscribed before the window
 * opens, so an event sent during opening would be counted too.
 */
using Hollowmere.Activity.ThreeGiftPack;
using Hollowmere.ConfigHub.ThreeGiftPack;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Liveops.ThreeGiftPack;

public sealed class GiftPackCollectWindowTests : WindowTest
{
    /// <summary>
    /// RewardIds and Nums run in parallel: item 201 comes 500 times, item 1006 three times.
    /// </summary>
    private static readonly RewardsThree FivePack = new()
    {
        Id = 9,
        RewardIds = [201, 202, 1001, 1003, 1006],
        Nums = [500, 2, 1, 1, 3],
        ShopId = 74,
    };

    [Fact]
    public void Five_items_fill_three_cells_in_the_first_row_and_two_in_the_second_and_a_tap_closes_it()
    {
        var collected = 0;
        using var _ = EventDispatcher.Instance.Subscribe(
            EventEnum.ThreeGiftPackGetReward,
            _ => collected++
        );
        var window = ThreeGiftPackCollectBase.Show(FivePack)!;
        Frames(2);

        Assert.Equal(
            3,
            Child(window, "SceneObject/RewardGroup1/e_RewardGroup1").Transform.ChildCount
        );
        Assert.Equal(
            2,
            Child(window, "SceneObject/RewardGroup2/e_RewardGroup2").Transform.ChildCount
        );

        Seconds(1);
        Tap(window.SceneObject);
        Seconds(2);

        Assert.Null(Windows.GetOpenedWindowByPath(ThreeGiftPackCollectBase.UITemplatePath));
        // Exactly one event: a second dispatch while closing would make this 2.
        Assert.Equal(1, collected);
        Assert.Empty(ProblemsBesidesArt);
    }
}
