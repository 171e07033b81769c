using System.Xml.Linq;

namespace Quilla.Pack.Art;

/// <summary>
/// The shared pieces of the art folders: the <c>&lt;defs&gt;</c> of each <c>_defs.svg</c>, injected into every sprite of
/// its folder and of the folders below it. A nearer file wins over a farther one for the same id.
/// </summary>
public sealed class DefsLibrary
{
    public const string DefsFileName = "_defs.svg";

    private readonly Dictionary<string, DefsFile> byFolder = new(StringComparer.Ordinal);
    private readonly HashSet<string> broken = new(StringComparer.Ordinal);

    /// <param name="files">The <c>_defs.svg</c> files of the art tree.</param>
    /// <param name="artRoot">The art folder's path in the content folder ("art").</param>
    public DefsLibrary(IEnumerable<ContentFile> files, string artRoot, ErrorList errors)
    {
        ArtRoot = artRoot;
        foreach (var file in files)
        {
            if (!errors.Try(() => byFolder[file.Folder] = DefsFile.Load(file)))
                broken.Add(file.Folder);
        }
        foreach (var folder in byFolder.Keys)
            CheckReferences(folder, errors);
    }

    public string ArtRoot { get; }

    /// <summary>The defs files that apply to sprites of the folder, nearest first.</summary>
    public IReadOnlyList<DefsFile> For(string folder)
    {
        var chain = new List<DefsFile>();
        for (var f = folder; ; f = Parent(f))
        {
            if (byFolder.TryGetValue(f, out var defs))
                chain.Add(defs);
            if (f == ArtRoot || f.Length == 0)
                return chain;
        }
    }

    /// <summary>Whether a <c>_defs.svg</c> that applies to the folder could not be read.</summary>
    public bool IsBroken(string folder)
    {
        for (var f = folder; ; f = Parent(f))
        {
            if (broken.Contains(f))
                return true;
            if (f == ArtRoot || f.Length == 0)
                return false;
        }
    }

    private static string Parent(string folder) =>
        folder.LastIndexOf('/') is var i and >= 0 ? folder[..i] : "";

    private void CheckReferences(string folder, ErrorList errors)
    {
        var chain = For(folder);
        var known = chain.SelectMany(d => d.Ids).ToHashSet(StringComparer.Ordinal);
        var own = chain[0];
        foreach (var (id, element) in SvgNames.References(own.Root))
        {
            if (!known.Contains(id))
                errors.Add(
                    own.File.Path,
                    SvgNames.Line(element),
                    $"\"#{id}\" is not defined here or in a parent {DefsFileName}"
                );
        }
    }
}

/// <summary>One parsed <c>_defs.svg</c>.</summary>
public sealed class DefsFile
{
    private DefsFile(ContentFile file, XElement root, IReadOnlyList<XElement> pieces)
    {
        File = file;
        Root = root;
        Pieces = pieces;
        Ids = SvgNames.Ids(root).Select(i => i.Id).ToHashSet(StringComparer.Ordinal);
    }

    public ContentFile File { get; }

    public XElement Root { get; }

    /// <summary>The children of its <c>&lt;defs&gt;</c> elements, in order.</summary>
    public IReadOnlyList<XElement> Pieces { get; }

    public IReadOnlySet<string> Ids { get; }

    public static DefsFile Load(ContentFile file)
    {
        var root = SvgNames.Parse(file).Root!;
        if (SvgNames.ExternalReference(root) is var (target, at))
            throw new ContentErrorException(
                file.Path,
                SvgNames.Line(at),
                $"\"{target}\" lies outside the file: shared pieces are self-contained"
            );
        var pieces = root.Descendants(SvgNames.Defs).SelectMany(d => d.Elements()).ToList();
        return new DefsFile(file, root, pieces);
    }
}
