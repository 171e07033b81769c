/*
 * Checks the scene object extensions on small hierarchies: mapping screw layer names to engine
 * layers, setting layers, destroying children, and widening a camera on narrow screens. Layer
 * names are resolved through ProjectLayers, so the tests hold no layer numbers for them.
 */
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Layer maps, layer setting through a hierarchy, child destruction and camera fitting.</summary>
public sealed class SceneObjectExtensionTests : WorldTest
{
    [Theory]
    [InlineData("Layer3", "GlydeCollector")]
    [InlineData("Layer9", "GlydeItem2")]
    public void ScrewLayersMapToTheirEngineLayers(string screwName, string layerName)
    {
        Assert.Equal(
            ProjectLayers.NameToLayer(layerName),
            SceneObjectExtension.ScrewNameToLayer(screwName)
        );
        // Equality alone would also hold if both lookups failed with the same value, and 0 is the
        // answer for an unknown name.
        Assert.True(SceneObjectExtension.ScrewNameToLayer(screwName) > 0);
    }

    [Theory]
    [InlineData("Layer10")]
    [InlineData("")]
    public void UnknownScrewLayersGiveTheDefault(string screwName) =>
        Assert.Equal(0, SceneObjectExtension.ScrewNameToLayer(screwName));

    [Fact]
    public void LayersReachEveryDescendantWhenAsked()
    {
        var top = new SceneObject("Top");
        var middle = new SceneObject("Middle", top.Transform);
        var bottom = new SceneObject("Bottom", middle.Transform);
        top.SetLayer("Layer2");
        // Without includeChild only the top object changes, so its child stays on layer 0.
        Assert.Equal((ProjectLayers.NameToLayer("GlydeWall"), 0), (top.Layer, middle.Layer));
        top.SetLayer(7, includeChild: true);
        Assert.All(new[] { top, middle, bottom }, o => Assert.Equal(7, o.Layer));
    }

    [Fact]
    public void DestroyAllChildFromAnIndexKeepsTheFirstOnes()
    {
        var parent = new SceneObject("Parent");
        for (var i = 0; i < 5; i++)
            new SceneObject($"c{i}", parent.Transform);
        parent.DestoryAllChild(2);
        // Destroyed children are checked only after a frame has run.
        Frames(1);
        Assert.Equal(["c0", "c1"], parent.Transform.Children.Select(c => c.Name));
        // The cast gives null a type so that the extension can be called on it; it must return
        // false and not throw.
        Assert.False(((SceneObject?)null).Destroy());
    }

    [Fact]
    public void NarrowScreensWidenTheCamera()
    {
        var fitter = new SceneObject("Camera").AddComponent<ScreenAdaptive2D>();
        fitter.camera = fitter.SceneObject.AddComponent<Quilla.Engine.Rendering.Camera>();
        fitter.camera.OrthographicSize = 5;
        fitter.AdjustCameraOrthographicSize(1080, 2400);
        // The visible width is kept: 768 / 1366 is about 0.562 and 1080 / 2400 is 0.45, so the
        // size grows from 5 to about 6.25.
        Assert.Equal(5 * (768f / 1366) / (1080f / 2400), fitter.camera.OrthographicSize, 1e-4f);
    }
}
