using System.Globalization;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>What the editor's pieces share: finding their template's children and reading typed numbers.</summary>
internal static class EditorParts
{
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>The component of the child at <paramref name="path"/>; a missing one is an error in the log.</summary>
    public static T? Find<T>(Component owner, string path)
        where T : Component
    {
        var found = owner.Transform.Find(path)?.SceneObject.GetComponent<T>();
        if (found is null)
            Log.Error($"{owner.Transform.Path}: no {typeof(T).Name} at \"{path}\"");
        return found;
    }

    /// <summary>The child object at <paramref name="path"/>; a missing one is an error in the log.</summary>
    public static SceneObject? FindObject(Component owner, string path)
    {
        var found = owner.Transform.Find(path)?.SceneObject;
        if (found is null)
            Log.Error($"{owner.Transform.Path}: no child \"{path}\"");
        return found;
    }

    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Numbers, out value);

    public static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Numbers, out value);

    /// <summary>A number in its shortest general form: 1.5, -2.</summary>
    public static string Show(float value) => value.ToString(Numbers);

    /// <summary>Replaces the editor's message line; nothing without the editor's screen.</summary>
    public static void Message(string text) => QuillaDevelopMainUI.Instance?.SetWarningMsg(text);
}
