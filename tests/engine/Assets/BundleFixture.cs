using System.IO.Compression;
using SkiaSharp;

namespace Quilla.Engine.Tests.Assets;

/// <summary>Builds small bundles in memory for the reader tests.</summary>
internal static class BundleFixture
{
    /// <summary>A 4 x 2 image: two opaque red columns, then two half-transparent blue ones.</summary>
    public static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAQAAAACCAYAAAB/qH1jAAAAFElEQVR4nGP4z8DwH4SBqAGM0QUA8EgN9Y6Ab0QAAAAASUVORK5CYII="
    );

    /// <summary>A 5 x 5 image: an opaque green 3 x 3 square inside a transparent rim one pixel wide.</summary>
    public static byte[] RimmedSquarePng()
    {
        using var page = new SKBitmap(5, 5, SKColorType.Rgba8888, SKAlphaType.Premul);
        page.Erase(SKColors.Transparent);
        for (var x = 1; x < 4; x++)
        for (var y = 1; y < 4; y++)
            page.SetPixel(x, y, SKColors.Green);
        using var png = page.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                using var stream = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
                stream.Write(data);
            }
        }
        return memory.ToArray();
    }

    public static byte[] Text(string text) => System.Text.Encoding.UTF8.GetBytes(text);
}
