/*
 * Overlaps one-unit coloured squares, renders them through cameras that draw into a texture, and
 * reads the colour at chosen world points to learn which square was drawn last. The sorting layer
 * names are shared static state, so the constructor defines them before each test and the disposal
 * resets them afterwards. Positions matter as much as sort keys: a sample only proves an order
 * where two squares overlap.
 */
using System.Numerics;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class SortOrderTests : EngineTest, IDisposable
{
    public SortOrderTests() => SortingLayers.Define("Back", "Default", "Front");

    /// <summary>
    /// Listing the interface again on this class sends the test runner's dispose call here. The
    /// plain Dispose() inside binds to the inherited method, because an explicit implementation
    /// can't be called by its simple name, so it doesn't call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        SortingLayers.Define();
        Dispose();
    }

    /// <summary>
    /// In the first three rows the weaker keys argue for the other colour: red in Front wins
    /// although blue has order 50 and the smaller z. In the fourth only z differs, and red at 1
    /// beats blue at 2 although blue is created later.
    /// </summary>
    public static TheoryData<string, int, float, string, int, float, string> Pairs =>
        new()
        {
            // layer, order, z of the red sprite, then of the blue one; which colour shows on top.
            { "Front", 0, 0, "Default", 50, -5, "red" },
            { "Back", 9, -5, "Default", 0, 0, "blue" },
            { "Default", 2, 5, "Default", 1, -5, "red" },
            { "Default", 0, 1, "Default", 0, 2, "red" },
            { "Default", 0, 3, "Default", 0, -1, "blue" },
        };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Layer_then_order_then_smaller_z_is_in_front(
        string redLayer,
        int redOrder,
        float redZ,
        string blueLayer,
        int blueOrder,
        float blueZ,
        string top
    )
    {
        var camera = TextureCamera();
        var red = Place(Square(Red), 0, 0, redZ);
        red.SortingLayerName = redLayer;
        red.SortingOrder = redOrder;
        var blue = Place(Square(Blue), 0, 0, blueZ);
        blue.SortingLayerName = blueLayer;
        blue.SortingOrder = blueOrder;
        AssertColor(top == "red" ? Red : Blue, At(Shoot(camera), 0, 0));
    }

    /// <summary>
    /// Layer, order and z all tie here, so the square placed second ends up on top.
    /// </summary>
    [Fact]
    public void Equal_keys_keep_creation_order()
    {
        var camera = TextureCamera();
        Place(Square(Red), 0, 0);
        Place(Square(Blue), 0, 0);
        AssertColor(Blue, At(Shoot(camera), 0, 0));
    }

    [Fact]
    public void A_sorting_group_sorts_its_members_as_one_item()
    {
        var camera = TextureCamera();
        // The group sits at order 1: blue's order of 100 counts only inside the group, so green at order 2 covers it.
        var group = new SceneObject("Group");
        group.AddComponent<SortingGroup>().SortingOrder = 1;
        var red = Place(Square(Red), 0, 0);
        red.SortingOrder = 0;
        red.Transform.SetParent(group.Transform);
        var blue = Place(Square(Blue), 0.5f, 0);
        blue.SortingOrder = 100;
        blue.Transform.SetParent(group.Transform);
        var green = Place(Square(Green), 1, 0);
        green.SortingOrder = 2;

        // Red spans x -0.5 to 0.5, blue 0 to 1 and green 0.5 to 1.5, so 0.2 compares red with blue
        // and 0.7 compares blue with green.
        var picture = Shoot(camera);
        AssertColor(Blue, At(picture, 0.2f, 0));
        AssertColor(Green, At(picture, 0.7f, 0));

        // With the group disabled, blue's own order of 100 competes directly with green's 2 and
        // wins.
        group.GetComponent<SortingGroup>()!.Enabled = false;
        AssertColor(Blue, At(Shoot(camera), 0.7f, 0));
    }

    [Fact]
    public void Nested_groups_sort_inside_their_parents()
    {
        var camera = TextureCamera();
        // Outer group (order 0) holds red at order 5 and an inner group at order 3 holding blue at order -50:
        // inside the outer group, red (5) covers the inner group (3); the whole outer group stays under green.
        var outer = new SceneObject("Outer");
        outer.AddComponent<SortingGroup>();
        var inner = new SceneObject("Inner");
        inner.AddComponent<SortingGroup>().SortingOrder = 3;
        inner.Transform.SetParent(outer.Transform);
        var red = Place(Square(Red), 0, 0);
        red.SortingOrder = 5;
        red.Transform.SetParent(outer.Transform);
        var blue = Place(Square(Blue), 0.5f, 0);
        blue.SortingOrder = -50;
        blue.Transform.SetParent(inner.Transform);
        var green = Place(Square(Green), 1.3f, 0);
        green.SortingOrder = 1;

        // At 0.2 red overlaps blue, at 0.65 blue lies alone, which shows it is drawn at all, and
        // at 0.9 green, which starts at 0.8, overlaps blue.
        var picture = Shoot(camera);
        AssertColor(Red, At(picture, 0.2f, 0));
        AssertColor(Blue, At(picture, 0.65f, 0));
        AssertColor(Green, At(picture, 0.9f, 0));
    }

    [Fact]
    public void Cameras_draw_their_layers_in_depth_order()
    {
        var world = TextureCamera(background: Red);
        var overlay = TextureCamera();
        // Both cameras draw into one texture, so the overlay must clear nothing and come later by
        // depth, or the world's picture would be lost.
        overlay.TargetTexture = world.TargetTexture;
        overlay.ClearFlags = CameraClearFlags.Nothing;
        overlay.Depth = 1;
        // The two masks are complements: bit 5 selects layer 5 alone and the world takes every
        // other layer, so each square is drawn by exactly one camera.
        overlay.CullingMask = 1 << 5;
        world.CullingMask = ~(1 << 5);
        var ui = Place(Square(Blue), 2, 0);
        ui.SceneObject.Layer = 5;
        Place(Square(Green), -2, 0);

        Frames(1);
        var picture = world.TargetTexture!.ReadPixels();
        AssertColor(Blue, At(picture, 2, 0));
        AssertColor(Green, At(picture, -2, 0));
        AssertColor(Red, At(picture, 0, 3));
    }
}
