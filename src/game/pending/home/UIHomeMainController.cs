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

/// <summary>The home screen window; absent: no window is ever live.</summary>
public sealed class UIHomeMainController
{
    public static UIHomeMainController? mainController => null;

    public UIType curUIType => UIType.None;

    public void SwitchUI(UIType type, bool playAnim) { }

    public void PlayUnLockRoomEffect(float delay) { }

    public void UpdateRoomBubbles() { }
}

/// <summary>The decoration view of the home; absent: it has no instance.</summary>
public sealed class Main_DecorationController
{
    public static Main_DecorationController? mainController => null;

    public void UpdateBubble() { }
}
