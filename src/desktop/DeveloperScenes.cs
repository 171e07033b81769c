using Game.GameCore.QuillaGame.Developers;
using Quilla.Engine.Platform;
using Quilla.Engine.Storage;
using Quilla.Engine.Templates;

namespace Quilla.Desktop;

/// <summary>The developer scenes that open in place of the game, by the name the command line gives.</summary>
public static class DeveloperScenes
{
    public const string FlowerEditor = "flower-editor";
    public const string MatchEditor = "match-editor";

    public static readonly IReadOnlyList<string> Names = [FlowerEditor, MatchEditor];

    /// <summary>What boots the scene on the host; null, for the game itself, without a scene.</summary>
    public static Action<IPlatform, PreferenceStore>? Wiring(string? scene) =>
        scene switch
        {
            FlowerEditor => static (host, preferences) =>
                GameWiring.StartScene(
                    host,
                    preferences,
                    static root =>
                    {
                        FlowerEditorScene.UsePackedTables();
                        FlowerEditorScene.Open(TemplateLibrary.Current!, root);
                    }
                ),
            MatchEditor => static (host, preferences) =>
                GameWiring.StartScene(
                    host,
                    preferences,
                    static root =>
                        global::MatchEditor.MatchEditorScene.Open(TemplateLibrary.Current!, root)
                ),
            _ => null,
        };
}
