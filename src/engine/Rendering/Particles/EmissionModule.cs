namespace Quilla.Engine.Rendering;

/// <summary>How many particles a system emits: a steady rate, a rate per unit moved, and bursts.</summary>
public sealed class EmissionModule
{
    private ParticleBurst[] bursts = [];

    public bool Enabled { get; set; } = true;

    /// <summary>Particles a second; a curve runs over the cycle.</summary>
    public MinMaxCurve RateOverTime { get; set; } = 10f;

    /// <summary>Particles per world unit the emitter moves.</summary>
    public MinMaxCurve RateOverDistance { get; set; } = 0f;

    public int BurstCount => bursts.Length;

    public ParticleBurst GetBurst(int index) => bursts[index];

    public void SetBurst(int index, ParticleBurst burst)
    {
        if (index >= bursts.Length)
            Array.Resize(ref bursts, index + 1);
        bursts[index] = burst;
    }

    /// <summary>A copy of the bursts, in order.</summary>
    public ParticleBurst[] GetBursts() => (ParticleBurst[])bursts.Clone();

    public void SetBursts(ReadOnlySpan<ParticleBurst> value) => bursts = value.ToArray();

    internal ReadOnlySpan<ParticleBurst> Bursts => bursts;

    internal EmissionModule Copy()
    {
        var copy = (EmissionModule)MemberwiseClone();
        copy.bursts = (ParticleBurst[])bursts.Clone();
        return copy;
    }
}
