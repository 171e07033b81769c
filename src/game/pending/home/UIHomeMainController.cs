using System.Numerics;
using Quilla.Engine;

/// <summary>The views of the home screen.</summary>
public enum UIType
{
    None = 0,
    Home = 1,
    Theme = 2,
    Room = 3,
    Screw = 4,
    Glyde = 5,
}

/// <summary>The home screen's window; absent: it never opens, so its static instance stays empty.</summary>
public sealed class UIHomeMainController
{
    public static UIHomeMainController? mainController { get; set; }

    public UIType curUIType => UIType.None;

    public void SwitchUI(UIType type, bool playAnim) { }

    public void PlayUnLockRoomEffect(float delay) { }

    /// <summary>Rolls the home's counter of an item down by a spent amount.</summary>
    public void MoneyAnim(int itemId, int amount, float duration) { }

    public void UpdateRoomBubbles() { }

    public SceneObject? SceneObject => null;

    /// <summary>The window's live blur of the room behind it.</summary>
    public SuperBlurNorvik.SuperBlur? SuperBlur => null;

    public void SuperBlurEnabel(bool enabled) { }

    /// <summary>Opens the home window when it is not open and shows it; it gives input back when shown.</summary>
    public static void ShowUI(bool isAnim, bool isImmediately, Action? callback = null)
    {
        if (UIRoot.Instance is { } root)
            root.EnableEventSystem = true;
        callback?.Invoke();
    }

    /// <summary>Moves the window to its hidden place.</summary>
    public static void HideUI(bool isAnim, bool isImmediately, Action? callback = null) =>
        callback?.Invoke();

    public void UpdateAuixControllers() { }

    public void UpdateWeeklyChallenge() { }

    public void UpdateSelectTab(bool refresh) { }

    public void UpdateBubbles() { }

    public void HideBubbles() { }

    public void ShowPlayGuide() { }

    /// <summary>Shows <paramref name="amount"/> on the bar of the item, whatever the wallet holds.</summary>
    public void InitMoney(int itemId, int amount) { }

    public void StartFlyItem(int itemId) { }

    public void FlyItem(int itemId) { }

    public void RefreshBtnState() { }

    public void RefreshKeyState() { }

    public void PlayResBarAnim(int itemId) { }

    public Transform? GetAnimationParent() => null;

    public Quilla.Engine.Ui.Image? GetMoneyImage() => null;

    public Kestova.LocalizeRichTextLabel? GetMoneyText() => null;

    public Quilla.Engine.Ui.Image? GetStarImage(int itemId) => null;

    public Kestova.LocalizeRichTextLabel? GetStarText(int itemId) => null;

    public Transform? EnergyIcon => null;

    /// <summary>Local position in the animation parent where reward copies appear.</summary>
    public Vector3 FlyPos => Vector3.Zero;

    public System.Collections.IEnumerator HandleWeeklyChallenge()
    {
        yield break;
    }
}

/// <summary>The decoration view of the home; absent: it has no instance.</summary>
public sealed class Main_DecorationController
{
    public static Main_DecorationController? mainController => null;

    public void UpdateBubble() { }

    public void ShowBackBtn() { }

    public void Hide() { }
}
