using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Makes a toggle announce its state again, even when it already shows it.</summary>
public static class UIExtension
{
    public static void ForceSetToggleState(Toggle toggle, bool isOn)
    {
        toggle.IsOn = !isOn;
        toggle.IsOn = isOn;
    }

    /// <summary>The same with an inactive root panel switched on for the moment, so its listeners run.</summary>
    public static void ForceSetToggleState(Toggle toggle, bool isOn, SceneObject? rootPanel)
    {
        if (rootPanel is null || rootPanel.ActiveSelf)
        {
            ForceSetToggleState(toggle, isOn);
            return;
        }
        rootPanel.SetActive(true);
        ForceSetToggleState(toggle, isOn);
        rootPanel.SetActive(false);
    }
}
