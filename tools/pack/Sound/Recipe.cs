namespace Quilla.Pack.Sound;

/// <summary>A parsed sound recipe: global settings and the voices to render.</summary>
public sealed record Recipe(string Path, RecipeSettings Settings, IReadOnlyList<Voice> Voices);

/// <summary>Settings of the whole sound.</summary>
/// <param name="Length">Seconds; null lets the voices decide. For a loop this is the loop's length.</param>
/// <param name="Gain">Master gain in dB.</param>
/// <param name="Peak">When set, the sound is scaled so that its loudest sample sits at this level in dBFS.</param>
/// <param name="Reverb">Wet share of the reverb, 0 for none.</param>
/// <param name="Room">Reverb room size, 0..1.</param>
/// <param name="Loop">The tail past the end wraps around to the start, so the sound repeats seamlessly.</param>
/// <param name="GainLine">Line that sets the level, named when the sound clips.</param>
public sealed record RecipeSettings(
    int SampleRate,
    int Channels,
    double? Length,
    double Gain,
    double? Peak,
    double Reverb,
    double Room,
    bool Loop,
    int GainLine
);

/// <summary>One sounding event: a tone at one pitch (with its partials) or a burst of filtered noise.</summary>
public sealed record Voice(
    VoiceKind Kind,
    double Start,
    double Frequency,
    VoiceShape Shape,
    int Line
);

public enum VoiceKind
{
    Tone,
    Noise,
}

/// <summary>How a voice sounds, shared by every note that an instrument plays.</summary>
public sealed record VoiceShape
{
    public static readonly VoiceShape Default = new();

    public Wave Wave { get; init; } = Wave.Sine;
    public NoiseColor Color { get; init; } = NoiseColor.Pink;

    /// <summary>Envelope times in seconds; sustain is a level 0..1.</summary>
    public double Attack { get; init; } = 0.005;
    public double Hold { get; init; }
    public double Decay { get; init; } = 0.2;
    public double Sustain { get; init; }
    public double Release { get; init; } = 0.1;

    /// <summary>Seconds from the start to the release; null means attack + hold + decay.</summary>
    public double? Gate { get; init; }

    /// <summary>Level in dB.</summary>
    public double Level { get; init; } = -12;

    /// <summary>-1 left .. 1 right.</summary>
    public double Pan { get; init; }

    /// <summary>Target frequency of a pitch slide, and its time in seconds.</summary>
    public double? GlideTo { get; init; }
    public double GlideTime { get; init; } = 0.1;

    /// <summary>Vibrato rate in Hz and depth in cents.</summary>
    public double VibratoRate { get; init; }
    public double VibratoDepth { get; init; }

    /// <summary>Copies detuned around the pitch, spread over <see cref="Detune"/> cents.</summary>
    public int Unison { get; init; } = 1;
    public double Detune { get; init; }

    public FilterKind Filter { get; init; } = FilterKind.None;
    public double Cutoff { get; init; }

    /// <summary>Cutoff that the filter moves to over the voice's length; null keeps it still.</summary>
    public double? SweepTo { get; init; }
    public double Q { get; init; } = 0.707;

    /// <summary>An extra gentle high cut in Hz that every voice gets, so no voice is harsh.</summary>
    public double Soften { get; init; } = 9000;

    public int Seed { get; init; } = 1;

    public double GateSeconds => Gate ?? Attack + Hold + Decay;

    public double Duration => GateSeconds + Release;
}

public enum Wave
{
    Sine,
    Triangle,
    Soft,
    Reed,
    String,
    Bell,
    Marimba,
}

public enum NoiseColor
{
    White,
    Pink,
    Brown,
}

public enum FilterKind
{
    None,
    Lowpass,
    Highpass,
    Bandpass,
}
