using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Quilla.Engine.WorldScenes;

/// <summary>
/// What a world scene reaches outside itself while it is built: sprites by path, the clips an animator's states
/// name, and the game's own particle settings. By default sprites come from the sprite library and nothing else
/// is asked.
/// </summary>
public sealed class WorldSceneAssets
{
    public static WorldSceneAssets Default { get; } = new();

    /// <summary>A sprite by its path ("kit/sparkle", "70016/sofa"); null when there is none.</summary>
    public Func<string, Sprite?> Sprite { get; init; } = SpriteLibrary.TryGet;

    /// <summary>Makes sure the clips of a state list ("Normal: clips/a, choice: clips/b") are known before it is used.</summary>
    public Action<string>? LoadClips { get; init; }

    /// <summary>Applies the settings text of a node's particles (the document's <c>variant</c>) to its system.</summary>
    public Action<ParticleSystem, string>? ParticleSettings { get; init; }
}
