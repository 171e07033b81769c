/*
 * Runs a pinch against the booted engine and checks what the game's pointer reports on each frame.
 * The gesture writes to the host's input and calls back to let frames pass. The callback steps the
 * engine and records both touch phases and the distance between the fingers. Engine and host input
 * are shared static state, so each test boots the engine and shuts it down afterwards.
 */
using System.Numerics;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Playtest.Bot;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Playtests;

/// <summary>The gestures the driver makes, as the game's pointer sees them frame by frame.</summary>
public sealed class GestureTests : IDisposable
{
    public GestureTests()
    {
        GameEngine.Boot();
        Host.Current.Input.Clear();
        InputSystem.Connect();
    }

    public void Dispose() => GameEngine.Shutdown();

    [Fact]
    public void A_pinch_moves_both_fingers_every_frame_and_spreads_them_by_its_distance()
    {
        var centre = new Vector2(384, 683);
        var frames = new List<(TouchPhase, TouchPhase, float)>();
        Gestures.Pinch(
            Host.Current.Input,
            centre,
            Gestures.PinchStart,
            200,
            4,
            n =>
            {
                for (var i = 0; i < n; i++)
                {
                    GameEngine.Step();
                    // Frames without exactly two touches are skipped, so the expected list covers
                    // only the pinch itself.
                    if (Pointer.TouchCount == 2)
                        frames.Add(
                            (
                                Pointer.GetTouch(0).Phase,
                                Pointer.GetTouch(1).Phase,
                                Vector2.Distance(
                                    Pointer.GetTouch(0).Position,
                                    Pointer.GetTouch(1).Position
                                )
                            )
                        );
                }
            }
        );

        // The spread of 200 over 4 steps adds 50 a frame: 120, 170, 220, 270, 320. The release
        // frame still reports the last distance.
        Assert.Equal(
            [
                (TouchPhase.Began, TouchPhase.Began, 120f),
                (TouchPhase.Moved, TouchPhase.Moved, 170f),
                (TouchPhase.Moved, TouchPhase.Moved, 220f),
                (TouchPhase.Moved, TouchPhase.Moved, 270f),
                (TouchPhase.Moved, TouchPhase.Moved, 320f),
                (TouchPhase.Ended, TouchPhase.Ended, 320f),
            ],
            frames
        );
    }
}
