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

    /// <summary>A one-unit square sprite of one colour (100 pixels at 100 pixels a unit).</summary>
    public static Sprite Square(
        Color color,
        int pixels = 100,
        Vector2? pivot = null,
        Vector4 border = default
    )
    {
        var texture = new ImageTexture(pixels, pixels) { Name = "square" };
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
                texture.SetPixel(x, y, color);
        }
        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, pixels, pixels), pivot, border);
    }

    /// <summary>A sprite whose left half is one colour and right half another, to show flips.</summary>
    public static Sprite Halves(Color left, Color right, int pixels = 100)
    {
        var texture = new ImageTexture(pixels, pixels);
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
                texture.SetPixel(x, y, x < pixels / 2 ? left : right);
        }
        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, pixels, pixels));
    }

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

    /// <summary>The pixel that shows world point (x, y) to <see cref="TextureCamera"/>.</summary>
    public static Color At(ImageTexture picture, float x, float y) =>
        picture.GetPixel((int)(picture.Width / 2 + x * 10), (int)(picture.Height / 2 + y * 10));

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
