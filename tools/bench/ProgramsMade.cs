namespace Quilla.Bench;

/// <summary>
/// The shader programs made in each frame of a stretch that the player sees. On a driver whose cache of compiled
/// programs does not hold one yet, the frame that first draws with a new kind of drawing compiles it.
/// </summary>
internal sealed class ProgramsMade
{
    private readonly List<(string Frame, int Count)> frames = [];

    /// <summary>When true (<c>--programs</c>), each program made is printed with what it draws as it is met.</summary>
    public static bool Describe { get; set; }

    public ProgramsMade() => GlPrograms.Mark();

    public int Total => frames.Sum(f => f.Count);

    /// <summary>Takes what the frame just stepped made.</summary>
    public void After(string frame)
    {
        var made = GlPrograms.MadeSinceMark();
        if (made.Count == 0)
            return;
        frames.Add((frame, made.Count));
        if (Describe)
        {
            foreach (var program in made)
                Console.WriteLine($"  {frame}: {program}");
        }
    }

    public override string ToString() =>
        Total == 0
            ? "no programs made"
            : $"{Total} programs made ({string.Join(", ", frames.Select(f => $"{f.Frame}: {f.Count}"))})";
}
