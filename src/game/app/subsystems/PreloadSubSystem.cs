using Framework;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace Gameplay;

/// <summary>A table of preloaded shop templates, and the tag of time-limited offers that are left out.</summary>
public sealed class PreloadSubSystem : GlobalSystem<PreloadSubSystem>, IInitable
{
    public const string PlayerPrefs_TimeLimit_ExceptTag = "PlayerPrefs_TimeLimit_ExceptTag";

    private Dictionary<TemplateName, SceneObject>? PreloadTemplates;

    public int ExceptTag
    {
        get => Preferences.GetInt(PlayerPrefs_TimeLimit_ExceptTag);
        set => Preferences.SetInt(PlayerPrefs_TimeLimit_ExceptTag, value);
    }

    public void Init() => PreloadTemplates = [];

    public void Release()
    {
        DebugUtil.Log("PreloadSubSystem released");
        PreloadTemplates?.Clear();
        PreloadTemplates = null;
    }

    /// <summary>The preloaded template, or null when there is none.</summary>
    public SceneObject? GetTemplate(TemplateName resName) =>
        PreloadTemplates is { Count: > 0 }
        && PreloadTemplates.TryGetValue(resName, out var template)
            ? template
            : null;
}
