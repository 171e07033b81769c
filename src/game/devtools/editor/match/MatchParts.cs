/*
 * Gives the match editor's windows one way to look up parts, read numbers and show tips. Lookups
 * are passed on to EditorParts, and tips go to the open MatchEditorWindow, or nowhere when there
 * is none.
 */
using System.Globalization;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace MatchEditor;

/// <summary>What the match editor's windows share: their template's children, whole numbers, and their tip.</summary>
internal static class MatchParts
{
    public static T? Find<T>(Component owner, string path)
        where T : Component => Game.GameCore.QuillaGame.Developers.EditorParts.Find<T>(owner, path);

    public static SceneObject? FindObject(Component owner, string path) =>
        Game.GameCore.QuillaGame.Developers.EditorParts.FindObject(owner, path);

    public static void OnClick(Component owner, string path, Action action) =>
        Find<Button>(owner, path)?.OnClick.AddListener(action);

    /// <summary>
    /// Culture-independent: " -3 " reads as -3, while null, empty text, "3.5" and numbers beyond
    /// int fail.
    /// </summary>
    public static bool TryWhole(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static void Tip(string text) => MatchEditorWindow.Instance?.ShowTip(text);
}
