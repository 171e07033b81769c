using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace SuperBlurNorvik;

/// <summary>
/// The home window's blur. Asked to save, it takes the screen after the frame's updates (copied from the
/// window's own picture where the window keeps one), blurs it, writes it as a PNG and raises "SaveBlurSuccess",
/// so that windows over the home can show the room behind them without blurring it live. A save asked for while the player is away from the home (as a level starts) waits until the
/// home is back on screen and its interface has come to rest, so that the picture is of the room and not of the
/// level's board, the curtain, the home's bars half slid in or a window in front of the home.
/// </summary>
public sealed class SuperBlur : SuperBlurBase
{
    public string fileName = "";
    public string filePath = "";

    /// <summary>False from a save request until its picture is written.</summary>
    public bool isSaveSuccess = true;

    // Whether the last frame the blur saw, or the moment it was switched off, was away from the home.
    private bool wasAway;

    // Frames that a picture due has waited for the window to keep its picture again, at most a second.
    private int waitedForWindow;
    private const int MostWindowWait = 60;

    /// <summary>Asks for the blurred picture at <paramref name="filePath"/> plus <paramref name="fileName"/>.</summary>
    public void SaveBlurImage(string filePath, string fileName)
    {
        // A picture under way may be of another room: the new request takes a new one.
        Drop();
        this.filePath = filePath;
        this.fileName = fileName;
        isSaveSuccess = false;
    }

    protected override void OnDisabled() => wasAway |= AwayFromHome;

    protected override void OnLateUpdate()
    {
        // A picture under way goes on a step a frame, whatever the home does meanwhile: it was taken of the room.
        if (blurred is not null)
        {
            var picture = blurred;
            blurred = null;
            if (WritePicture(picture))
                EventDispatcher.Instance.DispatchEvent(SuperBlurManager.SaveBlurSuccessEvent);
            return;
        }
        if (sharp is not null)
        {
            // The radius is given in pixels of the interface's screen; a copy of the window's picture may be
            // smaller or larger, and blurs alike.
            var radius = Radius * sharp.Width / UiScreen.Width;
            blurred = Blur.Blurred(sharp, radius, downsample, iterations);
            sharp = null;
            return;
        }
        if (copyAfter is { } drawnBefore)
        {
            // The window draws after the late updates: its picture is this frame's once a frame has been drawn.
            if (GameTime.DrawnFrames == drawnBefore)
                return;
            copyAfter = null;
            sharp =
                ScreenCapture.CopyShown((int)UiScreen.Width, (int)UiScreen.Height)
                ?? Blur.SharpScreen((int)UiScreen.Width, (int)UiScreen.Height);
            return;
        }
        // The way back closes the curtain and the level's windows in the frame it reaches the home, and closed
        // windows leave the screen only at that frame's end: the picture is taken from the next frame on.
        var away = AwayFromHome;
        var justBack = wasAway;
        wasAway = away;
        if (isSaveSuccess || away || justBack || HomeInterfaceMoving || WindowOverHome)
            return;
        // Just back, the home moves too much for the window to keep its picture (its pages go back to the card
        // one a frame); the window keeps it again within a few frames of rest, which the picture waits for.
        if (ScreenCapture.DrawsStraightForNow && waitedForWindow++ < MostWindowWait)
            return;
        waitedForWindow = 0;
        isSaveSuccess = true;
        // Taking the screen, blurring it, and reading it back to write its file each take a frame of their own:
        // done in one, on a software driver, they held one frame of the return home for a quarter of a second.
        // Where the window keeps its picture, the screen is copied from it once this frame is drawn: drawn again
        // for the picture, the whole home took a frame of more than 100 ms on its own.
        if (ScreenCapture.KeepsShown)
            copyAfter = GameTime.DrawnFrames;
        else
            sharp = Blur.SharpScreen((int)UiScreen.Width, (int)UiScreen.Height);
    }

    protected override void OnDestroyed() => Drop();

    // A picture under way: the window's picture to copy once the frames drawn pass this count, the sharp one
    // taken, then the blurred one made.
    private int? copyAfter;
    private RenderTexture? sharp;
    private RenderTexture? blurred;

    private void Drop()
    {
        copyAfter = null;
        waitedForWindow = 0;
        sharp?.Dispose();
        sharp = null;
        blurred?.Dispose();
        blurred = null;
    }

    // The world's camera comes on again while the last board still draws, before the way home has begun.
    private static bool AwayFromHome => SceneFsm.Instance is { } fsm && !fsm.IsInHome();

    // Back at the home its bars and buttons slide in for a moment: a picture taken then would show them half
    // way, blurred behind every window that opens over the home until the room changes.
    private static bool HomeInterfaceMoving =>
        AnimControlManager.HasInstance && AnimControlManager.Instance.IsMoving;

    // A window in front of the home (an offer come up on the way back, the shop that asked for the picture) would
    // be kept in the picture and shown blurred behind every window that opens over the home after it has gone,
    // until the room changes: the picture waits until the home is in front again.
    private static bool WindowOverHome =>
        UIManager.HasInstance
        && UIManager.Instance.FrontShownWindow(UIManager.OverlayLayers) is { } front
        && front is not UIHomeMainController;

    private bool WritePicture(RenderTexture picture)
    {
        try
        {
            using (picture)
            using (var pixels = picture.ReadPixels())
            {
                Directory.CreateDirectory(filePath);
                File.WriteAllBytes(Path.Combine(filePath, fileName), pixels.EncodeToPngQuickly());
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the blurred picture {fileName} could not be written: {e.Message}");
            return false;
        }
    }
}
