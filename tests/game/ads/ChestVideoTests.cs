/*
 * Opens the chest reward window with a video loaded, taps its video button and compares the coin
 * balance and the text shown before and after. LoadAds has to come before the window opens, so
 * that there is a video to offer. The fake mediation then decides whether the video was watched to
 * its end. One more test checks the button layout while the video is on offer.
 */
using Kestova;
using Klugin;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Ads;

/// <summary>The chest reward window's video: watched to its end, it grants the rewards once more and doubles them.</summary>
public sealed class ChestVideoTests : AdWorld
{
    private const string VideoButton = "Root/ReplayButton";
    /// <summary>
    /// The Reward2 group is the one used for two rewards; with a single reward the text sits under
    /// Reward1, as in the last test.
    /// </summary>
    private const string CoinCount =
        "Root/RewardGroup/Reward2/RewardItem0/Root/RewardGroup/RewardText";

    [Theory]
    [InlineData(true, 500)] // granted on opening, and again for the video
    [InlineData(false, 250)] // shown only: the video's grant is the one grant
    public void A_watched_video_grants_the_rewards_once_more_and_shows_them_doubled(
        bool update,
        int coinsGained
    )
    {
        LoadAds();
        // The balance is read before the window opens because ShowAndUpdateUserData grants the
        // first 250 on opening.
        var coins = ItemModel.Instance.GetNum(ResourceId.Coin);
        List<ResData> rewards = [new(ResourceId.Coin, 250), new(ResourceId.Energy, 2)];
        var chest = update
            ? CommonGetRewardBoxController.ShowAndUpdateUserData(
                rewards,
                new GameBIManager.ItemChangeReasonArgs { reason = ItemChangeReason.MailSystem },
                "box1",
                null
            )!
            : CommonGetRewardBoxController.Show(rewards, "box1", null)!;
        // The video button is not expected at once, so the window gets a moment to bring it up.
        Seconds(0.6);
        Assert.True(Child(chest, VideoButton).ActiveSelf);

        Tap(Child(chest, VideoButton));
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        Frames(2);

        // With update the gain is 250 on opening plus 250 for the video, 500 in all; without it
        // only the video's 250 arrives. The window reads "500" in both cases, so the text alone
        // cannot show what was granted.
        Assert.Equal(coins + coinsGained, ItemModel.Instance.GetNum(ResourceId.Coin));
        // The last change must carry the ad reason, which proves that the video's grant is not
        // booked under the mail reason given on opening.
        Assert.Equal(ItemChangeReason.Ads, GameBIManager.Instance.ItemChanges.Last().Reason.reason);
        Assert.Equal("500", TextOf(chest, CoinCount));
        Assert.False(Child(chest, VideoButton).ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void With_the_video_offered_the_buttons_stand_right_under_the_last_row_of_rewards(
        int count
    )
    {
        LoadAds();
        var chest = CommonGetRewardBoxController.Show(ChestLayout.Rewards(count), "box1", null)!;
        // Two seconds let the window settle before positions are measured.
        Seconds(2);
        ChestLayout.AssertButtonsUnderRows(chest, count, video: true);
    }

    [Fact]
    public void A_video_left_before_its_end_changes_nothing_and_the_button_stays()
    {
        LoadAds();
        var coins = ItemModel.Instance.GetNum(ResourceId.Coin);
        var chest = CommonGetRewardBoxController.Show([new(ResourceId.Coin, 250)], "box1", null)!;
        Seconds(0.6);

        Tap(Child(chest, VideoButton));
        // The ad closes without a reward, so balance, text and button must all be as they were
        // before the tap.
        Mediation.Close(MediationAdFormat.Rewarded, earned: false);
        Frames(2);

        Assert.Equal(coins, ItemModel.Instance.GetNum(ResourceId.Coin));
        Assert.Equal(
            "250",
            TextOf(chest, "Root/RewardGroup/Reward1/RewardItem0/Root/RewardGroup/RewardText")
        );
        Assert.True(Child(chest, VideoButton).ActiveSelf);
    }
}
