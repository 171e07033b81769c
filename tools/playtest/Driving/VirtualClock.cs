using Quilla.Engine;

namespace Quilla.Playtest.Driving;

/// <summary>
/// The wall clock of a playtest: it moves one step of game time with each frame and jumps when the script says
/// so, never with the machine's own clock, so a run reads the same times however fast it goes.
/// </summary>
public sealed class VirtualClock(DateTimeOffset start) : IWallClock
{
    private DateTimeOffset origin = start.ToUniversalTime();
    private long frames;

    /// <summary>Where a run starts unless it continues another: a fixed morning, so times of day repeat.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    // Counted in frames from an origin rather than summed, so an hour of frames is exactly an hour.
    public DateTimeOffset UtcNow =>
        origin + TimeSpan.FromTicks(frames * TimeSpan.TicksPerSecond / GameTime.StepsPerSecond);

    public TimeZoneInfo Zone => TimeZoneInfo.Utc;

    public void Tick() => frames++;

    public void Move(TimeSpan by) => origin += by;

    public void Set(DateTimeOffset to)
    {
        origin = to.ToUniversalTime();
        frames = 0;
    }
}
