using Home.SM;
using Kestova.Config.Level;
using Newtonsoft.Json;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

namespace Quilla.Levels.Screw;

/// <summary>
/// What the game's board builder reads, found without the game: the templates and clips of the content folder as
/// files, the panel colour table, and the board's art from the packer's output (a chain's links are spaced by
/// their sprite, a key sits under its screw's head by it). The art is decoded once a run and registered anew in
/// each fresh world.
/// </summary>
internal sealed class BoardContent
{
    private readonly string content;
    private readonly List<TablePanelColorCfg> colours;
    private readonly SpriteAtlas[] art;

    public BoardContent(string content)
    {
        this.content = content;
        colours =
            JsonConvert.DeserializeObject<List<TablePanelColorCfg>>(
                File.ReadAllText(Path.Combine(content, "configs", "level", "panelcolorcfg.json"))
            ) ?? [];
        var packed =
            PackedFolder(content)
            ?? throw new DirectoryNotFoundException(
                "the board's art is not packed: build the repository first (dotnet build), or set QUILLA_PACKED_CONTENT"
            );
        // The board's sprites, and the panel shapes at their own size and at each grown size packed.
        var atlases = Directory
            .GetFiles(
                Path.Combine(packed, "assetpack", "atlas", "hd"),
                "textures_pleyfold_shape*" + AssetPath.BundleEnding
            )
            .Select(f => Path.GetFileName(f)[..^AssetPath.BundleEnding.Length])
            .Order()
            .Prepend("gameplay");
        art =
        [
            .. atlases.Select(name =>
            {
                using var bundle = Bundle.Open(
                    Path.Combine(packed, "assetpack", "atlas", "hd", name + AssetPath.BundleEnding)
                );
                return SpriteAtlas.Load(bundle, name);
            }),
        ];
    }

    /// <summary>Points the builder at this content; once in every freshly booted world.</summary>
    public void Use()
    {
        ScrewBoardAssets.UseContentFolder(content);
        ScrewBoardAssets.PanelColours = id => colours.FirstOrDefault(r => r.id == id);
        foreach (var atlas in art)
            SpriteLibrary.AddAtlas(atlas);
        ScrewBoardAssets.LoadSprite = (atlas, name) => SpriteLibrary.TryGet($"{atlas}/{name}");
        ScrewBoardAssets.Forget();
    }

    /// <summary>The packer's output: QUILLA_PACKED_CONTENT, else artifacts/content beside the content folder.</summary>
    public static string? PackedFolder(string content)
    {
        var fromEnv = Environment.GetEnvironmentVariable("QUILLA_PACKED_CONTENT");
        if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(fromEnv))
            return fromEnv;
        var beside = Path.Combine(
            Path.GetDirectoryName(Path.GetFullPath(content))!,
            "artifacts",
            "content"
        );
        return File.Exists(Path.Combine(beside, "assetpack", "atlas", "hd", "gameplay.hw"))
            ? beside
            : null;
    }
}
