namespace Quilla.Pack.Sound;

/// <summary>Loudness of a voice over time: a rounded attack, a hold, an exponential fall to the sustain, then release.</summary>
public static class Envelope
{
    /// <summary>Time constants per stage: after its stated time a stage has come within about 1% of its target.</summary>
    private const double Settle = 4.6;

    public static double At(VoiceShape s, double t)
    {
        var gate = s.GateSeconds;
        return t < gate
            ? Held(s, t)
            : Held(s, gate) * Math.Exp(-Settle * (t - gate) / s.Release) * Fade(s, t - gate);
    }

    private static double Held(VoiceShape s, double t)
    {
        if (t < s.Attack)
            return 0.5 - 0.5 * Math.Cos(Math.PI * t / s.Attack);
        t -= s.Attack + s.Hold;
        if (t < 0)
            return 1;
        return s.Decay <= 0
            ? s.Sustain
            : s.Sustain + (1 - s.Sustain) * Math.Exp(-Settle * t / s.Decay);
    }

    /// <summary>Brings the last stretch of the release to exactly zero, so a voice never ends on a step.</summary>
    private static double Fade(VoiceShape s, double intoRelease)
    {
        var left = s.Release - intoRelease;
        var fade = Math.Min(0.01, s.Release / 4);
        return left >= fade ? 1 : Math.Max(0, left / fade);
    }
}
