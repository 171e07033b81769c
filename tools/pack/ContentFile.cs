namespace Quilla.Pack;

/// <summary>One file of the content folder.</summary>
/// <param name="Path">Path relative to the content folder, forward slashes, letter case as on disk.</param>
/// <param name="FullPath">Absolute path on disk.</param>
public sealed record ContentFile(string Path, string FullPath)
{
    /// <summary>Folder part of <see cref="Path"/>, "" for a file at the top.</summary>
    public string Folder => Path.LastIndexOf('/') is var i and >= 0 ? Path[..i] : "";

    public string FileName => System.IO.Path.GetFileName(Path);

    public string Stem => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>Extension in lower case with its dot, "" when there is none.</summary>
    public string Extension => System.IO.Path.GetExtension(Path).ToLowerInvariant();

    public byte[] ReadBytes() => File.ReadAllBytes(FullPath);

    public string ReadText() => File.ReadAllText(FullPath);
}
