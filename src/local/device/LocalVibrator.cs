/*
 * Logs the durations, amplitudes and repeat values it is given, unchecked and unchanged; the
 * default vibration goes through the timed one.
 */
using System.Globalization;
using Kestova.Device;
using Quilla.Local.Plugins;

namespace Quilla.Local.Device;

/// <summary>A vibrator that writes each vibration to the local log instead of shaking anything.</summary>
public sealed class LocalVibrator(LocalTrackerLog log) : IVibrator
{
    private const string Service = "vibrator";
    private const int DefaultMilliseconds = 250;

    /// <summary>
    /// The API number follows the bridge's level, giving "API-34", but the 14 is plain text and has
    /// to be kept in step by hand.
    /// </summary>
    public string SystemDescription { get; } =
        $"Android OS 14 / API-{DesktopNativeBridge.SdkLevel} (desktop)";

    public void VibrateDefault() => Vibrate(DefaultMilliseconds);

    public void Vibrate(long milliseconds) =>
        log.Write(
            Service,
            "vibrate",
            string.Create(CultureInfo.InvariantCulture, $"{milliseconds} ms")
        );

    /// <summary>
    /// Timings 0, 100, 50 with repeat 0 are written as "timings=0,100,50 repeat=0".
    /// </summary>
    public void Vibrate(long[] timings, int repeat) =>
        log.Write(Service, "pattern", $"timings={string.Join(',', timings)} repeat={repeat}");

    public void VibrateWaveform(long[] timings, int[] amplitudes, int repeat) =>
        log.Write(
            Service,
            "waveform",
            $"timings={string.Join(',', timings)} amplitudes={string.Join(',', amplitudes)} repeat={repeat}"
        );
}
