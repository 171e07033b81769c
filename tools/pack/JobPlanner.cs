using Quilla.Engine.Assets;
using Quilla.Pack.Art;
using Quilla.Pack.Bundles;
using Quilla.Pack.Checks;
using Quilla.Pack.Sound;

namespace Quilla.Pack;

/// <summary>
/// Decides which bundles the content makes. Each folder that holds files is one bundle named after it; art folders
/// become a high- and a standard-definition atlas bundle, sound recipes become WAV entries, and video recipes
/// become videos filmed from their scenes.
/// </summary>
public sealed class JobPlanner(CheckerRegistry checkers, int parallelism)
{
    public const string ArtFolder = "art";
    public const string RoomArtFolder = ArtFolder + "/rooms";
    private const string RemoteAtlasBundles = "spriteatlas/remote";
    public const string SoundFolder = "sounds";
    public const string SoundRecipeExtension = ".sound";

    // Raised when sound bundles are written differently (2: music stored, not deflated), so that only
    // they are packed again.
    private const int SoundFormat = 2;

    /// <summary>Pixels per canvas unit of the two atlas variants.</summary>
    public const float HighDefinitionScale = 1f;
    public const float StandardDefinitionScale = 0.5f;

    public IReadOnlyList<BundleJob> Plan(ContentTree tree, ErrorList errors)
    {
        var jobs = new List<BundleJob>();
        foreach (
            var file in tree.Files.Where(f =>
                !f.Path.Contains('/') && f.Path != BundleGroups.FileName
            )
        )
            errors.Add(file.Path, 0, "content files live in a folder: each folder is one bundle");

        PlanArt(tree, errors, jobs);
        PlanSounds(tree, errors, jobs);
        PlanPlain(tree, errors, jobs);

        // Clashing bundles are left out: both would write the same file.
        var clashes = jobs.GroupBy(j => j.Name).Where(g => g.Count() > 1).ToList();
        foreach (var clash in clashes)
            errors.Add(
                clash.Last().Source,
                0,
                $"this folder makes the bundle \"{clash.Key}\" that {clash.First().Source} makes too; rename one folder"
            );
        return jobs.Where(j => clashes.All(c => c.Key != j.Name)).ToList();
    }

    /// <summary>Atlas name of an art folder given from the content root ("art/icons/items").</summary>
    public static string AtlasName(string folder) =>
        RemoteAtlasName(folder) ?? AtlasPaths.AtlasName(folder[(ArtFolder.Length + 1)..]);

    /// <summary>
    /// The bundle of an art folder's atlas. A folder directly below art/rooms is a room's atlas, downloaded with the
    /// room: "art/rooms/Icon12" is the atlas "icon12" in "spriteatlas/remote/icon12/hd" (and ".../sd").
    /// </summary>
    public static string AtlasBundle(string folder, bool standardDefinition) =>
        RemoteAtlasName(folder) is { } remote
            ? $"{RemoteAtlasBundles}/{remote}/{(standardDefinition ? "sd" : "hd")}"
            : AtlasPaths.Bundle(AtlasName(folder), standardDefinition);

    /// <summary>
    /// How an art folder's atlas lays its sprites on pages. Atlases of which a screen shows one sprite in several give
    /// each sprite a page of its own: a room's pieces ("art/rooms/70016", not its icons "art/rooms/Icon70016"), of
    /// which the home shows one style each; a mode's backgrounds ("art/flower/backgrounds"), one a level; the star
    /// chest's stages ("art/shop/stars"), of which the home's entrance shows the one the chest has reached; the
    /// interface's shared atlases, of which each window draws a handful of sprites; the level's windows, of which
    /// the board shows only the pause button's icon until a window opens; the simulated ads, of which the board shows
    /// only the banner; and the bouquets, one a kind. The flowers have a page a kind, the flower with its outline:
    /// a level deals at most 16 of the 36 kinds. The sprites not shown are then never read.
    /// </summary>
    public static PageLayout PagesOf(string folder) =>
        RemoteAtlasName(folder) is { } remote
            ? remote.All(char.IsAsciiDigit)
                ? PageLayout.Apart
                : PageLayout.Shared
            : folder.Equals(FlowersFolder, StringComparison.OrdinalIgnoreCase)
                ? PageLayout.ByKind
                : Path.GetFileName(folder)
                    .Equals(BackgroundsFolder, StringComparison.OrdinalIgnoreCase)
                || ApartFolders.Contains(folder)
                    ? PageLayout.Apart
                    : PageLayout.Shared;

    private const string BackgroundsFolder = "backgrounds";
    private const string FlowersFolder = ArtFolder + "/flower/flowers";

    private static readonly HashSet<string> ApartFolders = new(
        [
            ArtFolder + "/shop/stars",
            ArtFolder + "/kit",
            ArtFolder + "/icons",
            ArtFolder + "/home",
            ArtFolder + "/shop",
            ArtFolder + "/level-windows",
            ArtFolder + "/ads",
            ArtFolder + "/flower/bouquets",
        ],
        StringComparer.OrdinalIgnoreCase
    );

    // Part of an atlas's content hash, so that a folder whose layout changes is packed again.
    private static string LayoutMark(PageLayout layout) =>
        layout switch
        {
            PageLayout.Shared => "",
            PageLayout.Apart => " apart surveyed",
            _ => $" {layout.ToString().ToLowerInvariant()} surveyed",
        };

    private static string? RemoteAtlasName(string folder)
    {
        var prefix = RoomArtFolder + "/";
        if (!folder.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            return null;
        var rest = folder[prefix.Length..];
        return rest.Length > 0 && !rest.Contains('/') ? rest.ToLowerInvariant() : null;
    }

    private void PlanArt(ContentTree tree, ErrorList errors, List<BundleJob> jobs)
    {
        var art = tree.Below(ArtFolder).ToList();
        var defs = new DefsLibrary(
            art.Where(f => f.FileName == DefsLibrary.DefsFileName),
            ArtFolder,
            errors
        );
        var lists = art.Where(f => f.FileName == SharedSprites.FileName).ToList();
        foreach (var file in art.Where(f => f.Extension != ".svg" && !lists.Contains(f)))
            errors.Add(file.Path, 0, "only SVG files belong below art/");
        var sprites = art.Where(f => f.Extension == ".svg" && !f.FileName.StartsWith('_')).ToList();
        var byPath = sprites.ToDictionary(f => f.Path, StringComparer.OrdinalIgnoreCase);
        var listOf = lists.ToDictionary(f => f.Folder);
        foreach (var folder in sprites.Select(f => f.Folder).Concat(listOf.Keys).Distinct())
        {
            var own = sprites
                .Where(f => f.Folder == folder)
                .Select(f => (Sprite: f, DrawnIn: f.Folder))
                .ToList();
            if (folder == ArtFolder)
            {
                foreach (
                    var file in own.Select(o => o.Sprite)
                        .Concat(lists.Where(l => l.Folder == folder))
                )
                    errors.Add(
                        file.Path,
                        0,
                        "a sprite lives in a folder below art/, which names its atlas"
                    );
                continue;
            }
            var list = listOf.GetValueOrDefault(folder);
            var entries = own.Concat(
                    list is null ? [] : SharedSprites.Read(list, ArtFolder, byPath, errors)
                )
                .ToList();
            var files = entries.Select(e => e.Sprite).ToList();
            // A list whose every line failed has reported itself and leaves nothing to pack.
            if (files.Count == 0 || !UniqueStems(files, errors))
                continue;
            // A broken shared file is reported once, in itself, not again in every sprite that misses its pieces.
            var folderOf = entries.ToDictionary(e => e.Sprite.Path, e => e.DrawnIn);
            var drawnIn = folderOf.Values.Distinct().ToList();
            if (drawnIn.Any(defs.IsBroken))
                continue;
            var name = AtlasName(folder);
            var layout = PagesOf(folder);
            foreach (
                var (standard, scale) in new[]
                {
                    (false, HighDefinitionScale),
                    (true, StandardDefinitionScale),
                }
            )
            {
                var hash = new ContentHash().Add(
                    $"atlas {PackCache.FormatVersion} {scale}{LayoutMark(layout)}"
                );
                foreach (
                    var f in files
                        .Concat(drawnIn.SelectMany(d => defs.For(d)).Select(d => d.File))
                        .Concat(list is null ? [] : [list])
                        .Distinct()
                )
                    hash.Add(f);
                jobs.Add(
                    new BundleJob(
                        AtlasBundle(folder, standard),
                        hash.Finish(),
                        (list ?? files[0]).Path,
                        () =>
                        {
                            var loaded = EachFile.Map(
                                files,
                                f => SvgSprite.Load(f, defs.For(folderOf[f.Path]))
                            );
                            return AtlasBuilder.Build(name, loaded, scale, parallelism, layout);
                        }
                    )
                );
            }
        }
    }

    private static void PlanSounds(ContentTree tree, ErrorList errors, List<BundleJob> jobs)
    {
        var files = tree.Below(SoundFolder).ToList();
        foreach (var file in files.Where(f => f.Extension != SoundRecipeExtension))
            errors.Add(
                file.Path,
                0,
                $"only sound recipes ({SoundRecipeExtension}) belong below sounds/"
            );
        foreach (
            var folder in files
                .Where(f => f.Extension == SoundRecipeExtension)
                .GroupBy(f => f.Folder)
        )
        {
            var recipes = folder.ToList();
            if (!UniqueStems(recipes, errors))
                continue;
            var hash = new ContentHash().Add($"sound {PackCache.FormatVersion}.{SoundFormat}");
            foreach (var f in recipes)
                hash.Add(f);
            jobs.Add(
                new BundleJob(
                    folder.Key.ToLowerInvariant(),
                    hash.Finish(),
                    recipes[0].Path,
                    () =>
                        EachFile.Map(
                            recipes,
                            r => new BundleEntry(
                                r.Stem + ".wav",
                                WavWriter.Write(
                                    Synthesizer.Render(RecipeParser.Parse(r.Path, r.ReadText()))
                                )
                            ),
                            parallel: true
                        )
                )
            );
        }
    }

    private void PlanPlain(ContentTree tree, ErrorList errors, List<BundleJob> jobs)
    {
        var plain = tree.Files.Where(f =>
            f.Path.Contains('/')
            && !f.Path.StartsWith(ArtFolder + "/", StringComparison.Ordinal)
            && !f.Path.StartsWith(SoundFolder + "/", StringComparison.Ordinal)
            && !f.Path.StartsWith(Fonts.TypefaceFolder.Folder + "/", StringComparison.Ordinal)
        );
        foreach (var folder in plain.GroupBy(f => f.Folder))
        {
            var files = folder.ToList();
            if (!UniqueStems(files, errors))
                continue;
            var hash = new ContentHash().Add($"plain {PackCache.FormatVersion}");
            foreach (var f in files)
                hash.Add(f);
            var videos = files.Where(f => f.Extension == Video.VideoRecipe.Extension).ToList();
            foreach (
                var input in videos.SelectMany(v => Video.SceneFilm.Inputs(v, tree)).Distinct()
            )
                hash.Add(input.Path).Add(input);
            jobs.Add(
                new BundleJob(
                    folder.Key.ToLowerInvariant(),
                    hash.Finish(),
                    files[0].Path,
                    () =>
                    {
                        var found = files.SelectMany(checkers.Check).ToList();
                        if (found.Count > 0)
                            throw new AggregateException(
                                found.Select(e => new ContentErrorException(e))
                            );
                        return files
                            .Select(f =>
                                videos.Contains(f)
                                    ? new BundleEntry(
                                        f.Stem + Video.SceneFilm.FileEnding,
                                        Video.SceneFilm.Render(
                                            Video.VideoRecipe.Parse(f),
                                            f,
                                            tree,
                                            parallelism
                                        )
                                    )
                                    : new BundleEntry(f.FileName, f.ReadBytes())
                            )
                            .ToList();
                    }
                )
            );
        }
    }

    /// <summary>Asset names are file names without extension, compared without case: two files must not share one.</summary>
    private static bool UniqueStems(IReadOnlyList<ContentFile> files, ErrorList errors)
    {
        var unique = true;
        foreach (
            var clash in files
                .GroupBy(f => f.Stem, StringComparer.OrdinalIgnoreCase)
                .Where(g => g.Count() > 1)
        )
        {
            unique = false;
            foreach (var f in clash.Skip(1))
                errors.Add(
                    f.Path,
                    0,
                    $"\"{clash.First().FileName}\" has the same asset name; asset names ignore case and extension"
                );
        }
        return unique;
    }
}
