using System.Text;
using Quilla.Engine.Assets;

namespace Hollowmere.Config;

/// <summary>
/// Reads config files from the packed content beside the executable: the built-in resources first, then the
/// initial package, where every folder of <c>content/configs</c> is a bundle. Paths ignore case.
/// </summary>
public sealed class PackedConfigSource : IConfigFileSource
{
    private readonly BuiltInResources[] roots;

    public PackedConfigSource()
        : this(BuiltInResources.Default, new BuiltInResources(ContentFolders.InitialPackage)) { }

    public PackedConfigSource(params BuiltInResources[] roots) => this.roots = roots;

    public string? ReadText(string path)
    {
        foreach (var root in roots)
        {
            if (root.TryReadBytes(path, out var bytes))
                return Decode(bytes);
        }
        return null;
    }

    // Files written by hand may start with a byte-order mark, which no JSON reader wants.
    private static string Decode(byte[] bytes) =>
        new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)
            .GetString(bytes)
            .TrimStart('\uFEFF');
}
