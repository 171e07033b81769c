using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Keeps pressed buttons from being pressed again for a second of real time, then lets them go.</summary>
public sealed class ShieldButtonManager : Framework.Manager<ShieldButtonManager>
{
    /// <summary>Real seconds a press shields its button.</summary>
    public const float shieldingTime = 1f;

    /// <summary>One shielded button and the real time of its press, in seconds since start-up.</summary>
    public sealed record ButParam(Button button, float clickTime);

    private readonly Dictionary<Button, ButParam> butParams = [];
    private readonly List<Button> clearButtons = [];

    /// <summary>Shields <paramref name="button"/> from now on.</summary>
    public void Shield(Button button)
    {
        button.Interactable = false;
        butParams[button] = new ButParam(button, (float)GameTime.UnscaledNow);
    }

    protected override void OnUpdate()
    {
        if (butParams.Count == 0)
            return;
        var now = (float)GameTime.UnscaledNow;
        foreach (var (key, param) in butParams)
        {
            if (now - param.clickTime < shieldingTime)
                continue;
            if (param.button.IsAlive())
                param.button.Interactable = true;
            clearButtons.Add(key);
        }
        foreach (var key in clearButtons)
            butParams.Remove(key);
        clearButtons.Clear();
    }

    /// <summary>Forgets every shield; the app calls it when it returns to the login.</summary>
    public void Destroy()
    {
        butParams.Clear();
        clearButtons.Clear();
    }
}
