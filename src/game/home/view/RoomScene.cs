using Quilla.Engine;
using Quilla.Engine.WorldScenes;

namespace Home.Core;

/// <summary>
/// The scene documents of the rooms: world scenes (see docs/scenes.md) in room design units, 100 to a world unit,
/// whose sprites, clips and particle variants come through <see cref="RoomAssets"/>. A built document is an inactive
/// template that callers instantiate.
/// </summary>
/// <remarks>
/// <code>
/// { "name": "sofa", "at": [-120, -260], "sprite": "70016/sofa_round", "order": 20,
///   "touch": [[-150, -60], [150, -60], [150, 90], [-150, 90]],
///   "children": [ { "name": "01", "at": [0, 40] } ] }
/// </code>
/// </remarks>
public static class RoomScene
{
    // Read through the hooks at each use, so that what tests put in place is what a room sees.
    private static readonly WorldSceneAssets Assets = new()
    {
        Sprite = path =>
        {
            var slash = path.LastIndexOf('/');
            return slash > 0 ? RoomAssets.LoadSprite(path[..slash], path[(slash + 1)..]) : null;
        },
        LoadClips = states => RoomAssets.LoadStateClips(states),
        ParticleSettings = ParticleSystemVariantUtils.Deserialize,
    };

    /// <summary>Builds the template a document describes; mistakes name the document and go to the error log.</summary>
    public static SceneObject? Build(string text, string documentName)
    {
        var o = WorldSceneBuilder.Build(text, documentName, Assets);
        o?.SetActive(false);
        return o;
    }
}
