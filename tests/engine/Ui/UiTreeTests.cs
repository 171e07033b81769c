using System.Numerics;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Tests.Ui;

/// <summary>The visible tree a test driver reads: every drawn graphic with its path.</summary>
public sealed class UiTreeTests : UiTest
{
    [Fact]
    public void Each_drawn_graphic_is_listed_under_its_whole_path_from_the_root()
    {
        var size = new Vector2(100, 100);
        var page = Box("Page", size);
        // A node that draws nothing itself still names the ones below it.
        var holder = Ui("Holder", size, parent: page.Transform);
        var button = Box("Button", size, parent: holder.Transform);
        var icon = Box("Icon", size, parent: button.Transform);
        // A sorted canvas of its own inside the page is walked from its own root.
        var popup = Ui("Popup", size, parent: page.Transform);
        var canvas = popup.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 5;
        var ok = Box("Ok", size, parent: Ui("Frame", size, parent: popup.Transform).Transform);
        var hidden = Ui("Hidden", size, parent: page.Transform);
        Box("Gone", size, parent: hidden.Transform);
        hidden.SetActive(false);
        UiSystem.UpdateLayout();

        var paths = UiTree.Visible().Select(e => e.Path).ToList();

        Assert.Equal(
            new[]
            {
                "Canvas/Page",
                "Canvas/Page/Holder/Button",
                "Canvas/Page/Holder/Button/Icon",
                "Canvas/Page/Popup/Frame/Ok",
            },
            paths.Order()
        );
        Assert.Equal(
            new[] { page, button, icon, ok }.Select(g => g.Transform.Path).Order(),
            paths.Order()
        );
    }
}
