using Quilla.Engine;
using Quilla.Engine.Templates;

namespace MatchEditor;

/// <summary>Sets up the match-level editor's windows as a scene of their own, on the interface root.</summary>
public static class MatchEditorScene
{
    public const string ScreenPath = "Developers/MatchEditor";

    public static MatchEditorWindow Open(TemplateLibrary templates, Transform uiParent)
    {
        var screen =
            templates.Instantiate(ScreenPath, uiParent)
            ?? throw new InvalidOperationException($"no template {ScreenPath}");
        var main = screen.AddComponent<MatchEditorWindow>();
        Attach<BeginGameWindow>(screen, "ContentGroup/BeginGameWindow", shown: true);
        Attach<MatchSaveWindow>(screen, "ContentGroup/SaveWindow");
        Attach<MatchLoadWindow>(screen, "ContentGroup/LoadWindow");
        Attach<AddTargetWindow>(screen, "ContentGroup/AddTargetWindow");
        screen.Transform.Find("Tip")?.SceneObject.SetActive(false);
        return main;
    }

    // Each window finds its parts when attached; the ones that wait for a button start hidden.
    private static void Attach<T>(SceneObject screen, string path, bool shown = false)
        where T : Behaviour, new()
    {
        if (screen.Transform.Find(path)?.SceneObject is not { } window)
        {
            Log.Error($"{ScreenPath}: no window \"{path}\"");
            return;
        }
        window.AddComponent<T>();
        window.SetActive(shown);
    }
}
