namespace Quilla.Engine.Animation;

/// <summary>
/// A keyframe animation: curves that drive properties of an object and its children, and events that call its
/// behaviours by name. Read from a clip file; shared by the animator and the rigs.
/// </summary>
public sealed class Clip
{
    internal Clip(
        string name,
        float length,
        ClipWrap wrap,
        IReadOnlyList<ClipCurve> curves,
        IReadOnlyList<ClipEvent> events
    )
    {
        Name = name;
        Length = length;
        Wrap = wrap;
        Curves = curves;
        Events = events;
    }

    public string Name { get; }

    /// <summary>Seconds of one play.</summary>
    public float Length { get; }

    public ClipWrap Wrap { get; }

    public bool IsLooping => Wrap != ClipWrap.Once;

    public IReadOnlyList<ClipCurve> Curves { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events { get; }

    /// <summary>Reads a clip from its text; a mistake throws <see cref="ClipFormatException"/> with its line.</summary>
    /// <param name="file">Named in messages; the clip's name is the file name without extension.</param>
    public static Clip Parse(string text, string file) => ClipReader.ReadClip(text, file);

    /// <summary>Reads a clip file from disk.</summary>
    public static Clip Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>
    /// The time within one play for a playhead <paramref name="seconds"/> from the start: wrapped for a
    /// looping clip, held at the end for a clip that plays once.
    /// </summary>
    public float LocalTime(double seconds)
    {
        if (Length <= 0f)
            return 0f;
        switch (Wrap)
        {
            case ClipWrap.Loop:
                var t = seconds % Length;
                return (float)(t < 0 ? t + Length : t);
            case ClipWrap.PingPong:
                var cycle = Math.Abs(seconds) % (2.0 * Length);
                return (float)(cycle <= Length ? cycle : 2.0 * Length - cycle);
            default:
                return (float)Math.Clamp(seconds, 0, Length);
        }
    }

    public override string ToString() => $"clip {Name} ({Length:0.###} s)";
}
