using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Local.Resources;

namespace Quilla.Local.Server;

/// <summary>
/// One repeating activity the local server runs: its periods follow each other every <see cref="RepeatSeconds"/>
/// from <see cref="FirstStart"/>, each open for <see cref="LengthSeconds"/> and then in its reward phase for
/// <see cref="RewardSeconds"/>. Each period has its own id, the prefix followed by the period's number from 1.
/// </summary>
/// <param name="Type">The activity type the game's module serves.</param>
/// <param name="IdPrefix">The start of every period's id; it must not end in a digit, so that ids stay apart.</param>
/// <param name="FirstStart">Start of period 1, milliseconds since 1970 UTC.</param>
/// <param name="RepeatSeconds">From one period's start to the next; 0 runs the schedule once.</param>
/// <param name="Config">The activity's settings, handed to its module as JSON text.</param>
/// <param name="Files">Resource files, by their names in the activity folder (see <see cref="ActivityFiles"/>).</param>
public sealed record ActivitySchedule(
    string Type,
    string IdPrefix,
    ulong FirstStart,
    ulong LengthSeconds,
    ulong RewardSeconds = 0,
    ulong RepeatSeconds = 0,
    JToken? Config = null,
    List<string>? Files = null,
    string? SubType = null
)
{
    private const ulong MillisecondsPerSecond = 1000;

    /// <summary>One period of the schedule, in server milliseconds.</summary>
    public sealed record Period(string ActivityId, ulong Start, ulong End, ulong RewardEnd)
    {
        public bool RunsAt(ulong now) => Start <= now && now < RewardEnd;
    }

    /// <summary>The sub-type as the list sends it; a schedule read without one has none, not a missing value.</summary>
    public string SubTypeText => SubType ?? "";

    /// <summary>The settings as the module reads them: compact JSON, or the text as written; "" for none.</summary>
    public string ConfigText =>
        Config switch
        {
            null => "",
            { Type: JTokenType.String } text => (string)text!,
            _ => Config.ToString(Formatting.None),
        };

    /// <summary>
    /// The period running at <paramref name="now"/> (open or in its reward phase), else the next one to start;
    /// null once a schedule that runs once is over.
    /// </summary>
    public Period? PeriodAt(ulong now)
    {
        var number = 1UL;
        if (now >= FirstStart && RepeatSeconds > 0)
            number = (now - FirstStart) / (RepeatSeconds * MillisecondsPerSecond) + 1;
        var period = NumberedPeriod(number);
        if (period.RunsAt(now) || now < period.Start)
            return period;
        return RepeatSeconds > 0 ? NumberedPeriod(number + 1) : null;
    }

    /// <summary>The first thing wrong with the entry, or null.</summary>
    public string? Problem()
    {
        if (string.IsNullOrEmpty(Type))
            return "an activity schedule has no type";
        if (string.IsNullOrEmpty(IdPrefix) || char.IsAsciiDigit(IdPrefix[^1]))
            return $"the schedule of {Type} needs an id prefix that does not end in a digit";
        if (LengthSeconds == 0)
            return $"the schedule of {Type} has no length";
        if (RepeatSeconds > 0 && RepeatSeconds < LengthSeconds + RewardSeconds)
            return $"the periods of {Type} overlap: they repeat before the reward phase ends";
        return Files?.Select(ActivityFiles.Problem).FirstOrDefault(p => p is not null);
    }

    private Period NumberedPeriod(ulong number)
    {
        var start = FirstStart + (number - 1) * RepeatSeconds * MillisecondsPerSecond;
        var end = start + LengthSeconds * MillisecondsPerSecond;
        return new Period(
            IdPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            start,
            end,
            end + RewardSeconds * MillisecondsPerSecond
        );
    }
}
