using System.IO.Compression;
using System.IO.Hashing;
using SkiaSharp;

namespace Quilla.Engine.Assets;

/// <summary>
/// An opened content bundle (a zip file ending in ".hw"). Entries are found by file name or by asset name
/// (file name without extension), both ignoring case. A damaged bundle raises <see cref="AssetException"/>, never
/// anything else, and each entry is checked against its stored CRC when read.
/// </summary>
public sealed class Bundle : IDisposable
{
    private const long MaxEntryBytes = 512L * 1024 * 1024;

    // Files up to this size are read whole: one read, and nothing held open.
    private const long ReadWholeBytes = 4L * 1024 * 1024;

    private readonly ZipArchive archive;
    private readonly Dictionary<string, ZipArchiveEntry> byFile = new(
        StringComparer.OrdinalIgnoreCase
    );
    private readonly Dictionary<string, ZipArchiveEntry> byAsset = new(
        StringComparer.OrdinalIgnoreCase
    );

    private Bundle(string name, ZipArchive archive)
    {
        Name = name;
        this.archive = archive;
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName.EndsWith('/'))
                continue;
            byFile[entry.FullName] = entry;
            byAsset.TryAdd(AssetPath.AssetName(entry.FullName), entry);
        }
    }

    /// <summary>Name for messages: the bundle's file name or the name given to <see cref="FromBytes"/>.</summary>
    public string Name { get; }

    /// <summary>The file the bundle was opened from, or null for one made from bytes.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Entry file names as stored, in lower case.</summary>
    public IReadOnlyCollection<string> Entries => byFile.Keys;

    /// <exception cref="AssetException">The file is missing, unreadable or not a bundle.</exception>
    public static Bundle Open(string path)
    {
        try
        {
            return FromFile(path, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"bundle {path} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Opens a bundle file under the name <paramref name="name"/>. A small one is read whole at once; a large one
    /// (the music) stays open and each entry is read from the file when asked for, so that the whole file does
    /// not sit in memory beside what is read from it. The file may be replaced or deleted while it is open.
    /// </summary>
    /// <remarks>
    /// With <paramref name="fromTheFile"/> even a small file stays open and is read entry by entry: for a bundle
    /// opened for one read and closed at once (a picture read again, the check of a file), which would otherwise
    /// leave a copy of the whole file to the collector each time.
    /// </remarks>
    /// <exception cref="AssetException">The file is not a bundle.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static Bundle FromFile(string path, string name, bool fromTheFile = false)
    {
        var file = new FileStream(
            path,
            FileMode.Open,
            FileAccess.Read,
            FileShare.ReadWrite | FileShare.Delete
        );
        try
        {
            Bundle bundle;
            if (file.Length <= ReadWholeBytes && !fromTheFile)
            {
                var bytes = new byte[file.Length];
                file.ReadExactly(bytes);
                file.Dispose();
                bundle = FromBytes(bytes, name);
            }
            else
                bundle = FromStream(file, name);
            bundle.FilePath = path;
            return bundle;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <exception cref="AssetException">The bytes are not a bundle.</exception>
    public static Bundle FromBytes(byte[] bytes, string name) =>
        FromStream(new MemoryStream(bytes, writable: false), name);

    // The archive owns the stream from here on and closes it with the bundle.
    private static Bundle FromStream(Stream stream, string name)
    {
        try
        {
            return new Bundle(name, new ZipArchive(stream, ZipArchiveMode.Read));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException)
        {
            stream.Dispose();
            throw new AssetException($"bundle {name} is damaged: {e.Message}", e);
        }
    }

    /// <summary>Opens a bundle, or gives the reason it cannot be opened.</summary>
    public static bool TryOpen(string path, out Bundle? bundle, out string? error)
    {
        try
        {
            bundle = Open(path);
            error = null;
            return true;
        }
        catch (AssetException e)
        {
            bundle = null;
            error = e.Message;
            return false;
        }
    }

    public bool Contains(string fileName) => byFile.ContainsKey(fileName);

    /// <summary>Whether an asset of that name (file name without extension) is in the bundle.</summary>
    public bool ContainsAsset(string assetName) => byAsset.ContainsKey(assetName);

    /// <summary>The entry file name of an asset ("UIShop" finds "uishop.xml"), or null.</summary>
    public string? FindAsset(string assetName) =>
        byAsset.TryGetValue(assetName, out var entry) ? entry.FullName : null;

    /// <exception cref="AssetException">No such entry, or its data is damaged.</exception>
    public byte[] ReadBytes(string fileName)
    {
        if (!byFile.TryGetValue(fileName, out var entry))
            throw new AssetException($"bundle {Name} has no entry {fileName}");
        try
        {
            // A damaged directory can claim any length; nothing we pack comes near this.
            if (entry.Length > MaxEntryBytes)
                throw new InvalidDataException($"it claims {entry.Length} bytes");
            using var stream = entry.Open();
            var data = new byte[entry.Length];
            stream.ReadExactly(data);
            if (Crc32.HashToUInt32(data) != entry.Crc32)
                throw new InvalidDataException("the data does not match its checksum");
            return data;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            throw new AssetException(
                $"entry {fileName} of bundle {Name} is damaged: {e.Message}",
                e
            );
        }
    }

    /// <summary>
    /// A way to read an entry again later from the bundle's file, after the bundle itself has gone; null for a
    /// bundle made from bytes or an entry it lacks. The read fails should the file no longer hold the same entry.
    /// </summary>
    public Func<byte[]>? SourceOf(string fileName) =>
        ReadAgainFromFile(fileName, static (bundle, entry) => bundle.ReadBytes(entry));

    /// <summary>
    /// As <see cref="SourceOf"/>, the entry's bytes in memory of the graphics library's own (<see cref="ReadData"/>).
    /// </summary>
    internal Func<SKData>? DataSourceOf(string fileName) =>
        ReadAgainFromFile(fileName, static (bundle, entry) => bundle.ReadData(entry));

    private Func<T>? ReadAgainFromFile<T>(string fileName, Func<Bundle, string, T> read)
        where T : class
    {
        if (FilePath is not { } path || !byFile.TryGetValue(fileName, out var entry))
            return null;
        var crc = entry.Crc32;
        BundleReplacements.ReadsAgainFrom(path);
        return () =>
        {
            if (ReadIfSame(path, fileName, crc, read) is { } data)
                return data;
            // An update has replaced the file since: its entry would not match what was read before, but the
            // file it replaced was kept aside.
            foreach (var copy in BundleReplacements.CopiesOf(path))
                if (ReadIfSame(copy, fileName, crc, read) is { } kept)
                    return kept;
            throw new AssetException(
                File.Exists(path)
                    ? $"entry {fileName} of bundle {path} changed since it was read"
                    : $"bundle {path} is gone"
            );
        };
    }

    /// <summary>
    /// Puts <paramref name="newFile"/> in place of the bundle file <paramref name="path"/>, as an update does. Pictures
    /// read from the old file and let go since go on reading their entries from it: it is kept aside until the
    /// same file is updated in a later run.
    /// </summary>
    /// <exception cref="IOException">A file cannot be moved; the old file then stays where it was.</exception>
    /// <exception cref="UnauthorizedAccessException">A file may not be moved; the old file then stays where it was.</exception>
    public static void ReplaceFile(string newFile, string path) =>
        BundleReplacements.Replace(newFile, path);

    /// <summary>
    /// Removes the bundle file <paramref name="path"/>, as an update does before it fetches a new one. Pictures read
    /// from it and let go go on reading their entries from it: it is kept aside until it is updated in a later run.
    /// </summary>
    /// <exception cref="IOException">The file cannot be removed.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be removed.</exception>
    public static void RemoveFile(string path) => BundleReplacements.Remove(path);

    // The entry as read, when the file at path holds it as it was first read; null when it holds another or is
    // gone. Only the entry is read, straight from the file.
    private static T? ReadIfSame<T>(
        string path,
        string fileName,
        uint crc,
        Func<Bundle, string, T> read
    )
        where T : class
    {
        if (!File.Exists(path))
            return null;
        using var again = OpenFromTheFile(path);
        return again.byFile.TryGetValue(fileName, out var now) && now.Crc32 == crc
            ? read(again, fileName)
            : null;
    }

    private static Bundle OpenFromTheFile(string path)
    {
        try
        {
            return FromFile(path, path, fromTheFile: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"bundle {path} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// The entry's bytes, checked as <see cref="ReadBytes"/> checks them, in memory of the graphics library's own
    /// rather than the collector's: an atlas page's file is a megabyte or more, which the collector would keep
    /// among its large objects until its next full collection, and a level's entry reads several.
    /// </summary>
    /// <exception cref="AssetException">No such entry, or its data is damaged.</exception>
    internal SKData ReadData(string fileName)
    {
        if (!byFile.TryGetValue(fileName, out var entry))
            throw new AssetException($"bundle {Name} has no entry {fileName}");
        SKData? data = null;
        try
        {
            if (entry.Length > MaxEntryBytes)
                throw new InvalidDataException($"it claims {entry.Length} bytes");
            data = SKData.Create(entry.Length);
            var bytes = WritableSpan(data);
            using (var stream = entry.Open())
                stream.ReadExactly(bytes);
            if (Crc32.HashToUInt32(bytes) != entry.Crc32)
                throw new InvalidDataException("the data does not match its checksum");
            return data;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            data?.Dispose();
            throw new AssetException(
                $"entry {fileName} of bundle {Name} is damaged: {e.Message}",
                e
            );
        }
        catch
        {
            data?.Dispose();
            throw;
        }
    }

    // A buffer the graphics library made for us to fill (SKData.Create), not yet shared with anything.
    private static unsafe Span<byte> WritableSpan(SKData data) =>
        new((void*)data.Data, checked((int)data.Size));

    /// <summary>The stored length of an entry, or -1 when there is none.</summary>
    public long LengthOf(string fileName) =>
        byFile.TryGetValue(fileName, out var entry) ? entry.Length : -1;

    /// <summary>
    /// Reads an entry as a stream, for one too large to hold whole; unlike <see cref="ReadBytes"/> it is not checked
    /// against its checksum, and the stream must be closed before the bundle.
    /// </summary>
    /// <exception cref="AssetException">No such entry, or it cannot be opened.</exception>
    public Stream OpenRead(string fileName)
    {
        if (!byFile.TryGetValue(fileName, out var entry))
            throw new AssetException($"bundle {Name} has no entry {fileName}");
        try
        {
            return entry.Open();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            throw new AssetException(
                $"entry {fileName} of bundle {Name} is damaged: {e.Message}",
                e
            );
        }
    }

    /// <summary>
    /// Opens one entry of the bundle file <paramref name="path"/> as a stream of its own, which closes the file
    /// with it: for a sound played from its file while the bundle it was loaded from comes and goes.
    /// </summary>
    /// <exception cref="AssetException">The file is not a bundle or lacks the entry.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Stream OpenEntry(string path, string fileName)
    {
        var bundle = FromFile(path, path);
        try
        {
            return new EntryStream(bundle.OpenRead(fileName), bundle);
        }
        catch
        {
            bundle.Dispose();
            throw;
        }
    }

    // An entry's stream that owns its bundle.
    private sealed class EntryStream(Stream entry, Bundle bundle) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) =>
            entry.Read(buffer, offset, count);

        public override int Read(Span<byte> buffer) => entry.Read(buffer);

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) =>
            throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) =>
            throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                entry.Dispose();
                bundle.Dispose();
            }
            base.Dispose(disposing);
        }
    }

    /// <summary>Reads an entry through without keeping it, to check it against its checksum.</summary>
    /// <exception cref="AssetException">No such entry, or its data is damaged.</exception>
    public void Verify(string fileName)
    {
        try
        {
            using var stream = OpenRead(fileName);
            var buffer = new byte[64 * 1024];
            var crc = new Crc32();
            int read;
            while ((read = stream.Read(buffer)) > 0)
                crc.Append(buffer.AsSpan(0, read));
            if (crc.GetCurrentHashAsUInt32() != byFile[fileName].Crc32)
                throw new InvalidDataException("the data does not match its checksum");
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw new AssetException(
                $"entry {fileName} of bundle {Name} is damaged: {e.Message}",
                e
            );
        }
    }

    /// <summary>The entry read as UTF-8 text.</summary>
    public string ReadText(string fileName) =>
        System.Text.Encoding.UTF8.GetString(ReadBytes(fileName));

    /// <summary>An asset's bytes by asset name, or null when the bundle lacks it.</summary>
    public byte[]? ReadAsset(string assetName) =>
        FindAsset(assetName) is { } file ? ReadBytes(file) : null;

    public void Dispose() => archive.Dispose();
}
