namespace Quilla.Pack.Sound;

/// <summary>Rendered sound: interleaved samples in -1..1.</summary>
public sealed record PcmBuffer(int SampleRate, int Channels, float[] Samples)
{
    public int Frames => Samples.Length / Channels;

    public double Seconds => Frames / (double)SampleRate;

    /// <summary>Loudest sample in dB below full scale.</summary>
    public double PeakDb =>
        20 * Math.Log10(Math.Max(Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs), 1e-9f));
}
