using System.Globalization;
using Kestova.Device;
using Quilla.Engine;

namespace Kestova.Haptics;

/// <summary>
/// Vibration through the device's vibrator: a short waveform per haptic kind, with amplitudes on platform levels
/// above 25 and timings alone below.
/// </summary>
public sealed class HapticsAndroid : HapticsBase
{
    public const int NoLevel = -1;

    // The lowest platform level whose vibrator takes amplitudes is one above this.
    private const int LastLevelWithoutAmplitudes = 25;
    private const int FallbackMilliseconds = 200;
    private const int NoRepeat = -1;

    private static readonly Dictionary<HapticTypes, long[]> patterns = new()
    {
        [HapticTypes.Selection] = [20],
        [HapticTypes.Success] = [0, 20, 20, 80],
        [HapticTypes.Warning] = [0, 80, 20, 40],
        [HapticTypes.Failure] = [0, 40, 20, 40, 20, 80, 20, 20],
        [HapticTypes.Light] = [0, 20],
        [HapticTypes.Medium] = [0, 40],
        [HapticTypes.Heavy] = [0, 80],
    };

    private static readonly Dictionary<HapticTypes, int[]> amplitudes = new()
    {
        [HapticTypes.Selection] = [40],
        [HapticTypes.Success] = [0, 40, 0, 255],
        [HapticTypes.Warning] = [0, 255, 0, 120],
        [HapticTypes.Failure] = [0, 120, 0, 120, 0, 255, 0, 40],
        [HapticTypes.Light] = [0, 40],
        [HapticTypes.Medium] = [0, 120],
        [HapticTypes.Heavy] = [0, 255],
    };

    private IVibrator? vibrator;

    public int SdkVersion { get; private set; } = NoLevel;

    /// <summary>Reaches the vibrator once; without one, haptics stay unavailable and every later call is silent.</summary>
    public override bool Init()
    {
        if (!base.Init())
            return true;
        try
        {
            var device =
                DeviceServices.Vibrator ?? throw new InvalidOperationException("no vibrator");
            SdkVersion = ParseLevel(device.SystemDescription);
            vibrator = device;
            Avaiable = IsHapticsSupported = true;
        }
        catch (Exception e)
        {
            Log.Warning($"cannot init haptics:{e}");
            Avaiable = IsHapticsSupported = false;
        }
        return true;
    }

    public override bool Release()
    {
        if (!base.Release())
            return true;
        SdkVersion = NoLevel;
        vibrator = null;
        Avaiable = false;
        return true;
    }

    public override void Vibrate(long milliseconds) => vibrator?.Vibrate(milliseconds);

    public override void Haptics(HapticTypes type)
    {
        if (type == HapticTypes.None)
            return;
        if (!patterns.TryGetValue(type, out var timings))
        {
            Vibrate(FallbackMilliseconds);
            return;
        }
        if (vibrator is null)
            return;
        if (SdkVersion > LastLevelWithoutAmplitudes)
            vibrator.VibrateWaveform(timings, amplitudes[type], NoRepeat);
        else
            vibrator.Vibrate(timings, NoRepeat);
    }

    /// <summary>The three characters after the description's first "-", such as "34 " in "API-34 (desktop)".</summary>
    /// <exception cref="FormatException">The description names no level there.</exception>
    internal static int ParseLevel(string description)
    {
        var dash = description.IndexOf('-');
        if (dash < 0)
            throw new FormatException($"no platform level in \"{description}\"");
        var digits = description.Substring(dash + 1, Math.Min(3, description.Length - dash - 1));
        return int.Parse(digits, NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture);
    }
}
