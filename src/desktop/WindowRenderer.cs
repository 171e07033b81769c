using Quilla.Engine;

namespace Quilla.Desktop;

/// <summary>
/// The engine's drawing phase on the window: it opens the frame's canvas and draws into it; the host shows the
/// frame after the steps that were due have run, so only the last of them is drawn.
/// </summary>
internal sealed class WindowRenderer(DesktopWindow window, TestFrame testFrame) : IFrameSystem
{
    /// <summary>Set when this pass of steps drew something that is not on screen yet.</summary>
    public bool HasFrame { get; private set; }

    public void Step()
    {
        var canvas = window.BeginFrame();
        testFrame.Draw(canvas, window.View, GameTime.FrameCount);
        HasFrame = true;
    }

    /// <summary>Shows the drawn frame, if any.</summary>
    public bool Present()
    {
        if (!HasFrame)
            return false;
        window.Present();
        HasFrame = false;
        return true;
    }
}
