using Kestova;
using Klugin;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Ads;

/// <summary>
/// What a watched video gives reaches the disk in the frame the video ends, with the view the ad service counted:
/// a game killed right after, before the save's next write of its own, keeps both.
/// </summary>
public sealed class VideoRewardKillTests : AdWorld
{
    public VideoRewardKillTests()
    {
        SaveHarness.KeepWalletInSave();
        LoadAds();
    }

    private static int CoinsHeld => ItemModel.Instance.GetNum(ResourceId.Coin);

    // What the save that the next start read holds of the views counted, not what the ad service keeps in memory.
    private static int ViewsSaved(string placement) =>
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageHome>()
            .AdData.AdPlayRecords.TryGetValue(placement, out var record)
            ? record.PlayCount
            : 0;

    private void WatchToTheEnd()
    {
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        Frames(2);
    }

    [Fact]
    public void The_chests_second_share_for_its_video_survives_a_kill_right_after_the_video()
    {
        var chest = CommonGetRewardBoxController.Show([new(ResourceId.Coin, 250)], "box1", null)!;
        Seconds(0.6);
        Tap(Child(chest, "Root/ReplayButton"));
        WatchToTheEnd();

        SaveHarness.DieBeforeTheNextWrite();

        Assert.Equal((250, 1), (CoinsHeld, ViewsSaved(ChestDouble)));
    }

    [Fact]
    public void The_shops_free_coins_survive_a_kill_right_after_the_video()
    {
        var card = new Quilla.Engine.SceneObject("RvCoins").AddComponent<UIRVCoinItem>();
        card.OnWatch();
        WatchToTheEnd();

        SaveHarness.DieBeforeTheNextWrite();

        Assert.Equal((50, 1), (CoinsHeld, ViewsSaved(Coins)));
    }
}
