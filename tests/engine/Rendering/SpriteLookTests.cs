using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class SpriteLookTests : EngineTest
{
    private static readonly Color Cyan = new(0, 1, 1);
    private static readonly Color Magenta = new(1, 0, 1);
    private static readonly Color Yellow = new(1, 1, 0);
    private static readonly Color Mint = Color.FromHex("#6FD9B4");
    private static readonly Color MintEdge = Color.FromHex("#2E8C6A");
    private static readonly Color MintShadow = Color.FromHex("#1F5E48");

    /// <summary>
    /// A 100-pixel disc drawn in the three inks: a magenta rim, a yellow lower-right quarter, a cyan face with a
    /// white spot at the upper left, and half-cyan half-white between face and spot; clear outside.
    /// </summary>
    private static Sprite Disc() =>
        Paint(
            100,
            (x, y) =>
            {
                var d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(50, 50));
                if (d > 48)
                    return Color.Clear;
                if (d > 40)
                    return Magenta;
                if (x > 55 && y > 55)
                    return Yellow;
                if (x is >= 25 and < 35 && y is >= 25 and < 35)
                    return Color.White;
                if (x is >= 35 and < 45 && y is >= 25 and < 35)
                    return Color.Lerp(Cyan, Color.White, 0.5f);
                return Cyan;
            }
        );

    private static Material Colours()
    {
        var m = new Material("Panel");
        m.SetColor(SpriteLook.MainColor, Mint);
        m.SetColor(SpriteLook.EdgeColor, MintEdge);
        m.SetColor(SpriteLook.ShadowColor, MintShadow);
        return m;
    }

    [Fact]
    public void A_material_paints_the_three_inks_in_its_colours_and_leaves_white_white()
    {
        // 10 pixels a unit; the disc is one unit wide, drawn at twice its size for room to read pixels.
        var camera = TextureCamera(200);
        var plain = Place(Disc(), -2.5f, 0);
        plain.Transform.LocalScale = new Vector3(4, 4, 1);
        var painted = Place(Disc(), 2.5f, 0);
        painted.Transform.LocalScale = new Vector3(4, 4, 1);
        painted.Material = Colours();
        var tinted = Place(Disc(), 2.5f, 3.5f);
        tinted.Transform.LocalScale = new Vector3(2, 2, 1);
        tinted.Material = Colours();
        tinted.Color = new Color(1, 1, 1, 0.5f);
        var coloured = Place(Disc(), -2.5f, 3.5f);
        coloured.Transform.LocalScale = new Vector3(2, 2, 1);
        coloured.Material = Colours();
        coloured.Color = new Color(0.5f, 1, 1, 0.5f);

        var picture = Shoot(camera);
        Save(picture, "panel-colours");
        Color Px(float x, float y) => At(picture, x, y, 20);
        // The disc spans 4 units: its pixel (px, py) lies at x0 - 2 + px / 25, 2 - py / 25.
        Vector2 Point(float x0, int px, int py) =>
            new(x0 - 2 + (px + 0.5f) / 25, 2 - (py + 0.5f) / 25);
        foreach (
            var (x0, face, edge, shadow, light, mixed) in new[]
            {
                (-2.5f, Cyan, Magenta, Yellow, Color.White, Color.Lerp(Cyan, Color.White, 0.5f)),
                (
                    2.5f,
                    Mint,
                    MintEdge,
                    MintShadow,
                    Color.White,
                    Color.Lerp(Mint, Color.White, 0.5f)
                ),
            }
        )
        {
            var at = Point(x0, 50, 45);
            AssertColor(face, Px(at.X, at.Y), 0.03f);
            at = Point(x0, 50, 4);
            AssertColor(edge, Px(at.X, at.Y), 0.03f);
            at = Point(x0, 75, 75);
            AssertColor(shadow, Px(at.X, at.Y), 0.03f);
            at = Point(x0, 30, 30);
            AssertColor(light, Px(at.X, at.Y), 0.03f);
            at = Point(x0, 40, 30);
            AssertColor(mixed, Px(at.X, at.Y), 0.03f);
        }
        AssertColor(Color.Black, Px(2.5f + 1.95f, 1.95f));
        // Half faded over black: half of the mint.
        AssertColor(Mint * new Color(0.5f, 0.5f, 0.5f), Px(2.5f, 3.5f + 0.1f), 0.03f);
        // A coloured tint takes its share of the inks and fades them as well.
        AssertColor(Mint * new Color(0.25f, 0.5f, 0.5f), Px(-2.5f, 3.5f + 0.1f), 0.03f);
    }

    [Fact]
    public void A_broken_panel_cracks_from_the_hit_and_only_inside_its_shape()
    {
        var camera = TextureCamera(200, Color.White);
        var whole = Place(Disc(), -2.5f, 0);
        whole.Transform.LocalScale = new Vector3(4, 4, 1);
        whole.Material = Colours();
        var broken = Place(Disc(), 2.5f, 0);
        broken.Transform.LocalScale = new Vector3(4, 4, 1);
        broken.Material = Colours();
        broken.Material.SetFloat(SpriteLook.ShowBreak, 1);
        // Hit a quarter of the way in from the left, at mid height.
        broken.Material.SetVector(SpriteLook.ClickPos, new Vector4(0.25f, 0.5f, 0, 0));
        broken.Material.SetFloat(SpriteLook.BreakScale, 5.12f);

        var picture = Shoot(camera);
        Save(picture, "panel-broken");
        Color Px(float x, float y) => At(picture, x, y, 20);
        // The hit is dark; the whole disc there shows its face.
        Assert.True(Px(2.5f - 1, 0).R < 0.3f, $"crack centre {Px(2.5f - 1, 0).ToHex()}");
        AssertColor(Mint, Px(-2.5f - 1, 0), 0.03f);
        // Cracks darken part of the disc, against the whole one pixel by pixel: more than a dot, far from all.
        var cracked = 0;
        for (var y = -1.9f; y <= 1.9f; y += 0.05f)
        {
            for (var x = -1.9f; x <= 1.9f; x += 0.05f)
            {
                var (w, b) = (Px(-2.5f + x, y), Px(2.5f + x, y));
                if (b.R + b.G + b.B < w.R + w.G + w.B - 0.3f)
                    cracked++;
            }
        }
        Assert.InRange(cracked, 60, 1800);
        // Cracks stop at the shape: the corners of the sprite's square stay white.
        foreach (
            var (dx, dy) in new[] { (-1.9f, -1.9f), (1.9f, 1.9f), (-1.9f, 1.9f), (1.9f, -1.9f) }
        )
            AssertColor(Color.White, Px(2.5f + dx, dy));
    }
}
