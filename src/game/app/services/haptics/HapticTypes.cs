/*
 * Selects the waveform HapticsAndroid plays; None returns before any lookup.
 */
namespace Kestova.Haptics;

/// <summary>Kinds of haptic feedback.</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    Light = 4,
    Medium = 5,
    Heavy = 6,
    None = 7,
}
