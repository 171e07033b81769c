/*
 * Ties a target's scene object to its owner: Init wires the delete button to hand this item to the
 * callback, and Release hides and destroys the object, which ends the item's use.
 */
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace MatchEditor;

/// <summary>One target of the level-start page, with its delete button.</summary>
public sealed class GameTargetItem
{
    public SceneObject? _go;
    public Action<GameTargetItem>? _cb;

    public void Init(SceneObject go, int num, Action<GameTargetItem> del_cb)
    {
        _go = go;
        _cb = del_cb;
        go.Transform.Find("ButtonDelete")
            ?.SceneObject.GetComponent<Button>()
            ?.OnClick.AddListener(OnDel);
    }

    public void OnDel() => _cb?.Invoke(this);

    public void Release()
    {
        _go?.SetActive(false);
        SceneObject.Destroy(_go);
    }
}
