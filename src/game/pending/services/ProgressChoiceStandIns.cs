/// <summary>The window that lets the player choose between the device's and the server's progress; absent: only its flag.</summary>
public sealed class UIPopupChooseProgressController
{
    /// <summary>Set while a choice of progress is on screen, so that the back button offers no quit.</summary>
    public static bool IsOpenWindow { get; set; }
}
