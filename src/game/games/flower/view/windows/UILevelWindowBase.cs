using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// Base of the flower level's windows: each is built when it opens and destroyed when it closes, and its buttons
/// play the close animation first and act once it has played.
/// </summary>
public abstract class UILevelWindowBase : UIWindowController
{
    /// <summary>
    /// The back key presses the window's back-key button, as the player would: its close button, or the one way on
    /// of a window that has no close button (collect, continue). A window with neither keeps the key and does
    /// nothing: it is left by its buttons, whose steps the level waits for, or goes by itself.
    /// </summary>
    public override bool OnBack()
    {
        BackKeyPress.Press(this, OverLevel);
        return true;
    }

    /// <summary>The layers the level's back key looks over: the windows that draw over the level.</summary>
    public static readonly int OverLevel =
        UIManager.OverlayLayers | UIManager.LayerMask(UIWindowLayer.Loading);

    /// <summary>Binds the button at a path to an action, after the button sound; null when it is missing.</summary>
    protected Button? Bind(string path, Action action) =>
        BindEvent(path, null, _ => action())?.GetComponent<Button>();

    /// <summary>Plays the close animation, destroys the window and then runs <paramref name="then"/>.</summary>
    protected void CloseThen(Action? then) => CloseWithAnimator(then, true);

    /// <summary>
    /// Runs a routine in the app's "default" group, which a scene's teardown stops as a whole; before the app's
    /// routine runner exists the window runs it itself.
    /// </summary>
    protected Routine? StartLevelRoutine(System.Collections.IEnumerator routine) =>
        Framework.CoroutineManager.Instance?.StartCoroutine(routine, DefaultGroup)
        ?? StartRoutine(routine);

    /// <summary>Stops a routine started by <see cref="StartLevelRoutine"/>.</summary>
    protected void StopLevelRoutine(Routine? routine)
    {
        if (routine is null)
            return;
        if (Framework.CoroutineManager.Instance is { } routines)
            routines.StopCoroutine(routine, DefaultGroup);
        else
            StopRoutine(routine);
    }

    private const string DefaultGroup = "default";

    protected Label? LabelAt(string path, SceneObject? parent = null) =>
        GetItem<Label>(path, parent);

    protected static void Write(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
