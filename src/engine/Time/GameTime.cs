namespace Quilla.Engine;

/// <summary>
/// Frame time. The game steps exactly <see cref="StepsPerSecond"/> times a second of game time, whatever the
/// monitor does, so rules that count frames behave the same everywhere.
/// </summary>
public static class GameTime
{
    public const int StepsPerSecond = 60;

    /// <summary>Seconds of one step.</summary>
    public const float FixedDelta = 1f / StepsPerSecond;

    /// <summary>Multiplies <see cref="Delta"/>; 0 freezes scaled time (pauses), 1 is normal speed.</summary>
    public static float Scale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float Delta { get; private set; }

    /// <summary>Seconds of the current frame, ignoring <see cref="Scale"/>.</summary>
    public static float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since boot.</summary>
    public static double Now { get; private set; }

    /// <summary>Unscaled seconds since boot; also what "real" waits count.</summary>
    public static double UnscaledNow { get; private set; }

    /// <summary>Frames stepped since boot; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>
    /// Frames drawn since boot. A host that catches up steps several frames and draws only the last, so this is
    /// what the player has seen, where <see cref="FrameCount"/> is what the game has stepped.
    /// </summary>
    public static int DrawnFrames { get; private set; }

    internal static void Reset()
    {
        Scale = 1f;
        Delta = 0f;
        UnscaledDelta = 0f;
        Now = 0;
        UnscaledNow = 0;
        FrameCount = 0;
        DrawnFrames = 0;
    }

    internal static void BeginStep()
    {
        FrameCount++;
        UnscaledDelta = FixedDelta;
        Delta = FixedDelta * Scale;
        UnscaledNow += UnscaledDelta;
        Now += Delta;
    }

    internal static void CountDrawnFrame() => DrawnFrames++;
}
