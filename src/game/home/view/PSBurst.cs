using Quilla.Engine.Rendering;

namespace Home.Core;

/// <summary>One emission burst in the stored form of a variant.</summary>
public sealed class PSBurst
{
    // Field names are the stored JSON keys.
    public float time;
    public MinMaxCurve count;
    public int cycleCount;
    public float repeatInterval;
    public float probability;

    public static PSBurst Parse(ParticleBurst burst) =>
        new()
        {
            time = burst.Time,
            count = burst.Count,
            cycleCount = burst.CycleCount,
            repeatInterval = burst.RepeatInterval,
            probability = burst.Probability,
        };

    public ParticleBurst Coverto() => new(time, count, cycleCount, repeatInterval, probability);
}
