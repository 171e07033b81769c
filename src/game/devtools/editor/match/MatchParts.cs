using System.Globalization;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace MatchEditor;

/// <summary>What the match editor's windows share: their template's children, whole numbers, and their tip.</summary>
internal static class MatchParts
{
    public static T? Find<T>(Component owner, string path)
        where T : Component
    {
        var found = owner.Transform.Find(path)?.SceneObject.GetComponent<T>();
        if (found is null)
            Log.Error($"{owner.Transform.Path}: no {typeof(T).Name} at \"{path}\"");
        return found;
    }

    public static SceneObject? FindObject(Component owner, string path)
    {
        var found = owner.Transform.Find(path)?.SceneObject;
        if (found is null)
            Log.Error($"{owner.Transform.Path}: no child \"{path}\"");
        return found;
    }

    public static void OnClick(Component owner, string path, Action action) =>
        Find<Button>(owner, path)?.OnClick.AddListener(action);

    public static bool TryWhole(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static void Tip(string text) => MatchEditorWindow.Instance?.ShowTip(text);
}
