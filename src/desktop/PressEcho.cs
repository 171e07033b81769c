using Quilla.Engine;
using Quilla.Engine.Platform;

namespace Quilla.Desktop;

/// <summary>
/// Takes the raw input off the queue until the engine dispatches it to objects, reporting each press in screen
/// units to the log and to the test frame, so a click from outside can be checked.
/// </summary>
internal sealed class PressEcho(InputQueue input, TestFrame testFrame) : IFrameSystem
{
    public void Step()
    {
        while (input.TryDequeue(out var e))
        {
            if (e.Kind != InputEventKind.PointerDown)
                continue;
            testFrame.LastPress = e.Position;
            Log.Info($"pointer {e.PointerId} down at {e.Position.X:0},{e.Position.Y:0}");
        }
    }
}
