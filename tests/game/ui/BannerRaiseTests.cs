using System.Numerics;
using Quilla.Engine;

namespace Quilla.Game.Tests.Ui;

/// <summary>The windows that make room for the small banner at the foot of the screen.</summary>
public sealed class BannerRaiseTests : WindowTest
{
    private const float Banner = 400;

    // The screw game's HUD, its victories and its interruption, and the common reward window.
    [Theory]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UIGame")]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UIGameVictory")]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UIScrewGameVictory_Bonus")]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UISettlementInterrupt")]
    [InlineData("MainWorld/Common/Templates/CommonGetReward")]
    public void A_window_raised_above_the_banner_keeps_its_width_and_clears_the_banner(
        string template
    )
    {
        var window = Templates.Instantiate(template, Root.mRoot!.Transform)!;
        var root = (RectTransform)window.Transform.Find("Root")!;
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        var (left, right, _) = Edges(window, root);

        ClientUtils.RaiseAboveBanner(root, Banner);
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        var raised = Edges(window, root);
        // Opened again, it stands where it stood.
        ClientUtils.RaiseAboveBanner(root, Banner);
        Quilla.Engine.Ui.UiSystem.UpdateLayout();

        Assert.Equal(right - left, raised.Right - raised.Left, 0.5f);
        Assert.True(raised.Bottom >= Banner - 0.5f, $"{template}: its foot at {raised.Bottom}");
        Assert.Equal(raised, Edges(window, root));
        SceneObject.DestroyImmediate(window);
    }

    // The root's left, right and bottom edges, in the window's units from its lower-left corner.
    private static (float Left, float Right, float Bottom) Edges(
        SceneObject window,
        RectTransform root
    )
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var frame = (RectTransform)window.Transform;
        frame.GetWorldCorners(corners);
        var origin = corners[0];
        var scale = frame.Rect.Width / (corners[3].X - corners[0].X);
        root.GetWorldCorners(corners);
        return (
            (corners[0].X - origin.X) * scale,
            (corners[3].X - origin.X) * scale,
            (corners[0].Y - origin.Y) * scale
        );
    }
}
