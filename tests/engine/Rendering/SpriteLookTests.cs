using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class SpriteLookTests : EngineTest
{
    private static readonly Color Mint = Color.FromHex("#6FD9B4");
    private static readonly Color MintEdge = Color.FromHex("#B8F2DC");
    private static readonly Color MintShadow = Color.FromHex("#1F5E48");

    private static Color Grey(int v) => new(v / 255f, v / 255f, v / 255f);

    /// <summary>
    /// A 100-pixel disc drawn in grey: a black outline, a light grey rim, a face of mid grey with a white spot at
    /// the upper left and a lighter patch beside it, a darker lower-right quarter; clear outside.
    /// </summary>
    private static Sprite Disc() =>
        Paint(
            100,
            (x, y) =>
            {
                var d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(50, 50));
                if (d > 48)
                    return Color.Clear;
                if (d > 46)
                    return Color.Black;
                if (d > 40)
                    return Grey(0xC4);
                if (x > 55 && y > 55)
                    return Grey(0x43);
                if (x is >= 25 and < 35 && y is >= 25 and < 35)
                    return Color.White;
                if (x is >= 35 and < 45 && y is >= 25 and < 35)
                    return Grey(0xA5);
                return Grey(0x86);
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
    public void A_material_maps_the_greys_onto_its_three_colours_and_leaves_white_white()
    {
        // 20 pixels a unit; the disc is one unit wide, drawn four times its size for room to read pixels.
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

        var picture = Shoot(camera);
        Save(picture, "panel-colours");
        Color Px(float x, float y) => At(picture, x, y, 20);
        // The disc spans 4 units: its pixel (px, py) lies at x0 - 2 + px / 25, 2 - py / 25.
        Vector2 Point(float x0, int px, int py) =>
            new(x0 - 2 + (px + 0.5f) / 25, 2 - (py + 0.5f) / 25);
        var expected = new (float X0, Color[] Colours)[]
        {
            (-2.5f, [Grey(0x86), Grey(0xC4), Color.Black, Grey(0x43), Color.White, Grey(0xA5)]),
            (
                2.5f,
                [
                    Mint,
                    MintEdge,
                    MintShadow,
                    Color.Lerp(MintShadow, Mint, 0.5f),
                    Color.White,
                    Color.Lerp(Mint, MintEdge, 0.5f),
                ]
            ),
        };
        // Face, rim, outline, shaded quarter, white spot, the patch between face and rim.
        var places = new (int X, int Y)[]
        {
            (50, 45),
            (50, 5),
            (50, 3),
            (75, 75),
            (30, 30),
            (40, 30),
        };
        foreach (var (x0, colours) in expected)
        {
            for (var i = 0; i < places.Length; i++)
            {
                var at = Point(x0, places[i].X, places[i].Y);
                AssertColor(colours[i], Px(at.X, at.Y), 0.03f);
            }
        }
        AssertColor(Color.Black, Px(2.5f + 1.95f, 1.95f));
        // Half faded over black: half of the mint.
        AssertColor(Mint * new Color(0.5f, 0.5f, 0.5f), Px(2.5f, 3.5f + 0.1f), 0.03f);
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
