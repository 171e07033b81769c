using Quilla.Engine;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The level windows that send the player to the mini shop step out of sight while it stands in front.</summary>
public sealed class MiniShopInFrontTests : LevelWindowTest
{
    public static TheoryData<string> SendingWindows =>
        new() { UINameConst.UILevelFailedSpaceOut, UINameConst.UILevelBuyProp };

    [Theory]
    [MemberData(nameof(SendingWindows))]
    public void The_window_hides_all_but_its_dim_until_the_shop_starts_to_leave(string path)
    {
        var window =
            path == UINameConst.UILevelBuyProp
                ? UILevelBuyPropController.Open(new() { itemId = 1005 })!
                : UIManager.Instance.OpenWindow(path)!;
        Frames(1);
        var paper = window.Transform.Find("Root")!.SceneObject;
        Assert.NotNull(window.GetComponent<StepsBackForMiniShop>());

        // The shop's opening is told through the queued bus, delivered in the next frame.
        EventDispatcher.Instance.DispatchEvent(UIPopupShopController.OnMiniShopViewOpen);
        Frames(1);
        Assert.False(paper.ActiveSelf);
        Assert.True(window.Transform.Find("Dim")?.SceneObject.ActiveSelf ?? true);

        global::Game.EventManager.Instance.UIEvtDispatcher!.DispatchEvent(
            global::Game.UIEvent.UI_SHOP_HIDE
        );
        Frames(1);
        Assert.True(paper.ActiveSelf);
    }
}
