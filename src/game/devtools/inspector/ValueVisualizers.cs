using System.Globalization;

namespace DataInspector;

/// <summary>Numbers, characters and flags, each in a field of its own kind; a row without a value shows "null".</summary>
public sealed class PrimitiveVisualizer : VisualizerBase
{
    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        if (data is null)
        {
            GUITools.LabelField(name, "null");
            return false;
        }
        var culture = CultureInfo.InvariantCulture;
        object? edited = data switch
        {
            bool b => GUITools.Toggle(name, b),
            // Numbers narrower than the field keep the field's low bits: 300 in a byte is 44.
            byte v => unchecked((byte)GUITools.IntField(name, v)),
            sbyte v => unchecked((sbyte)GUITools.IntField(name, v)),
            short v => unchecked((short)GUITools.IntField(name, v)),
            ushort v => unchecked((ushort)GUITools.IntField(name, v)),
            int v => GUITools.IntField(name, v),
            uint v => unchecked((uint)GUITools.LongField(name, v)),
            long v => long.TryParse(
                GUITools.TextField(name, v.ToString(culture)),
                culture,
                out var l
            )
                ? l
                : v,
            ulong v => ulong.TryParse(
                GUITools.TextField(name, v.ToString(culture)),
                culture,
                out var u
            )
                ? u
                : v,
            nint or nuint => Shown(name, data),
            char c => GUITools.TextField(name, c.ToString()) is { Length: > 0 } text ? text[0] : c,
            float f => GUITools.FloatField(name, f),
            double d => GUITools.DoubleField(name, d),
            // Any other value type is shown as it stands, read-only.
            _ => Shown(name, data),
        };
        return ApplyValueIfNotEqual(ref data, edited);
    }

    private static object Shown(string name, object value)
    {
        GUITools.TextField(name, value.ToString());
        return value;
    }
}

/// <summary>An enumeration's name; the game cannot change it.</summary>
public sealed class EnumVisualizer : VisualizerBase
{
    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        if (data is not Enum value)
            return false;
        if (value.GetType().IsDefined(typeof(FlagsAttribute), false))
            GUITools.EnumMaskField(name, value);
        else
            GUITools.EnumPopup(name, value);
        return false;
    }
}

/// <summary>A text field; "+" on an empty string row makes an empty string.</summary>
public sealed class StringVisualizer : VisualizerBase
{
    public override bool HasCustomCreator(Type type, IMark? mark) => true;

    public override object? CustomCreateInstance(Type type, IMark? mark) => "";

    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        if (data is not string text)
        {
            GUITools.LabelField(name, "null");
            return false;
        }
        return ApplyValueIfNotEqual(ref data, GUITools.TextField(name, text));
    }
}

/// <summary>A time span in its standard text; a text that is no span keeps the old one.</summary>
public sealed class TimeSpanVisualizer : VisualizerBase
{
    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        if (data is not TimeSpan span)
            return false;
        var shown = span.ToString("c", CultureInfo.InvariantCulture);
        var typed = GUITools.TextField(name, shown);
        if (
            typed == shown
            || !TimeSpan.TryParse(typed, CultureInfo.InvariantCulture, out var parsed)
        )
            parsed = span;
        return ApplyValueIfNotEqual(ref data, parsed);
    }
}

/// <summary>A date and time, with its seconds since 1970, its ticks and its kind below it.</summary>
public sealed class DateTimeVisualizer : VisualizerBase
{
    public static readonly DateTime CTIME_BEGIN = DateTime.UnixEpoch;

    public override string? GetLabelPostfix(Inspector inspector, object? data, Type? type) =>
        data is DateTime d ? " " + d.Kind : null;

    public override bool HasChildren => true;

    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        if (data is not DateTime value)
            return false;
        var culture = CultureInfo.CurrentCulture;
        var shown = value.ToString("G", culture);
        var typed = GUITools.TextField(shown);
        var result = value;
        if (
            typed != shown
            && DateTime.TryParse(typed, culture, DateTimeStyles.None, out var parsed)
        )
            result = new DateTime(parsed.Ticks, value.Kind);
        return ApplyValueIfNotEqual(ref data, result);
    }

    public override bool InspectChildren(
        Inspector inspector,
        string path,
        ref object? data,
        Type? type
    )
    {
        if (data is not DateTime value)
            return false;
        GUITools.LabelField("Unix Time Stamp", UnixText(value));
        var ticks = GUITools.LongField("Ticks", value.Ticks);
        var kind = (DateTimeKind)GUITools.EnumPopup("Kind", value.Kind);
        if (ticks == value.Ticks && kind == value.Kind)
            return false;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            return false;
        data = new DateTime(ticks, kind);
        return true;
    }

    /// <summary>Whole seconds since 1970 UTC, or a warning for an earlier date.</summary>
    public static string UnixText(DateTime value)
    {
        var utc = value.Kind == DateTimeKind.Utc ? value : value.ToUniversalTime();
        if (utc < CTIME_BEGIN)
            return "[Bad date: Under 1970 UTC]";
        return ((uint)(utc - CTIME_BEGIN).TotalSeconds).ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Seconds since 1970 in a marked 32-bit field, shown as the local date and time.</summary>
public sealed class UnixTimeStampVisualizer : VisualizerBase
{
    public static readonly DateTime CTIME_BEGIN = DateTime.UnixEpoch;

    public override string? GetLabelPostfix(Inspector inspector, object? data, Type? type) =>
        " [" + TimeZoneInfo.Local.StandardName + "]";

    public override bool HasChildren => true;

    public override bool InspectSelf(Inspector inspector, string name, ref object? data, Type? type)
    {
        var seconds = data is int s ? s : 0;
        var local = CTIME_BEGIN.AddSeconds(seconds).ToLocalTime();
        GUITools.LabelField(local.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
        return false;
    }

    public override bool InspectChildren(
        Inspector inspector,
        string path,
        ref object? data,
        Type? type
    ) =>
        ApplyValueIfNotEqual(ref data, GUITools.IntField("Unix Time Stamp", data is int s ? s : 0));
}
