using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Tests.Rendering;

/// <summary>Small sprites and a camera that renders into a texture of known size, for tests that read pixels.</summary>
internal static class Pictures
{
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);

    /// <summary>A square sprite of one colour: 100 pixels (canvas units) make one world unit.</summary>
    public static Sprite Square(
        Color color,
        int pixels = 100,
        Vector2? pivot = null,
        float slice = 0
    ) => Paint(pixels, (_, _) => color, pivot, slice);

    /// <summary>A sprite whose left half is one colour and right half another, to show flips.</summary>
    public static Sprite Halves(Color left, Color right, int pixels = 100, Vector2? pivot = null) =>
        Paint(pixels, (x, _) => x < pixels / 2 ? left : right, pivot);

    /// <summary>A square sprite painted pixel by pixel (x from the left, y from the top).</summary>
    public static Sprite Paint(
        int pixels,
        Func<int, int, Color> colour,
        Vector2? pivot = null,
        float slice = 0
    )
    {
        var texture = new ImageTexture(pixels, pixels, "painted");
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
                texture.SetColor(x, y, colour(x, y));
        }
        texture.Apply();
        return Whole(texture, pivot, slice);
    }

    /// <summary>A sprite showing a whole texture at one canvas unit a pixel.</summary>
    public static Sprite Whole(Texture texture, Vector2? pivot = null, float slice = 0) =>
        new(
            texture.Name,
            texture,
            new PixelRect(0, 0, texture.Width, texture.Height),
            new Vector2(texture.Width, texture.Height),
            pivot ?? new Vector2(0.5f),
            new SliceBorders(slice, slice, slice, slice),
            0,
            1
        );

    /// <summary>A camera at z = -10 showing 10 x 10 units into a 100 x 100 texture: 10 pixels a unit, origin in the middle.</summary>
    public static Camera TextureCamera(int size = 100, Color? background = null)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.BackgroundColor = background ?? Color.Black;
        camera.TargetTexture = new RenderTexture(size, size) { AntiAliasing = 1 };
        return camera;
    }

    public static SpriteRenderer Place(
        Sprite sprite,
        float x,
        float y,
        float z = 0,
        string name = "Sprite"
    )
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    /// <summary>Renders the camera now and returns its picture.</summary>
    public static ImageTexture Shoot(Camera camera)
    {
        camera.Render();
        return camera.TargetTexture!.ReadPixels();
    }

    /// <summary>The pixel that shows world point (x, y) to <see cref="TextureCamera"/> (10 pixels a unit).</summary>
    public static Color At(ImageTexture picture, float x, float y) => At(picture, x, y, 10);

    /// <summary>The pixel that shows world point (x, y) to a camera centred on the origin.</summary>
    public static Color At(ImageTexture picture, float x, float y, float pixelsPerUnit) =>
        picture.GetColor(
            (int)(picture.Width / 2 + x * pixelsPerUnit),
            (int)(picture.Height / 2 - y * pixelsPerUnit)
        );

    public static void AssertColor(Color expected, Color actual, float tolerance = 0.02f)
    {
        var ok =
            MathF.Abs(expected.R - actual.R) <= tolerance
            && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance
            && MathF.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(ok, $"expected {expected.ToHex()}, got {actual.ToHex()}");
    }

    /// <summary>Writes a picture where a developer can open it, when QUILLA_TEST_PICTURES names a folder.</summary>
    public static void Save(ImageTexture picture, string name)
    {
        var folder = Environment.GetEnvironmentVariable("QUILLA_TEST_PICTURES");
        if (string.IsNullOrEmpty(folder))
            return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), picture.EncodeToPng());
    }
}
