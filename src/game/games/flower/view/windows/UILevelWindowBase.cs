using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// Base of the flower level's windows: each is built when it opens and destroyed when it closes, and its buttons
/// play the close animation first and act once it has played.
/// </summary>
public abstract class UILevelWindowBase : UIWindowController
{
    /// <summary>Binds the button at a path to an action, after the button sound; null when it is missing.</summary>
    protected Button? Bind(string path, Action action) =>
        BindEvent(path, null, _ => action())?.GetComponent<Button>();

    /// <summary>Plays the close animation, destroys the window and then runs <paramref name="then"/>.</summary>
    protected void CloseThen(Action? then) => CloseWithAnimator(then, true);

    protected Label? LabelAt(string path, SceneObject? parent = null) =>
        GetItem<Label>(path, parent);

    protected static void Write(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
