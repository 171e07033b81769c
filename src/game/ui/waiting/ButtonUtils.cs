using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// The click throttle: after one throttled button is clicked, every throttled button ignores clicks for a short
/// hold, so a nervous double tap acts once.
/// </summary>
public sealed class ButtonUtils : Behaviour
{
    private static bool cannotTouch;

    /// <summary>How long the shared lock holds after a click, in seconds of real time.</summary>
    public static float LimitTouchTime { get; set; } = 0.5f;

    private Button? btn;
    private bool isPlayDefaultAudio;
    private Action? onClick;

    public static ButtonUtils? Add(SceneObject? go, Action? action, bool isPlayDefaultAudio = true)
    {
        if (go is null)
            return null;
        var utils = go.GetComponent<ButtonUtils>() ?? go.AddComponent<ButtonUtils>();
        utils.isPlayDefaultAudio = isPlayDefaultAudio;
        utils.onClick = action;
        return utils;
    }

    public static ButtonUtils? Add(Button? go, Action? action, bool isPlayDefaultAudio = true) =>
        Add(go?.SceneObject, action, isPlayDefaultAudio);

    /// <summary>Whether the default sound was asked for; the throttle itself plays none.</summary>
    public bool PlaysDefaultAudio => isPlayDefaultAudio;

    protected override void OnCreate()
    {
        btn = GetComponent<Button>();
        if (btn is null)
            return;
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(OnClicked);
    }

    private void OnClicked()
    {
        if (Pointer.TouchCount > 1 || cannotTouch)
            return;
        cannotTouch = true;
        // The lock is released even when the action throws.
        Tweening.Delay(LimitTouchTime, () => cannotTouch = false, unscaled: true);
        onClick?.Invoke();
    }

    internal static void Release() => cannotTouch = false;
}
