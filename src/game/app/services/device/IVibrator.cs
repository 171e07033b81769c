namespace Kestova.Device;

/// <summary>The device's vibrator, as the platform offers it.</summary>
public interface IVibrator
{
    /// <summary>The platform's description of itself, such as "Android OS 14 / API-34 (desktop)".</summary>
    string SystemDescription { get; }

    /// <summary>The platform's own short buzz, for callers that name no duration.</summary>
    void VibrateDefault();

    /// <summary>One plain vibration of that many milliseconds.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Alternating pauses and vibrations, in milliseconds; no amplitudes. -1 repeats nothing.</summary>
    void Vibrate(long[] timings, int repeat);

    /// <summary>A waveform: each timing in milliseconds with its amplitude, 0 (a pause) to 255. -1 repeats nothing.</summary>
    void VibrateWaveform(long[] timings, int[] amplitudes, int repeat);
}
