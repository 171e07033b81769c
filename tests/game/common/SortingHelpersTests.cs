/*
 * Checks how ClientUtils changes sorting orders and layers on a small tree: one renderer on the
 * root and one on an inactive child. The constructor builds that tree anew for each test, as xUnit
 * makes a new instance of the class per test. The sorting tests call a helper on the root and then
 * read both renderers, so a change that wrongly reaches or misses the child shows.
 */
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Common;

/// <summary>Sorting orders and layers of renderers through a hierarchy, and images left alone without a resource.</summary>
public sealed class SortingHelpersTests : WorldTest
{
    private readonly SceneObject root = new("Root");
    private readonly SpriteRenderer own;
    private readonly SpriteRenderer child;

    public SortingHelpersTests()
    {
        own = root.AddComponent<SpriteRenderer>();
        own.SortingOrder = 1;
        var hidden = new SceneObject("Hidden", root.Transform);
        hidden.SetActive(false);
        child = hidden.AddComponent<SpriteRenderer>();
        child.SortingOrder = 2;
    }

    [Fact]
    public void OrdersAreAddedOrSetAcrossTheSubtree()
    {
        // Without overlay the value is added and the relative order survives: 1 + 5 = 6 and 2 + 5
        // = 7. The child is reached although it is inactive.
        ClientUtils.SetOrderInLayer(root, 5, overlay: false, includeChild: true);
        Assert.Equal((6, 7), (own.SortingOrder, child.SortingOrder));
        ClientUtils.SetOrderInLayer(root, 5, overlay: true, includeChild: true);
        Assert.Equal((5, 5), (own.SortingOrder, child.SortingOrder));
        // With both flags left out the order is set, not added (5 + 9 would be 14), and the child
        // keeps its 5.
        ClientUtils.SetOrderInLayer(root, 9);
        Assert.Equal((9, 5), (own.SortingOrder, child.SortingOrder));
    }

    [Fact]
    public void LayersReachOnlyTheOwnRendererUnlessAsked()
    {
        const string layer = "Effects";
        // The layer names are static and outlast a test, so the name is added only when it is
        // absent.
        if (!SortingLayers.Names.Contains(layer))
            SortingLayers.Add(layer);
        ClientUtils.SetSortingLayer(root, layer);
        Assert.Equal(layer, own.SortingLayerName);
        Assert.Equal(SortingLayers.DefaultName, child.SortingLayerName);
        ClientUtils.SetSortingLayer(root, layer, includeChild: true);
        Assert.Equal(layer, child.SortingLayerName);
    }

    [Fact]
    public void NoResourceLeavesTheImageAsItIs()
    {
        var image = new SceneObject("Icon", null, ui: true).AddComponent<Image>();
        ClientUtils.SetImg(image, -1);
        Assert.Null(image.Sprite);
        Assert.Equal("", ClientUtils.GetResourcePath(-1));
    }
}
