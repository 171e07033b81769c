/// <summary>The window manager; absent: no window ever opens.</summary>
public sealed class UIManager : Framework.Manager<UIManager>
{
    public void Init() { }

    /// <summary>The window at the template path, opened in the home layer; absent: none.</summary>
    public object? OpenHomeWindow(string path) => null;

    public void CloseWindow(string path, bool destroy) { }

    public void ClearAllWindows(string? except = null) { }
}
