using System.Diagnostics;

namespace Quilla.WindowPlay;

/// <summary>A picture of the screen in raw RGB, read in the game's screen units (768 x 1366, origin bottom left).</summary>
public sealed class Picture(byte[] rgb, int width, int height)
{
    /// <summary>
    /// A PNG the playtest driver drew (768 x 1366), at its own size or scaled to another (a window's), so that it
    /// shows thin shapes as blended as the window does.
    /// </summary>
    public static Picture FromPng(string path, (int Width, int Height)? size = null)
    {
        var (width, height) = size ?? (768, 1366);
        var info = new ProcessStartInfo("convert") { RedirectStandardOutput = true };
        foreach (var a in new[] { path, "-resize", $"{width}x{height}!", "-depth", "8", "rgb:-" })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        using var bytes = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();
        return new Picture(bytes.ToArray(), width, height);
    }

    /// <summary>
    /// A window dump in the X window dump format as xwd writes it on a true-colour display: a header of
    /// big-endian words, the window's name, a colour map, then rows of 32-bit pixels.
    /// </summary>
    public static Picture FromXwd(byte[] dump)
    {
        uint Word(int k) =>
            System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(dump.AsSpan(k * 4));
        int headerSize = (int)Word(0),
            width = (int)Word(4),
            height = (int)Word(5);
        var lsbFirst = Word(7) == 0;
        int bitsPerPixel = (int)Word(11),
            bytesPerLine = (int)Word(12),
            colours = (int)Word(19);
        uint redMask = Word(14),
            greenMask = Word(15),
            blueMask = Word(16);
        if (bitsPerPixel != 32)
            throw new InvalidOperationException($"a window dump of {bitsPerPixel} bits a pixel");
        var start = headerSize + colours * 12;
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var at = start + y * bytesPerLine + x * 4;
            var span = dump.AsSpan(at, 4);
            var pixel = lsbFirst
                ? System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(span)
                : System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(span);
            var o = (y * width + x) * 3;
            rgb[o] = Channel(pixel, redMask);
            rgb[o + 1] = Channel(pixel, greenMask);
            rgb[o + 2] = Channel(pixel, blueMask);
        }
        return new Picture(rgb, width, height);
    }

    private static byte Channel(uint pixel, uint mask) =>
        (byte)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));

    /// <summary>Writes the picture as a PNG.</summary>
    public void Save(string path)
    {
        var info = new ProcessStartInfo("convert") { RedirectStandardInput = true };
        foreach (var a in new[] { "-size", $"{width}x{height}", "-depth", "8", "rgb:-", path })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.StandardInput.BaseStream.Write(rgb);
        process.StandardInput.Close();
        process.WaitForExit();
    }

    private const int Hues = 18;
    private const int Bins = Hues + 2;

    /// <summary>
    /// The colours over a flower's site, in six cells (left, middle and right; low and high), so that a neighbour
    /// leaning in shows at an edge and the site's own flower in the middle: in each, a histogram of the hues of the
    /// vivid pixels, with a bin for the white ones (a daisy's petals) and one for the dark ones (an empty site's
    /// hole, a sunflower's eye), as shares of the cell. Green stems and leaves, the pale wall and the dimmed flowers
    /// of the row behind count in none.
    /// </summary>
    public double[] Colours(double x, double y)
    {
        var bins = new double[6 * Bins];
        var looked = new int[6];
        for (var u = x - 39; u < x + 39; u += 2)
        for (var v = y - 20; v < y + 100; v += 2)
        {
            var cell = (int)((u - (x - 39)) / 26) + 3 * (v < y + 40 ? 0 : 1);
            looked[cell]++;
            var (r, g, b) = At(u, v);
            var max = Math.Max(r, Math.Max(g, b));
            var min = Math.Min(r, Math.Min(g, b));
            var bin = cell * Bins;
            if (max < 0.3)
                bins[bin + Hues + 1] += 0.5;
            else if (max > 0.93 && max - min < 0.08)
                bins[bin + Hues] += 1;
            else if ((max - min) / max >= 0.45)
            {
                var hue =
                    max == r ? 60 * ((g - b) / (max - min) + 6) % 360
                    : max == g ? 60 * ((b - r) / (max - min) + 2)
                    : 60 * ((r - g) / (max - min) + 4);
                if (hue is <= 75 or >= 165)
                    bins[bin + (int)(hue / 360 * Hues) % Hues] += 1;
            }
        }
        for (var k = 0; k < bins.Length; k++)
            bins[k] /= Math.Max(1, looked[k / Bins]);
        return bins;
    }

    /// <summary>How many of the sampled pixels between two heights differ between two pictures of one size.</summary>
    public int Changed(Picture other, double fromY, double toY)
    {
        var count = 0;
        for (var v = fromY; v <= toY; v += 3)
        for (var u = 0.0; u < 768; u += 3)
        {
            var (r1, g1, b1) = At(u, v);
            var (r2, g2, b2) = other.At(u, v);
            if (Math.Abs(r1 - r2) > 0.1 || Math.Abs(g1 - g2) > 0.1 || Math.Abs(b1 - b2) > 0.1)
                count++;
        }
        return count;
    }

    private (double R, double G, double B) At(double u, double v)
    {
        var px = (int)(u * width / 768);
        var py = (int)((1366 - v) * height / 1366);
        if (px < 0 || py < 0 || px >= width || py >= height || rgb.Length < width * height * 3)
            return (1, 1, 1);
        var i = (py * width + px) * 3;
        return (rgb[i] / 255.0, rgb[i + 1] / 255.0, rgb[i + 2] / 255.0);
    }
}
