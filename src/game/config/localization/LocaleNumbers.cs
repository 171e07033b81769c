using System.Globalization;

namespace Kestova;

/// <summary>
/// Writes whole numbers with their thousands grouped the way each locale's players write them: "3,000" in English
/// and the East Asian locales, "3.000" in German, Italian and Portuguese, "3 000" with a no-break space in French and
/// Russian, and in Spanish only from five digits on ("3000", but "30.000").
/// </summary>
/// <remarks>
/// The table is our own rather than the system's cultures, so a number reads the same on every machine, also where
/// the system's culture data is missing, and the space never breaks a line inside a number.
/// </remarks>
public static class LocaleNumbers
{
    private const char NoBreakSpace = '\u00A0';

    private readonly record struct Grouping(char Separator, int MinimumDigits);

    private static readonly Grouping Comma = new(',', 4);
    private static readonly Grouping Dot = new('.', 4);
    private static readonly Grouping Space = new(NoBreakSpace, 4);

    private static readonly Dictionary<string, Grouping> ByLocale = new(StringComparer.Ordinal)
    {
        ["de"] = Dot,
        ["it"] = Dot,
        ["pt"] = Dot,
        ["es"] = new('.', 5),
        ["fr"] = Space,
        ["ru"] = Space,
    };

    /// <summary>The number grouped for the current locale.</summary>
    public static string Grouped(long value) =>
        Grouped(value, LocalizationManager.Instance.GetCurrentLocale());

    /// <summary>The number grouped for a given locale; any locale without its own rule writes it as English does.</summary>
    public static string Grouped(long value, string? locale)
    {
        var grouping =
            locale is not null && ByLocale.TryGetValue(locale, out var own) ? own : Comma;
        var digits = value.ToString(CultureInfo.InvariantCulture);
        var sign = value < 0 ? 1 : 0;
        var length = digits.Length - sign;
        if (length < grouping.MinimumDigits)
            return digits;
        var groups = (length - 1) / 3;
        return string.Create(
            digits.Length + groups,
            (digits, sign, grouping.Separator),
            static (span, state) =>
            {
                var (source, sign, separator) = state;
                var to = span.Length - 1;
                var counted = 0;
                for (var from = source.Length - 1; from >= sign; from--)
                {
                    if (counted == 3)
                    {
                        span[to--] = separator;
                        counted = 0;
                    }
                    span[to--] = source[from];
                    counted++;
                }
                if (sign == 1)
                    span[0] = '-';
            }
        );
    }
}
