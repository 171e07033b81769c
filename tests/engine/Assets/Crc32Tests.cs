/*
 * Compares Crc32 with the checksum that .NET's zip writer stores for the same bytes, computed in
 * one go and in two pieces.
 */
using System.IO.Compression;
using Quilla.Engine.Assets;

namespace Quilla.Engine.Tests.Assets;

public sealed class Crc32Tests
{
    // The zip writer computes its own checksum of each entry, the one every bundle entry is checked against.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(4099)]
    public void The_checksum_is_the_one_a_zip_file_stores_whole_or_in_pieces(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        using (var stream = zip.CreateEntry("x").Open())
            stream.Write(data);
        using var read = new ZipArchive(memory, ZipArchiveMode.Read);
        var stored = read.GetEntry("x")!.Crc32;

        // For lengths 0 and 1 a third is 0, so the first piece is empty and Append must carry on
        // correctly from the checksum of nothing. For 4099 the pieces are 1366 and 2733 bytes.
        var third = length / 3;
        Assert.Equal(stored, Crc32.Compute(data));
        Assert.Equal(
            stored,
            Crc32.Append(Crc32.Compute(data.AsSpan(0, third)), data.AsSpan(third))
        );
    }
}
