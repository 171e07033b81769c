using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;

namespace Quilla.Desktop;

/// <summary>
/// Hands each frame's presses to the test frame and, when asked for (a check that drives the window from outside),
/// reports every press, key and wheel turn to the log in screen units. It only looks: the engine's input system
/// owns the events.
/// </summary>
internal sealed class InputEcho(TestFrame testFrame, bool report) : IFrameSystem
{
    /// <summary>Right after the input system has read the frame's events, before anything acts on them.</summary>
    public const int Order = InputSystem.ReadOrder + 1;

    public void Step()
    {
        var events = InputSystem.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.PointerDown)
                testFrame.LastPress = e.Position;
            if (!report)
                continue;
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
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
