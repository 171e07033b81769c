using System.IO.Compression;
using System.IO.Hashing;
using System.Security.Cryptography;
using Quilla.Engine.Assets;

namespace Quilla.Pack.Bundles;

/// <summary>Writes a bundle: a zip file whose bytes depend only on its entries, so unchanged content keeps its MD5.</summary>
public static class BundleWriter
{
    // Zip stores local times from 1980 on; any fixed stamp keeps the output stable.
    private static readonly DateTimeOffset FixedStamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Extensions that are already compressed, stored as they are.</summary>
    private static readonly HashSet<string> StoredExtensions = new(StringComparer.OrdinalIgnoreCase)
    {
        ".png",
        ".ttf",
        ".qvid",
    };

    private const string SoundExtension = ".wav";

    // Sounds above this the game plays from the bundle file as they go (music). Their samples shrink by less than a
    // tenth when deflated, and stored they are checked and streamed without being inflated on the way.
    private const int StreamedSoundBytes = 1024 * 1024;

    public static byte[] Build(IEnumerable<BundleEntry> entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (
                var entry in entries.OrderBy(e => e.Name.ToLowerInvariant(), StringComparer.Ordinal)
            )
            {
                var level = IsStored(entry)
                    ? CompressionLevel.NoCompression
                    : CompressionLevel.Optimal;
                var zipEntry = zip.CreateEntry(entry.Name.ToLowerInvariant(), level);
                zipEntry.LastWriteTime = FixedStamp;
                using var stream = zipEntry.Open();
                stream.Write(entry.Data);
            }
        }
        return memory.ToArray();
    }

    private static bool IsStored(BundleEntry entry)
    {
        var extension = Path.GetExtension(entry.Name);
        return StoredExtensions.Contains(extension)
            || (
                extension.Equals(SoundExtension, StringComparison.OrdinalIgnoreCase)
                && entry.Data.Length > StreamedSoundBytes
            );
    }

    /// <summary>Writes the bundle through a temporary file, so a killed run never leaves a torn bundle behind.</summary>
    public static BundleRecord Write(
        string path,
        IEnumerable<BundleEntry> entries,
        string inputHash
    )
    {
        var bytes = Build(entries);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
        return new BundleRecord(
            inputHash,
            Convert.ToHexStringLower(MD5.HashData(bytes)),
            Crc32.HashToUInt32(bytes)
        );
    }
}
