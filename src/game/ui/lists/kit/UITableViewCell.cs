using Quilla.Engine;

namespace UIKit;

/// <summary>Base of every cell a recycling table shows; it must sit on an interface object.</summary>
public class UITableViewCell : Behaviour
{
    private RectTransform? rect;

    /// <summary>The cell's own rect; fetched on first use too, since a cell copied from a hidden template is made unstarted.</summary>
    public RectTransform rectTransform
    {
        get => rect ??= SceneObject.RectTransform!;
        set => rect = value;
    }

    /// <summary>The queue the cell goes back to: its class's full name.</summary>
    public string reuseIdentifier { get; set; } = "";

    /// <summary>Whether the table sizes the cell to its slot.</summary>
    public bool isAutoResize { get; set; }

    public UITableViewCellLifeCycle lifeCycle { get; set; }

    /// <summary>Takes the cell's own rect; an override must call this first.</summary>
    protected override void OnCreate() => rect = SceneObject.RectTransform!;
}
