using Quilla.Engine;

/// <summary>Finds a child by path and hands back its component, adding one when it has none.</summary>
public static class UIHelper
{
    public static T? Make<T>(Transform transform, string path)
        where T : Component, new()
    {
        var child = Children.Find(transform.SceneObject, path);
        if (child is null)
        {
            Log.Error("not find :" + path);
            return null;
        }
        return child.GetComponent<T>() ?? child.AddComponent<T>();
    }

    public static T? Make<T>(GameUIComponent component, Transform transform, string path)
        where T : Component, new() => Make<T>(transform, path);

    public static T? Make<T>(UIWindowController windowController, Transform transform, string path)
        where T : Component, new() => Make<T>(transform, path);
}
