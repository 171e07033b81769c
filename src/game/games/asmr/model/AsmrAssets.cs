using Kestova.Config.ASMR;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;
using Quilla.Engine.WorldScenes;

namespace ASMR;

/// <summary>
/// How the makeover levels reach their scenes: each level's template is a world scene at
/// "Asmr/Levels/Level{ResLevelId}/{ResName}", built afresh for each use, with its sprites and the clips its
/// animators name.
/// </summary>
public static class AsmrAssets
{
    public const string TemplatePath = "Asmr/Levels/Level{0}/{1}";

    private static readonly WorldSceneAssets SceneAssets = new()
    {
        Sprite = path => SpriteLibrary.TryGet(path) ?? LoadSprite(path),
        LoadClips = LoadStateClips,
    };

    public static string PathOf(Level level) =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            TemplatePath,
            level.ResLevelId,
            level.ResName
        );

    /// <summary>The level's scene, built switched on below <paramref name="parent"/>, or none without its template.</summary>
    public static SceneObject? Create(Level level, Transform parent)
    {
        var path = PathOf(level);
        return AsmrSources.Instance.LoadText(path) is { } text
            ? WorldSceneBuilder.Build(text, path, SceneAssets, parent)
            : null;
    }

    private static Quilla.Engine.Assets.Sprite? LoadSprite(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash > 0
            ? ResourcesManager.Instance.GetSpriteVariant(
                path[..slash],
                path[(slash + 1)..],
                ignoreErrorLog: true
            )
            : null;
    }

    private static void LoadStateClips(string states)
    {
        foreach (
            var part in states.Split(
                ',',
                StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
            )
        )
        {
            var path = part[(part.IndexOf(':') + 1)..].Trim();
            if (
                ClipLibrary.TryGetClip(path) is not null
                || AsmrSources.Instance.LoadText(path) is not { } text
            )
                continue;
            try
            {
                ClipLibrary.Register(path, Clip.Parse(text, path));
            }
            catch (ClipFormatException e)
            {
                Log.Error($"clip {path}: {e.Message}");
            }
        }
    }

    /// <summary>A document's text read through the asset loader, or none when it is missing.</summary>
    internal static string? DefaultText(string path) =>
        ResourcesManager.Instance.LoadResource<TextAsset>(path)?.text;
}
