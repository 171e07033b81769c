using System.Globalization;

namespace Quilla.Playtests;

/// <summary>
/// The order the scripts start in: longest first, by the real time each run took when last measured, so that
/// the runs that start last are short ones and the slots run out together. The times are kept beside the scripts
/// in <see cref="FileName"/>, one "SECONDS NAME" a line. A script the list does not know goes first, since it may
/// be long; equal times go by name.
/// </summary>
public static class ScriptOrder
{
    public const string FileName = "times.txt";

    /// <summary>The variable that names a file to write the times of this run to, in the kept form.</summary>
    public const string RecordVariable = "QUILLA_PLAYTEST_TIMES";

    private static readonly Lock RecordGate = new();
    private static readonly Dictionary<string, double> Recorded = [];

    public static List<string> Of(
        IEnumerable<string> scripts,
        IReadOnlyDictionary<string, double> times
    ) =>
        scripts
            .OrderByDescending(s => times.TryGetValue(s, out var t) ? t : double.PositiveInfinity)
            .ThenBy(s => s, StringComparer.Ordinal)
            .ToList();

    /// <summary>Reads the kept times; a missing file knows no script.</summary>
    /// <exception cref="FormatException">A line is not a number of seconds and a name.</exception>
    public static Dictionary<string, double> Read(string file)
    {
        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        if (!File.Exists(file))
            return times;
        var number = 0;
        foreach (var line in File.ReadLines(file))
        {
            number++;
            if (line.Trim().Length == 0)
                continue;
            var parts = line.Split(' ', 2, StringSplitOptions.TrimEntries);
            if (
                parts.Length != 2
                || !double.TryParse(
                    parts[0],
                    NumberStyles.Float,
                    CultureInfo.InvariantCulture,
                    out var seconds
                )
            )
                throw new FormatException(
                    $"{file}:{number}: \"{line}\" is not a number of seconds and a script"
                );
            times[parts[1]] = seconds;
        }
        return times;
    }

    public static string Write(IReadOnlyDictionary<string, double> times) =>
        string.Concat(
            Of(times.Keys, times)
                .Select(s => string.Create(CultureInfo.InvariantCulture, $"{times[s]:0.0} {s}\n"))
        );

    /// <summary>
    /// When <see cref="RecordVariable"/> names a file, adds this run's time to it, the whole list written again
    /// longest first: a run of every script leaves a list to keep beside them.
    /// </summary>
    public static void Record(string script, TimeSpan took)
    {
        if (Environment.GetEnvironmentVariable(RecordVariable) is not { Length: > 0 } file)
            return;
        lock (RecordGate)
        {
            Recorded[script] = took.TotalSeconds;
            File.WriteAllText(file, Write(Recorded));
        }
    }
}
