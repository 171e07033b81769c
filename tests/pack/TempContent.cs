/*
 * Gives a test its own copy of the fixture content in a uniquely named temp folder, which the test
 * edits through the indexer or Write and then packs into a sibling output folder. Successive Pack
 * calls on one instance share that output, so a later pack meets what an earlier one left there.
 * Dispose removes content and output together by deleting their common root.
 */
namespace Quilla.Pack.Tests;

/// <summary>A copy of the fixture content and an output folder, both removed afterwards.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "quilla-pack-" + Guid.NewGuid().ToString("N"));
        Content = Path.Combine(Root, "content");
        Output = Path.Combine(Root, "out");
        Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "content"), Content);
    }

    public string Root { get; }

    public string Content { get; }

    public string Output { get; }

    public string this[string relative] => Path.Combine(Content, relative);

    public void Write(string relative, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(this[relative])!);
        File.WriteAllText(this[relative], text);
    }

    public string Out(string relative) => Path.Combine(Output, relative);

    /// <summary>
    /// The packer and its checkers are made anew on each call, so only the folders on disk carry
    /// over from one pack to the next.
    /// </summary>
    public PackResult Pack(bool force = false) =>
        new Packer(Checks.CheckerRegistry.CreateDefault()).Run(
            new PackOptions(Content, Output, Parallelism: 2, force)
        );

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
