using Hollowmere.Config.FlushGame;

namespace Home.Games.FlushGame;

/// <summary>
/// The progress bar of a level's group: each level of the group owns a stretch of it, as long as its share
/// (<c>FinishNum</c>), and a star marks the end of each stretch. The shares are meant to sum to 100; a group whose
/// shares sum to something else is scaled to fill the bar all the same.
/// </summary>
public sealed class FlushBar
{
    /// <summary>Where the first and the last marker may stand, across the bar, and the markers' height.</summary>
    public const float StarBegin = 0;
    public const float StarEnd = 476;
    public const float StarY = -57.5f;

    private FlushBar(float begin, float finish, float total, IReadOnlyList<float> markers)
    {
        Begin = begin;
        Finish = finish;
        Total = total;
        Markers = markers;
    }

    /// <summary>The bar's value where the current level starts and ends, in points of the group's total.</summary>
    public float Begin { get; }

    public float Finish { get; }

    /// <summary>The sum of the group's shares.</summary>
    public float Total { get; }

    /// <summary>The end of each level's stretch, 0 to 1 across the bar, in the group's order.</summary>
    public IReadOnlyList<float> Markers { get; }

    /// <summary>
    /// The bar of the group of <paramref name="current"/>, from the group's rows in table order; a level missing
    /// from its group's rows leaves the bar at its start.
    /// </summary>
    public static FlushBar For(IEnumerable<FlushGameLevel> rows, FlushGameLevel current)
    {
        var group = rows.Where(r => r.LevelGroupId == current.LevelGroupId).ToList();
        float total = group.Sum(r => Math.Max(0, r.FinishNum));
        var scale = total > 0 ? 100 / total : 0;
        float t = 0,
            begin = 0,
            finish = 0;
        var markers = new List<float>(group.Count);
        foreach (var row in group)
        {
            if (row.Id == current.Id)
                begin = t;
            t += Math.Max(0, row.FinishNum);
            if (row.Id == current.Id)
                finish = t;
            markers.Add(Math.Clamp(t * scale * 0.01f, 0, 1));
        }
        return new FlushBar(begin * scale, finish * scale, total, markers);
    }

    /// <summary>The anchored x of a marker at <paramref name="u"/> across the bar.</summary>
    public static float MarkerX(float u) =>
        -(StarEnd + Math.Clamp(u, 0, 1) * (StarBegin - StarEnd));

    /// <summary>The bar's value, 0 to 100, for a cleaning level at <paramref name="progress"/> of its goal.</summary>
    public float Cleaning(float progress) => Begin + Math.Clamp(progress, 0, 1) * (Finish - Begin);

    /// <summary>The bar's value for a repair level with <paramref name="fixedPoints"/> of <paramref name="points"/> mended.</summary>
    public float Repair(int fixedPoints, int points) =>
        points <= 0
            ? Finish
            : Begin + Math.Clamp((float)fixedPoints / points, 0, 1) * (Finish - Begin);

    /// <summary>The bar's text: the value in whole points of 100.</summary>
    public static string Text(float value) =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}/{1}",
            (int)value,
            100
        );
}
