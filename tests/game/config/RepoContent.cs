namespace Quilla.Game.Tests.Config;

/// <summary>Reads the authored content of the repository, as the packer would see it.</summary>
public static class RepoContent
{
    private static readonly Lazy<string> Root = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root");
    });

    /// <summary>The text of a file below content/, such as "configs/global/item.json".</summary>
    public static string Read(string relative) =>
        File.ReadAllText(Path.Combine(Root.Value, "content", relative));

    /// <summary>The names of the files of a folder below content/ that match a pattern, such as "*.json".</summary>
    public static IEnumerable<string> FileNames(string folder, string pattern) =>
        Directory
            .GetFiles(Path.Combine(Root.Value, "content", folder), pattern)
            .Select(Path.GetFileName)
            .Order(StringComparer.Ordinal)!;

    /// <summary>Whether a file below content/ exists.</summary>
    public static bool Exists(string relative) =>
        File.Exists(Path.Combine(Root.Value, "content", relative));
}
