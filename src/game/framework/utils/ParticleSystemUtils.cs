/*
 * Forwards play and stop calls to particle systems, turning a null system into a no-op.
 */
using Quilla.Engine.Rendering;

namespace Framework;

/// <summary>Play and stop of particle systems that may be missing.</summary>
public static class ParticleSystemUtils
{
    public static void Play(ParticleSystem? ps, bool withChildren) => ps?.Play(withChildren);

    public static void Play(ParticleSystem?[]? pss, bool withChildren)
    {
        // A null array loops zero times, and null elements are skipped by the single-system
        // overload.
        foreach (var ps in pss ?? [])
            Play(ps, withChildren);
    }

    public static void Stop(ParticleSystem? ps, bool withChildren) => ps?.Stop(withChildren);

    public static void Stop(ParticleSystem?[]? pss, bool withChildren)
    {
        foreach (var ps in pss ?? [])
            Stop(ps, withChildren);
    }
}
