using Quilla.Engine;
using Quilla.Engine.Platform;

namespace Quilla.Desktop;

/// <summary>
/// Takes the raw input off the queue until the engine dispatches it to objects, reporting presses, keys and
/// wheel turns in screen units to the log and presses to the test frame, so input from outside can be checked.
/// </summary>
internal sealed class InputEcho(InputQueue input, TestFrame testFrame) : IFrameSystem
{
    public void Step()
    {
        while (input.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    testFrame.LastPress = e.Position;
                    Log.Info($"pointer {e.PointerId} down at {e.Position.X:0},{e.Position.Y:0}");
                    break;
                case InputEventKind.KeyDown when !e.Repeat:
                    Log.Info($"key {e.Key} down");
                    break;
                case InputEventKind.Wheel:
                    Log.Info(
                        $"wheel {e.Delta.X:0},{e.Delta.Y:0} at {e.Position.X:0},{e.Position.Y:0}"
                    );
                    break;
            }
        }
    }
}
