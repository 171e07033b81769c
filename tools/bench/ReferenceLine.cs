using System.Globalization;

namespace Quilla.Bench;

/// <summary>
/// The one line of named figures that a reference prints in its own process and the game's run reads back.
/// </summary>
internal static class ReferenceLine
{
    public static string Write(string lead, string[] names, double[] values) =>
        lead
        + string.Concat(
            names.Zip(
                values,
                (n, v) => string.Create(CultureInfo.InvariantCulture, $" {n}={v:0.00}")
            )
        );

    /// <summary>The values named, in order, from the first line of <paramref name="output"/> that begins with
    /// <paramref name="lead"/>; null when there is none or it lacks one of them.</summary>
    public static double[]? Read(string output, string lead, string[] names)
    {
        var line = output
            .Split('\n')
            .Select(l => l.Trim())
            .FirstOrDefault(l => l.StartsWith(lead, StringComparison.Ordinal));
        if (line is null)
            return null;
        var read = new Dictionary<string, double>();
        foreach (var pair in line[lead.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (
                pair.Split('=') is [var name, var text]
                && double.TryParse(
                    text,
                    NumberStyles.Float,
                    CultureInfo.InvariantCulture,
                    out var value
                )
            )
                read[name] = value;
        }
        return names.All(read.ContainsKey) ? [.. names.Select(n => read[n])] : null;
    }

    /// <summary>The mean of several runs' values, place by place.</summary>
    public static double[] Mean(IReadOnlyList<double[]> runs) =>
        [.. Enumerable.Range(0, runs[0].Length).Select(i => runs.Average(r => r[i]))];
}
