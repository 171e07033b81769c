using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;

namespace Home.Core;

/// <summary>
/// How the rooms reach their assets: texts, scene templates, sprites of atlases and effect materials. By default
/// through the asset loader; tests put their own in place.
/// </summary>
public static class RoomAssets
{
    public static Func<string, string?> LoadText { get; set; } = ContentLookups.Text;

    public static Func<string, SceneObject?> LoadTemplate { get; set; } = DefaultTemplate;

    public static Func<string, string, Sprite?> LoadSprite { get; set; } = ContentLookups.Sprite;

    /// <summary>A clip by its path ("clips/rooms/item-pop"), read from the content on first use.</summary>
    public static Func<string, Clip?> LoadClip { get; set; } = ContentLookups.Clip;

    /// <summary>Makes sure every clip that a state list ("Normal: clips/a, choice: clips/b") names is known.</summary>
    public static void LoadStateClips(string states) =>
        ContentLookups.LoadStateClips(states, LoadClip);

    public static void UseDefaults()
    {
        LoadText = ContentLookups.Text;
        LoadTemplate = DefaultTemplate;
        LoadSprite = ContentLookups.Sprite;
        LoadClip = ContentLookups.Clip;
    }

    // Room templates are scene documents, built once a world.
    private static readonly BuiltTemplates Templates = new();

    private static SceneObject? DefaultTemplate(string path) =>
        Templates.Get(
            path,
            p => ContentLookups.Text(p) is { } text ? RoomScene.Build(text, p) : null
        );
}
