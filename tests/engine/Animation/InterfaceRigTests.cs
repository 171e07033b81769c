using System.Numerics;
using Quilla.Engine.Animation.Rigs;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tests.Ui;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Animation;

/// <summary>A rig under an interface rectangle, drawn by the interface's own renderer.</summary>
public sealed class InterfaceRigTests : UiTest
{
    // A body on the root bone, then a patch on a bone below it: the patch comes later in the rig's order, so it
    // must draw over the body although its bone's subtree comes first under the root. The patch's pivot is its
    // foot, so it stands above its bone.
    private const string Figure = """
        { "bones": [ { "name": "root" }, { "name": "arm", "parent": "root" } ],
          "slots": [
            { "name": "body", "bone": "root", "attachment": "body" },
            { "name": "patch", "bone": "arm", "attachment": "patch" } ],
          "skins": { "default": {
            "body": { "body": { "sprite": "test/rig-body" } },
            "patch": { "patch": { "sprite": "test/rig-patch", "offset": [OFFSET, 0] } } } } }
        """;

    public InterfaceRigTests()
    {
        Register("test/rig-body", 200, 200, SKColors.Red, new Vector2(0.5f, 0.5f));
        Register("test/rig-patch", 40, 60, SKColors.Blue, new Vector2(0.5f, 0f));
    }

    private Rig MakeRig(float objectScale, float spriteScale, float offset, bool pivots = true)
    {
        var o = Ui("Girl", new Vector2(10, 10));
        o.Transform.LocalScale = new Vector3(objectScale, objectScale, 1);
        var rig = o.AddComponent<Rig>();
        rig.InterfaceSpriteScale = spriteScale;
        rig.InterfaceUsesPivots = pivots;
        rig.Build(
            RigData.Parse(
                Figure.Replace(
                    "OFFSET",
                    offset.ToString(System.Globalization.CultureInfo.InvariantCulture)
                ),
                "figure.rig"
            )
        );
        return rig;
    }

    [Theory]
    // Laid out in canvas units, and in world units under an object that scales them to canvas units; at the
    // sprites' pivots, or centred as images are.
    [InlineData(1f, 1f, 50f, true)]
    [InlineData(100f, WorldUnits.PerCanvasUnit, 0.5f, true)]
    [InlineData(1f, 1f, 50f, false)]
    public void Slots_draw_in_the_rigs_order_at_their_sprites_pivot_or_centred(
        float objectScale,
        float spriteScale,
        float offset,
        bool pivots
    )
    {
        var rig = MakeRig(objectScale, spriteScale, offset, pivots);
        var picture = Render();

        // The patch stands over the body from its foot at (50, 0) up to 60 units above it, or 30 each way.
        Assert.Equal(SKColors.Blue, PixelAt(picture, Center + new Vector2(50, 20)));
        Assert.Equal(
            pivots ? SKColors.Blue : SKColors.Red,
            PixelAt(picture, Center + new Vector2(50, 45))
        );
        Assert.Equal(
            pivots ? SKColors.Red : SKColors.Blue,
            PixelAt(picture, Center + new Vector2(50, -20))
        );
        Assert.Equal(SKColors.Red, PixelAt(picture, Center + new Vector2(-90, 90)));
        Assert.Equal(SKColors.White, PixelAt(picture, Center + new Vector2(110, 0)));

        // A slot emptied, or dimmed to nothing, leaves the body showing.
        rig.SetAttachment("patch", null);
        Assert.Equal(SKColors.Red, PixelAt(Render(), Center + new Vector2(50, 20)));
        rig.SetAttachment("patch", "patch");
        rig.FindSlot("patch")!.Color = new Color(1, 1, 1, 0);
        Assert.Equal(SKColors.Red, PixelAt(Render(), Center + new Vector2(50, 20)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_moved_bone_carries_its_slot_and_a_later_slot_still_draws_on_top()
    {
        var rig = MakeRig(1f, 1f, 0f);
        rig.FindBone("arm")!.LocalPosition = new Vector3(-60, -40, 0);
        var picture = Render();

        Assert.Equal(SKColors.Blue, PixelAt(picture, Center + new Vector2(-60, -10)));
        Assert.Equal(SKColors.Red, PixelAt(picture, Center + new Vector2(0, 30)));
        // The slots' objects carry no graphic of their own: the rig's one image draws them all.
        Assert.All(rig.Slots, s => Assert.Null(s.SceneObject.GetComponent<Graphic>()));
    }

    private static void Register(string name, int w, int h, SKColor color, Vector2 pivot)
    {
        using var bitmap = new SKBitmap(w, h);
        bitmap.Erase(color);
        var sprite = MakeSprite(name, bitmap, default) with { Pivot = pivot };
        SpriteLibrary.Register(name, sprite);
    }
}
