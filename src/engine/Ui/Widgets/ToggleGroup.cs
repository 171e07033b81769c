/*
 * Holds the enabled toggles that joined it and, when one is on, switches the rest off through
 * their own setters, so each updates its graphics and event itself.
 */
namespace Quilla.Engine.Ui;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = [];

    /// <summary>
    /// Toggle checks this on a click; switching off from code ignores it.
    /// </summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn => toggles.Exists(t => t.IsOn);

    public Toggle? ActiveToggle => toggles.Find(t => t.IsOn);

    internal void Add(Toggle t)
    {
        if (toggles.Contains(t))
            return;
        toggles.Add(t);
        if (t.IsOn)
            TurnOthersOff(t, notify: true);
    }

    internal void Remove(Toggle t) => toggles.Remove(t);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        // Loops over a copy because a listener may disable or regroup a toggle, which changes the
        // list during the loop.
        foreach (var t in toggles.ToArray())
        {
            if (t == keep || !t.IsOn)
                continue;
            if (notify)
                t.IsOn = false;
            else
                t.SetIsOnWithoutNotify(false);
        }
    }

    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray())
            t.IsOn = false;
    }
}
