/*
 * Checks the CTUtils conversions between screen, viewport, world and UI space. One test sends
 * points through a camera and back again; the other places a child rectangle inside a parent and
 * reads its pivot back in the parent's space. Round trips are compared by distance, because each
 * conversion may round.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Quilla.Game.Tests.Common;

/// <summary>Screen, viewport and world points through a camera.</summary>
public sealed class CoordinateTests : WorldTest
{
    [Fact]
    public void TheScreenCentreIsTheViewportCentreAndRoundTrips()
    {
        var camera = new SceneObject("Main").AddComponent<Camera>();
        // Half of a 768 by 1366 screen, so this test depends on the world having that screen size.
        var centre = new Vector2(384, 683);
        Assert.Equal(new Vector2(0.5f, 0.5f), CTUtils.Screen2Viewport(centre, camera));
        Assert.Equal(centre, CTUtils.Viewport2Screen(new Vector2(0.5f, 0.5f), camera));

        var world = new Vector3(1.5f, -2f, 0);
        // The viewport point has no depth, so 0 is supplied and only X and Y are compared.
        var back = CTUtils.Viewport2World(
            new Vector3(CTUtils.World2Viewport(world, camera), 0),
            camera
        );
        Assert.True(
            Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(back.X, back.Y)) < 1e-3f
        );
    }

    [Fact]
    public void AnAnchoredPositionPutsThePivotOnTheParentPoint()
    {
        var parent = new SceneObject("Parent", ui: true).RectTransform!;
        parent.SizeDelta = new Vector2(400, 200);
        var rect = new SceneObject("Child", parent, ui: true).RectTransform!;
        rect.SizeDelta = new Vector2(40, 20);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);

        // The parent's lower left corner lies at (-200, -100) of its own space, where the anchors sit.
        var anchored = CTUtils.UILocal2UIAnchor(new Vector2(10, 20), parent, rect);
        // Measured from that corner, (10, 20) becomes (10 + 200, 20 + 100).
        Assert.Equal(new Vector2(210, 120), anchored);
        rect.AnchoredPosition = anchored;
        var pivotInParent = parent.InverseTransformPoint(rect.Position);
        Assert.Equal(new Vector2(10, 20), new Vector2(pivotInParent.X, pivotInParent.Y));

        // Goes the long way round, from world to screen and back into the parent's space, hence
        // the wider tolerance.
        var back = CTUtils.Screen2UILocal(CTUtils.UIWorld2Screen(rect.Position), parent);
        Assert.True(Vector2.Distance(new Vector2(10, 20), back) < 1e-2f);
    }
}
