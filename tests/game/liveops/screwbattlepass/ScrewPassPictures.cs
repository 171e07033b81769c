using Hollowmere.Activity.ScrewBattlePass;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.ScrewBattlePass;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Liveops.ScrewBattlePass;

/// <summary>
/// Draws the screw pass's windows that no playtest reaches from the packed art, over the key art, to be looked at
/// beside the look's window picture.
/// </summary>
public sealed class ScrewPassPictures : ActivityWindowTest
{
    private static readonly string[] Atlases =
    [
        "kit",
        "icons",
        "brand",
        "activityscrewbattlepassatlas",
    ];

    public ScrewPassPictures()
    {
        _ = new SaveHarness();
        ActivityScrewBattlePassManager.Reset();
        ScrewBattlePassConfigManager.Reset();
        ScrewBattlePassConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            """
            {"mapping": [{"Id": 1, "UserGroup": 100, "TreasureId": 8, "IsOpen": true}],
             "activityconfig": [{"ActivityId": 8, "ShopId": 51, "MaxHeart": 10, "CircleBoxExp": 5}],
             "rewardlist": [{"Id": 1, "NormalRewardId": [201], "NormalRewardNum": [10], "UnlockLevelNum": 0}]}
            """
        );
        ActivityScrewBattlePassManager.InitAuto();
        Schedule(ActivityScrewBattlePassManager.PassGuid, "screwpass1");
        PackedArt.Load(Atlases);
        PackedArt.AddBackdrop(Root.mRoot!.Transform);
    }

    protected override void CleanUp()
    {
        ActivityScrewBattlePassManager.Reset();
        ScrewBattlePassConfigManager.Reset();
        base.CleanUp();
    }

    [PackedFact]
    public void Notice_with_the_time_left_and_the_way_in()
    {
        var pass = ActivityScrewBattlePassManager.Instance;
        // As the pass's own notice opens it at home; nothing else in the game does.
        var window = Windows.OpenHomeWindow(ActivityScrewBattlePassManager.UINotice)!;
        Seconds(1);

        // Nine hours are left, counted down while the notice stands; opening it joins the pass.
        Assert.Equal("09:00:00", TextOf(window, "Root/TimeGroup/Text"));
        serverNow += Hour / 2;
        Seconds(1.2);
        Assert.Equal("08:30:00", TextOf(window, "Root/TimeGroup/Text"));
        Assert.True(pass.IsJoinGame);
        InterfacePicture.Save("liveops", "screwpass-notice.png");
        Assert.Empty(Errors);
    }
}
