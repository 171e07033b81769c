/// <summary>A window's kind: how the managers stack it and whether it counts as a popup.</summary>
public enum UIWindowType
{
    Normal = 0,
    PopupTip = 1,
    Fixed = 2,
    FullScreen = 3,
    Popup = 4,
}
