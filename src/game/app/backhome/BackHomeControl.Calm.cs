using System.Collections;
using Quilla.Engine;
using Quilla.Engine.Assets;

public static partial class BackHomeControl
{
    // Frames after a greeting window has closed before what it left is handed back: it is destroyed at the end of
    // the frame it closed in, and the next of the home's windows opens in the frame after.
    private const int ClosedFrames = 2;

    // Counted up each time a greeting window closes, so that only the last close of a burst hands back.
    private static int closes;

    /// <summary>
    /// A greeting window that has closed leaves its pages on the card and, in the C library's heaps, what its
    /// frames and its teardown freed; nothing else hands those back while the home's windows come and go. A moment
    /// after it has gone, while the home still stands, what the screen no longer draws goes and what was freed is
    /// handed back: on a frame after the close, not on the player's press.
    /// </summary>
    internal static void SettleOnceClosed() =>
        Routines?.StartCoroutine(SettlingOnceClosed(++closes));

    private static IEnumerator SettlingOnceClosed(int close)
    {
        for (var i = 0; i < ClosedFrames; i++)
            yield return Wait.Frame;
        if (close != closes || SceneFsm.Instance?.IsInHome() != true)
            yield break;
        Texture.LetGoUnseen();
        Texture.SettleFreed();
    }
}
