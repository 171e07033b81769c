using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// The developer overlay over every screen: the frame-rate, memory and status texts and the developer buttons,
/// folded behind a handle in a corner until it unfolds them. The root adds it only in a development build.
/// </summary>
public sealed class DebugOverlay : Behaviour
{
    public const string TemplatePath = "MainWorld/Common/Templates/DebugOverlay";
    private const string ColumnPath = "Buttons";
    private const string HandlePath = "DeveloperHandle";
    private const string ConsoleTriggerPath = ColumnPath + "/ConsoleTrigger";

    // The texts at the top left, which would otherwise draw over a developer window's frame.
    private static readonly string[] TextPaths = ["Fps", "MemText", "NetworkText"];

    private static DebugOverlay? current;
    private readonly List<SceneObject> textsPutAway = [];
    private readonly HashSet<Behaviour> coveringWindows = [];

    /// <summary>The overlay of this run, while there is one.</summary>
    public static DebugOverlay? Current => current.IsAlive() ? current : null;

    /// <summary>Puts the overlay over the root's windows when this is a development build.</summary>
    public static DebugOverlay? AddTo(UIRoot root)
    {
        if (!DevelopmentBuild.On)
            return null;
        RecentErrors.Listen();
        // The texts' switch sits in the folded column, so its kept choice is read here, not when it first shows.
        FpsButtonController.RestoreChoice();
        var copy = root.LoadTemplate(TemplatePath)?.Instantiate(root.Transform);
        copy?.AddComponent<OptionsConsole>();
        return copy?.AddComponent<DebugOverlay>();
    }

    /// <summary>
    /// Shows the options console's trigger button when hidden, hides it when shown. The other developer buttons
    /// stay, so that the debug panel, from which this is asked, can always bring it back.
    /// </summary>
    public static void FlipConsoleTrigger()
    {
        if (Current?.Transform.Find(ConsoleTriggerPath)?.SceneObject is { } trigger)
            trigger.SetActive(!trigger.ActiveSelf);
    }

    /// <summary>
    /// Puts the frame-rate, memory and status texts away while <paramref name="window"/>, a developer window over
    /// the screen, is open, and brings back those that were showing once the last such window has gone.
    /// </summary>
    public static void PutTextsAway(Behaviour window, bool away)
    {
        if (Current is not { } overlay)
            return;
        // A window destroyed without closing no longer covers anything.
        overlay.coveringWindows.RemoveWhere(open => !open.IsAlive());
        if (!away)
            overlay.coveringWindows.Remove(window);
        else if (overlay.coveringWindows.Add(window) && overlay.coveringWindows.Count == 1)
            overlay.HideTexts();
        if (overlay.coveringWindows.Count == 0)
            overlay.BringTextsBack();
    }

    private void HideTexts()
    {
        foreach (var path in TextPaths)
        {
            if (Transform.Find(path)?.SceneObject is { ActiveSelf: true } text)
            {
                text.SetActive(false);
                textsPutAway.Add(text);
            }
        }
    }

    private void BringTextsBack()
    {
        foreach (var text in textsPutAway)
            if (text.IsAlive())
                text.SetActive(true);
        textsPutAway.Clear();
    }

    /// <summary>Whether the developer buttons stand unfolded above the handle.</summary>
    public bool Unfolded => Find(ColumnPath)?.ActiveSelf == true;

    /// <summary>Unfolds the developer buttons, or folds them away behind the handle.</summary>
    public void SetUnfolded(bool unfolded)
    {
        Find(ColumnPath)?.SetActive(unfolded);
        Find(HandlePath + "/Unfold")?.SetActive(!unfolded);
        Find(HandlePath + "/Fold")?.SetActive(unfolded);
    }

    private SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    protected override void OnCreate() => current = this;

    protected override void OnStart()
    {
        var handle = Find(HandlePath);
        handle?.GetComponent<Button>()?.OnClick.AddListener(() => SetUnfolded(!Unfolded));
        // The debug panel's command that hides the developer buttons hides the handle with them.
        handle?.SetActive(!DebugModel.Instance.CloseDebug);
    }

    protected override void OnDestroyed()
    {
        if (current == this)
            current = null;
    }
}
