/*
 * Fills one buffer of exact size: the header, then four bytes a pixel, starting with row y = 0 as
 * the descriptor declares rows from the top down.
 */
using Quilla.Engine.Rendering;

/// <summary>Writes a picture as an uncompressed 32-bit TGA file.</summary>
internal static class TgaEncoder
{
    private const int HeaderSize = 18;
    private const byte TrueColour = 2;
    private const byte BitsPerPixel = 32;

    // Eight bits of alpha, rows from the top down (the file's default is bottom up).
    private const byte Descriptor = 8 | 0x20;

    public static byte[] Encode(ImageTexture picture)
    {
        var w = picture.Width;
        var h = picture.Height;
        var bytes = new byte[HeaderSize + w * h * 4];
        // Header bytes not written here stay zero, which declares no id text and no colour map, so
        // pixels follow the header directly.
        bytes[2] = TrueColour;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(
            bytes.AsSpan(12, 2),
            (ushort)w
        );
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(
            bytes.AsSpan(14, 2),
            (ushort)h
        );
        bytes[16] = BitsPerPixel;
        bytes[17] = Descriptor;
        var at = HeaderSize;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var c = picture.GetColor(x, y);
            // TGA stores blue first.
            bytes[at++] = Channel(c.B);
            bytes[at++] = Channel(c.G);
            bytes[at++] = Channel(c.R);
            bytes[at++] = Channel(c.A);
        }
        return bytes;
    }

    /// <summary>
    /// Clamping before the cast makes values outside 0..1 saturate instead of wrapping; 0.5 gives
    /// 127.5, which rounds to 128.
    /// </summary>
    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
