using Quilla.Engine;

namespace SomeWhere;

/// <summary>Base of every cell of a grouped table view; its hooks let a cell animate its own content.</summary>
public class TableViewCell_GD : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The cell's own interface rect, fetched once.</summary>
    public RectTransform RectTrans => _rectTransform ??= SceneObject.RectTransform!;

    public virtual void OnCreated() { }

    /// <summary>Called on the moving copy of a cell while it travels from one row to another.</summary>
    public virtual void OnUpdate(int startIndex, int tartgetIndex, float duration) { }

    /// <summary>Called on the cell at the target row once a cell move has ended.</summary>
    public virtual void ShowComplete() { }
}
