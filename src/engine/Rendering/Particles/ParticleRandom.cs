namespace Quilla.Engine.Rendering;

/// <summary>A small seeded generator, so that a system with a fixed seed plays the same way each time.</summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>0..1, both ends included.</summary>
    public float Value()
    {
        // xorshift32
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0xFFFFFF;
    }

    public float Range(float min, float max) => min + (max - min) * Value();
}
