using Quilla.Engine;

/// <summary>
/// The developer overlay over every screen: the frame-rate, memory and status texts and the row of developer
/// buttons. The root adds it only in a development build.
/// </summary>
public sealed class DebugOverlay : Behaviour
{
    public const string TemplatePath = "MainWorld/Common/Templates/DebugOverlay";
    private const string ConsoleTriggerPath = "Buttons/ConsoleTrigger";

    // The texts at the top left, which would otherwise draw over a developer window's frame.
    private static readonly string[] TextPaths = ["Fps", "MemText", "NetworkText"];

    private static DebugOverlay? current;
    private readonly List<SceneObject> textsPutAway = [];

    /// <summary>The overlay of this run, while there is one.</summary>
    public static DebugOverlay? Current => current.IsAlive() ? current : null;

    /// <summary>Puts the overlay over the root's windows when this is a development build.</summary>
    public static DebugOverlay? AddTo(UIRoot root)
    {
        if (!DevelopmentBuild.On)
            return null;
        RecentErrors.Listen();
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
    /// Puts the frame-rate, memory and status texts away while a developer window covers the screen, and brings
    /// back those that were showing.
    /// </summary>
    public static void PutTextsAway(bool away)
    {
        if (Current is not { } overlay)
            return;
        if (!away)
        {
            foreach (var text in overlay.textsPutAway)
                if (text.IsAlive())
                    text.SetActive(true);
            overlay.textsPutAway.Clear();
            return;
        }
        foreach (var path in TextPaths)
        {
            if (overlay.Transform.Find(path)?.SceneObject is { ActiveSelf: true } text)
            {
                text.SetActive(false);
                overlay.textsPutAway.Add(text);
            }
        }
    }

    protected override void OnCreate() => current = this;

    protected override void OnDestroyed()
    {
        if (current == this)
            current = null;
    }
}
