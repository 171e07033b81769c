namespace Quilla.Playtests;

/// <summary>
/// When a watched run counts as stopped. Patience is counted in the processor time the run itself used wherever
/// it can be, so that a machine busy with other work makes a run slower, never a failure.
/// </summary>
/// <param name="Spin">Processor time a run may burn without stepping a frame or starting a line.</param>
/// <param name="Quiet">Real time a run may stand still while using next to no processor time.</param>
/// <param name="QuietUse">Processor time under which a <see cref="Quiet"/> stretch counts as using none.</param>
/// <param name="Backstop">Processor time after which a run that keeps advancing is ended, as caught in a loop.</param>
/// <param name="WallBackstop">Real time after which any run is ended, whatever it does.</param>
public sealed record StallLimits(
    TimeSpan Spin,
    TimeSpan Quiet,
    TimeSpan QuietUse,
    TimeSpan Backstop,
    TimeSpan WallBackstop
)
{
    /// <summary>
    /// A healthy start of the game, the longest stretch without a frame, burns a few seconds of processor time
    /// (its compiles on several threads included), so a minute of it with nothing to show is a loop. An idle or
    /// blocked runtime uses no measurable processor time at all (nothing in twenty seconds), while one starved by
    /// a load of 500 on 15 cores still gets a few per cent of a core, several seconds in two minutes: half a
    /// second in two minutes tells the two apart with room on both sides. A long script uses about a core for a
    /// few minutes; a quarter of an hour of processor time is far past any. The real-time backstop is only for a
    /// run that trickles: it keeps within the time a whole test run has.
    /// </summary>
    public static StallLimits Default { get; } =
        new(
            Spin: TimeSpan.FromSeconds(60),
            Quiet: TimeSpan.FromSeconds(120),
            QuietUse: TimeSpan.FromSeconds(0.5),
            Backstop: TimeSpan.FromMinutes(15),
            WallBackstop: TimeSpan.FromMinutes(45)
        );
}
