/*
 * Checks how JSON scene documents become scene objects through WorldSceneBuilder, and plain data
 * through WorldSceneReader. The constructor supplies what the documents refer to: one sprite, one
 * registered clip and a sorting layer. The builder tests then look up the built nodes by name and
 * compare their components with the document's numbers. Mistakes in a document do not throw. The
 * builder logs them to Errors, while the reader adds them to the list it is given.
 */
using System.Numerics;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Engine.WorldScenes;
using SkiaSharp;

namespace Quilla.Engine.Tests.WorldScenes;

public class WorldSceneBuilderTests : EngineTest
{
    private readonly Sprite leaf = Tests.Ui.UiTest.MakeSprite("leaf", new SKBitmap(4, 4), default);
    private readonly WorldSceneAssets assets;
    private readonly List<string> clipLists = [];

    public WorldSceneBuilderTests()
    {
        // Only "kit/leaf" resolves, and any other path gives null, which stands for a missing
        // sprite. LoadClips just records the text it receives.
        assets = new WorldSceneAssets
        {
            Sprite = path => path == "kit/leaf" ? leaf : null,
            LoadClips = clipLists.Add,
        };
        // Since LoadClips loads nothing here, the clip has to be in the library before a document
        // with an animator is built.
        ClipLibrary.Register(
            "clips/test/pop",
            Clip.Parse("""{"length": 0.5, "curves": []}""", "pop")
        );
        SortingLayers.Add("Top");
    }

    [Fact]
    public void A_room_document_builds_its_tree_in_design_units()
    {
        // The document names no unit, so lengths are divided by 100: an "at" of -120 becomes -1.2.
        // Scale, rotation, layer and order are taken as written.
        var sofa = WorldSceneBuilder.Build(
            """
            { "name": "sofa", "children": [
              { "name": "body", "at": [-120, 50, 30], "scale": [1.5, 2], "rotation": 90, "layer": 4,
                "sprite": "kit/leaf", "order": 20, "sorting-layer": "Top", "color": "#FF000080",
                "draw": "sliced", "size": [300, 100], "flip": "x",
                "animator": "Normal: clips/test/pop",
                "touch": { "points": [[-150, -60], [150, -60], [150, 90], [-150, 90]],
                           "holes": [[[0, 0], [10, 0], [0, 10]]] } },
              { "name": "01", "active": false } ] }
            """,
            "sofa.json",
            assets
        )!;

        Assert.Empty(Errors);
        var body = sofa.Transform.Find("body")!.SceneObject;
        Assert.Equal(new Vector3(-1.2f, 0.5f, 0.3f), body.Transform.LocalPosition);
        // The document gives only two scale numbers, and the third becomes 1.
        Assert.Equal(new Vector3(1.5f, 2, 1), body.Transform.LocalScale);
        Assert.Equal(90, body.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(4, body.Layer);
        var renderer = body.GetComponent<SpriteRenderer>()!;
        Assert.Same(leaf, renderer.Sprite);
        Assert.Equal((20, "Top"), (renderer.SortingOrder, renderer.SortingLayerName));
        Assert.Equal(Color.FromHex("#FF000080"), renderer.Color);
        // The drawn size is a length too, so 300 by 100 becomes 3 by 1.
        Assert.Equal(
            (SpriteDrawMode.Sliced, new Vector2(3, 1)),
            (renderer.DrawMode, renderer.Size)
        );
        Assert.True(renderer.FlipX && !renderer.FlipY);
        var touch = body.GetComponent<PolygonCollider2D>()!;
        // The outline is one path and its hole is the second.
        Assert.Equal(2, touch.PathCount);
        Assert.Equal(new Vector2(1.5f, 0.9f), touch.Points[2]);
        // The point lies 0.4 above the body. Undoing the 90 degree turn and the 1.5 scale puts it
        // at about (0.27, 0) in the body's own space, inside the outline and just past the hole,
        // which ends at 0.1.
        Assert.True(touch.OverlapPoint(new Vector2(-1.2f, 0.9f)));
        Assert.Equal(["Normal: clips/test/pop"], clipLists);
        Assert.True(body.GetComponent<Animator>()!.HasState("Normal"));
        // An inactive node is still built and can be found by name; it is only switched off.
        Assert.False(sofa.Transform.Find("01")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_board_in_world_units_builds_colliders_labels_and_components()
    {
        // With "unit": 1 the numbers are world units already and reach the colliders and positions
        // undivided.
        var pot = WorldSceneBuilder.Build(
            """
            { "name": "pot", "unit": 1,
              "collider": { "box": [1.9, 2.3], "offset": [0, 1], "trigger": true },
              "components": [ { "type": "SpriteMask", "Enabled": false, "AlphaCutoff": 0.5 } ],
              "children": [
                { "name": "Content", "at": [0.62, 0.18, -0.06], "layer": 3,
                  "label": { "size": [52, 52], "font-size": 26, "weight": 700, "color": "#7A4A24",
                             "outline": "#FFFFFF,3", "shadow": "#9A5200,0,-6", "order": 1, "shrink": 18,
                             "wrap": false, "text": "12" } },
                { "name": "ring", "collider": { "circle": 0.5 } } ] }
            """,
            "pot.json",
            assets
        )!;

        Assert.Empty(Errors);
        var box = pot.GetComponent<BoxCollider2D>()!;
        Assert.Equal(
            (new Vector2(1.9f, 2.3f), new Vector2(0, 1), true),
            (box.Size, box.Offset, box.IsTrigger)
        );
        // The "type" text picks the component, and the other keys set its members of the same
        // name.
        var mask = pot.GetComponent<SpriteMask>()!;
        Assert.False(mask.Enabled);
        Assert.Equal(0.5f, mask.AlphaCutoff);
        Assert.Equal(
            0.5f,
            pot.Transform.Find("ring")!.SceneObject.GetComponent<CircleCollider2D>()!.Radius
        );
        var holder = pot.Transform.Find("Content")!.SceneObject;
        Assert.Equal(new Vector3(0.62f, 0.18f, -0.06f), holder.Transform.LocalPosition);
        Assert.Equal(3, holder.Layer);
        // A label needs a canvas, so the node itself becomes one placed in the world, and the
        // Label goes on a child named "Text". The order given in the label ends up on the canvas.
        var canvas = holder.GetComponent<Canvas>()!;
        Assert.True(canvas.InWorld);
        Assert.Equal(1, canvas.SortingOrder);
        Assert.Equal(new Vector2(52, 52), holder.RectTransform!.SizeDelta);
        // The label's numbers stay in interface units whatever the document's unit is. The canvas
        // is scaled to 0.01, so the 52 wide box covers 0.52 world units.
        Assert.Equal(new Vector3(0.01f, 0.01f, 1), holder.Transform.LocalScale);
        var label = holder.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal("12", label.Text);
        Assert.Equal((26f, Fonts.Bold), (label.FontSize, label.FontWeight));
        // The outline text holds a colour and a width, and the shadow text a colour followed by x
        // and y offsets.
        Assert.Equal((Color.White, 3f), (label.OutlineColor, label.OutlineWidth));
        Assert.Equal(new Vector2(0, -6), label.ShadowOffset);
        // One "shrink" number does two things: it turns shrinking on and sets the smallest font
        // size, 18. The label also ignores the pointer, although the document does not ask for it.
        Assert.True(label.ShrinkToFit && !label.Wrap && !label.RaycastTarget);
        Assert.Equal(18f, label.MinFontSize);
    }

    [Fact]
    public void Mistakes_are_logged_at_their_line_and_the_rest_is_built()
    {
        var room = WorldSceneBuilder.Build(
            "{ \"name\": \"room\",\n  \"sprite\": \"kit/gone\",\n  \"components\": [ { \"type\": \"NoSuchThing\" } ],\n  \"children\": [ { \"name\": \"floor\" } ] }",
            "room.json",
            assets
        )!;

        Assert.Equal(
            [
                "room.json:2: no sprite \"kit/gone\"",
                "room.json:3: no component type \"NoSuchThing\"",
            ],
            Errors
        );
        // The renderer is made even though its sprite was not found, and the children after the
        // bad component are built too.
        Assert.NotNull(room.GetComponent<SpriteRenderer>());
        Assert.NotNull(room.Transform.Find("floor"));
        // Text that cannot be parsed has no rest to build, so the result is null and the log gains
        // one more entry.
        Assert.Null(WorldSceneBuilder.Build("{ \"name\": ", "broken.json", assets));
        Assert.StartsWith("broken.json:1:", Errors[^1]);
    }

    [Fact]
    public void Bodies_and_hinges_are_read_as_plain_data_in_world_units()
    {
        var errors = new List<WorldSceneError>();
        // The reader creates no scene objects, so bodies and hinges are checked as values.
        // Outlines come in two forms: a bare list of points for the frame, and an object with
        // points and holes for the panel.
        var board = WorldSceneReader.Read(
            """
            { "name": "board",
              "hinges": [ { "anchor": [0, 100], "a": "panel", "b": "frame" } ],
              "children": [
                { "name": "frame", "body": { "kind": "static", "outline": [[-300, -300], [300, -300], [0, 300]] } },
                { "name": "panel", "body": { "kind": "dynamic", "gravity-scale": 0.5, "layer": 3,
                  "outline": { "points": [[-100, -50], [100, -50], [100, 50], [-100, 50]],
                               "holes": [[[-10, -10], [10, -10], [0, 10]]] } } } ] }
            """,
            "board.json",
            errors
        )!;

        Assert.Empty(errors);
        var hinge = Assert.Single(board.Root.Hinges);
        // Anchors are converted like other lengths, so 100 becomes 1. The bodies are kept as
        // names, not as references.
        Assert.Equal(
            (new Vector2(0, 1), "panel", "frame"),
            (hinge.Anchor, hinge.BodyA, hinge.BodyB)
        );
        var panel = board.Root.Children[1].Body!;
        Assert.Equal(
            (WorldBodyKind.Dynamic, 0.5f, (int?)3),
            (panel.Kind, panel.GravityScale, panel.Layer)
        );
        Assert.Equal(new Vector2(1, 0.5f), panel.Outline!.Points[2]);
        Assert.Equal(new Vector2(0, 0.1f), Assert.Single(panel.Outline.Holes)[2]);
        // The frame states no gravity scale and gets 1.
        Assert.Equal(
            (WorldBodyKind.Static, 1f),
            (board.Root.Children[0].Body!.Kind, board.Root.Children[0].Body!.GravityScale)
        );
    }
}
