using Kestova;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ads;

/// <summary>The standard reward window keeps its rewards and claim button clear of the banner ad's strip.</summary>
public sealed class RewardWindowBannerTests : AdWorld
{
    [Theory]
    [InlineData(false, true)] // a banner may show: everything the window shows rises with its Root
    [InlineData(true, false)] // no ads bought: no banner, so the window stays centred
    public void The_reward_window_rises_clear_of_the_banner_strip_only_while_a_banner_may_show(
        bool noAds,
        bool lifted
    )
    {
        Shop.GotNoAds = noAds;
        LoadAds();
        var window = CommonGetRewardController.Show([new(ResourceId.Coin, 250)], null)!;
        var banner = Templates.Instantiate("Common/UISimulatedBanner", Root.mRoot!.Transform)!;
        Seconds(1);
        UiSystem.UpdateLayout();

        var root = Child(window, "Root").RectTransform!;
        Assert.Equal(lifted, root.OffsetMin.Y > 0);
        // The dim alone stays behind: the light, ribbon, title, rewards and button all lie under Root.
        Assert.Equal(
            ["Dim", "Root"],
            window.Transform.Children.Select(c => c.SceneObject.Name).ToArray()
        );
        var claimBottom = Bottom(Child(window, "Root/Button"));
        var bannerTop = Top(banner.Transform.Find("Strip")!.SceneObject);
        Assert.True(claimBottom > bannerTop, "the claim button reaches down into the banner");
        var rewardsCentre = Centre(Child(window, "Root/RewardGroup"));
        var screenCentre = Centre(Root.mRoot!);
        Assert.Equal(lifted, rewardsCentre > screenCentre + 1);
    }

    private static float Top(SceneObject obj) => Corners(obj).Max(c => c.Y);

    private static float Bottom(SceneObject obj) => Corners(obj).Min(c => c.Y);

    private static float Centre(SceneObject obj) => (Top(obj) + Bottom(obj)) / 2;

    private static System.Numerics.Vector3[] Corners(SceneObject obj)
    {
        var corners = new System.Numerics.Vector3[4];
        obj.RectTransform!.GetWorldCorners(corners);
        return corners;
    }
}
