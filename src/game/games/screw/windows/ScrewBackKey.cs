namespace Home.SM;

/// <summary>
/// The back key (Escape on a desktop) in the screw game's modes, normal, bonus and the flush game built on the same
/// board, as in a flower level: the frontmost window answers it. The board's HUD pauses, the pause window resumes,
/// and the other windows press their close button or, where there is none, their one way on. What only draws over
/// the level (coin bars, flying rewards) is passed over; a tutorial step in front keeps the key and does nothing with
/// it, since its veil lets through only the press it teaches.
/// </summary>
public static class ScrewBackKey
{
    /// <summary>Starts answering the back key, once however often it is called, as a mode is entered.</summary>
    public static void Listen()
    {
        var device = KestSDK.Device.Instance;
        device.RemoveBackButtonCallback(Press);
        device.AddBackButtonCallback(Press);
    }

    /// <summary>Stops answering it, as the mode is left.</summary>
    public static void Release()
    {
        if (KestSDK.Device.HasInstance)
            KestSDK.Device.Instance.RemoveBackButtonCallback(Press);
    }

    private static void Press()
    {
        var front = UIManager.Instance.FrontShownWindow(UILevelWindowBase.OverLevel);
        if (front is not UIGuidePortraitController)
            front?.OnBack();
    }
}
