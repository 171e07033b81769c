using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Quilla.Pack.Fonts;

/// <summary>
/// Reads the typeface files out of the font package's assembly. They sit in one embedded resource, an archive of
/// its own: an int32 index length, the index (int32 version, int32 count, then per file a length-prefixed UTF-8 path,
/// an int32 offset and an int32 size), then the files, offsets counted from the end of the index.
/// </summary>
public static class InterTypeface
{
    public const string AssemblyFileName = "Avalonia.Fonts.Inter.dll";
    private const string ResourceName = "!AvaloniaResources";
    private const int KnownIndexVersion = 2;

    /// <summary>The assembly in the package folder, preferring the newest target framework.</summary>
    public static string FindAssembly(string packageDir)
    {
        var lib = Path.Combine(packageDir, "lib");
        var found = Directory.Exists(lib)
            ? Directory
                .GetFiles(lib, AssemblyFileName, SearchOption.AllDirectories)
                .OrderDescending(StringComparer.Ordinal)
                .FirstOrDefault()
            : null;
        return found
            ?? throw new FileNotFoundException(
                $"the typeface package is not restored: no {AssemblyFileName} below {packageDir}"
            );
    }

    /// <summary>The typeface files by file name ("Inter-Regular.ttf"), in index order.</summary>
    public static IReadOnlyList<(string Name, byte[] Data)> Extract(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var archive = ReadResource(pe, assemblyPath);
        return ReadArchive(archive, assemblyPath)
            .Where(f => f.Name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            .ToList();
    }

    private static byte[] ReadResource(PEReader pe, string assemblyPath)
    {
        var metadata = pe.GetMetadataReader();
        foreach (var handle in metadata.ManifestResources)
        {
            var resource = metadata.GetManifestResource(handle);
            if (metadata.GetString(resource.Name) != ResourceName || !resource.Implementation.IsNil)
                continue;
            var directory = pe.PEHeaders.CorHeader!.ResourcesDirectory;
            var block = pe.GetSectionData(directory.RelativeVirtualAddress);
            var reader = block.GetReader((int)resource.Offset, block.Length - (int)resource.Offset);
            var length = reader.ReadInt32();
            return reader.ReadBytes(length);
        }
        throw new InvalidDataException($"{assemblyPath} has no resource {ResourceName}");
    }

    private static IEnumerable<(string Name, byte[] Data)> ReadArchive(
        byte[] archive,
        string assemblyPath
    )
    {
        using var reader = new BinaryReader(new MemoryStream(archive));
        var indexLength = reader.ReadInt32();
        var dataStart = sizeof(int) + indexLength;
        var version = reader.ReadInt32();
        if (version != KnownIndexVersion)
            throw new InvalidDataException(
                $"{assemblyPath}: resource index version {version} is not the known {KnownIndexVersion}"
            );
        var count = reader.ReadInt32();
        var files = new List<(string, byte[])>(count);
        for (var i = 0; i < count; i++)
        {
            var path = reader.ReadString();
            var offset = reader.ReadInt32();
            var size = reader.ReadInt32();
            if (offset < 0 || size < 0 || (long)dataStart + offset + size > archive.Length)
                throw new InvalidDataException(
                    $"{assemblyPath}: resource {path} lies outside the archive"
                );
            files.Add((Path.GetFileName(path), archive.AsSpan(dataStart + offset, size).ToArray()));
        }
        return files;
    }
}
