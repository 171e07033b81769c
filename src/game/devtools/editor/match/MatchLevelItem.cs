/*
 * Binds a button object to a level id for MatchLoadWindow: Init labels it and wires the click,
 * which passes the id to the callback.
 */
using System.Globalization;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace MatchEditor;

/// <summary>One level of the load window's page: a button that names the level and picks it.</summary>
public sealed class MatchLevelItem
{
    public SceneObject? _go;
    public int _level_id;
    public Action<int>? _load_cb;

    public void Init(SceneObject go, int level_id, Action<int> load_cb)
    {
        _go = go;
        _level_id = level_id;
        _load_cb = load_cb;
        go.GetComponent<Button>()?.OnClick.AddListener(OnClick);
        if (go.Transform.Find("Text")?.SceneObject.GetComponent<Label>() is { } label)
            label.Text = level_id.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick() => _load_cb?.Invoke(_level_id);

    /// <summary>
    /// The window reuses the button for another level, so a listener left behind would report the
    /// old id as well.
    /// </summary>
    public void Release() => _go?.GetComponent<Button>()?.OnClick.RemoveAllListeners();
}
