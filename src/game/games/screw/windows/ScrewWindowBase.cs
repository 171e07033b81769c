using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Home.SM;

/// <summary>
/// Base of the screw game's windows: each is built when it opens and destroyed when it closes, and a button that
/// leaves it plays the close animation ("disappear") first and acts once the window is gone.
/// </summary>
public abstract class ScrewWindowBase : UIWindowController
{
    /// <summary>
    /// The back key presses the window's back-key button, as the player would: its close button, or the one way on of
    /// a window that has none (<see cref="BackKeyButton"/>). A window with neither keeps the key and does nothing:
    /// it is left by its buttons.
    /// </summary>
    public override bool OnBack()
    {
        BackKeyPress.Press(this, UILevelWindowBase.OverLevel);
        return true;
    }

    /// <summary>The close button, else the button at <paramref name="onlyWayOn"/>: a window's one way on.</summary>
    protected Button? CloseOr(string onlyWayOn) =>
        base.BackKeyButton() ?? GetItem<Button>(onlyWayOn);

    /// <summary>Binds the button at a path to an action, after the button sound; null when it is missing.</summary>
    protected Button? Bind(string path, Action action)
    {
        var button = GetItem<Button>(path);
        button?.OnClick.RemoveAllListeners();
        return BindEvent(path, null, _ => action())?.GetComponent<Button>();
    }

    /// <summary>Plays the close animation, destroys the window and then runs <paramref name="then"/>.</summary>
    protected void CloseThen(Action? then) => CloseWithAnimator(then, true);

    protected static void Write(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    protected static void Show(SceneObject? target, bool shown) => target?.SetActive(shown);

    /// <summary>The first open argument when it is of the asked type.</summary>
    protected static T? Arg<T>(object?[] objs)
        where T : class => objs is [T data, ..] ? data : null;
}
