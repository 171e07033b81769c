namespace Quilla.Desktop;

/// <summary>
/// Counts how many fixed steps real time owes the game: 60 a second whatever the monitor refreshes at.
/// After a long stall it drops the backlog rather than racing through it.
/// </summary>
public sealed class FramePacer
{
    public const int StepsPerSecond = 60;
    public const double StepSeconds = 1.0 / StepsPerSecond;

    /// <summary>The most steps one frame catches up; a longer gap is forgotten.</summary>
    public const int MaxStepsPerFrame = 4;

    // Timer readings jitter around a step's length; without slack a 16.66 ms frame would owe nothing.
    private const double Slack = 1e-4;

    private double owed;

    /// <summary>Seconds until the next step falls due.</summary>
    public double UntilNextStep => Math.Max(StepSeconds - owed, 0);

    /// <summary>Adds elapsed real seconds and returns how many steps to run now.</summary>
    public int Advance(double elapsedSeconds)
    {
        owed += Math.Max(elapsedSeconds, 0);
        var steps = (int)Math.Min(Math.Floor((owed + Slack) / StepSeconds), int.MaxValue);
        if (steps > MaxStepsPerFrame)
        {
            owed = 0;
            return MaxStepsPerFrame;
        }
        owed = Math.Max(owed - steps * StepSeconds, 0);
        return steps;
    }

    /// <summary>Forgets time owed, as after the window comes back from being minimised.</summary>
    public void Reset() => owed = 0;
}
