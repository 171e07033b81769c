using System.Collections;
using System.Reflection;

/// <summary>Helpers that game screens call directly: local stamps, rounding, time texts, enum look-ups, deep copies.</summary>
public static partial class ClientUtils
{
    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;
    private const int SecondsPerDay = 86400;
    private const float RoundHalf = 0.5f;

    /// <summary>Local now minus the local epoch, in whole seconds.</summary>
    public static long GetCurTimeStamp() =>
        (LocalZone.LocalNow - LocalZone.Epoch).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>Rounds half away from zero to <paramref name="digits"/> decimals: 2.25 gives 2.3, -2.25 gives -2.3.</summary>
    public static float Round(float value, int digits = 1)
    {
        if (value == 0)
            return 0;
        var factor = MathF.Pow(10, digits);
        var r = (int)MathF.Floor(MathF.Abs(value) * factor + RoundHalf);
        return MathF.CopySign(r / factor, value);
    }

    /// <summary>Localized duration text: minutes and seconds, hours with them, or days and hours.</summary>
    public static string FormatTime(int sec)
    {
        int days = sec / SecondsPerDay,
            hours = sec % SecondsPerDay / SecondsPerHour,
            minutes = sec % SecondsPerHour / SecondsPerMinute,
            seconds = sec % SecondsPerMinute;
        var localization = Kestova.LocalizationManager.Instance;
        if (days < 1 && hours < 1)
            return localization.GetLocalizedStringWithFormats(
                "UI_TimeFormatWithMinute",
                [minutes, seconds]
            );
        if (days < 1)
            return localization.GetLocalizedStringWithFormats(
                "UI_TimeFormatWithHour",
                [hours, minutes, seconds]
            );
        return localization.GetLocalizedStringWithFormats("UI_TimeFormatWithDay", [days, hours]);
    }

    /// <summary>The value of the member named exactly <paramref name="enumStr"/>, or -1.</summary>
    public static int GetEnumValue(Type enumType, string enumStr)
    {
        foreach (var name in Enum.GetNames(enumType))
            if (string.Equals(name, enumStr, StringComparison.Ordinal))
                return Convert.ToInt32(
                    Enum.Parse(enumType, name),
                    System.Globalization.CultureInfo.InvariantCulture
                );
        return -1;
    }

    /// <summary>A copy of an object graph made field by field; texts and values are shared as they are immutable.</summary>
    public static T DeepCopy<T>(T obj) => (T)CopyValue(obj!);

    // Static fields are left alone: copying one onto itself would change every instance of the type.
    private const BindingFlags AllFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static object CopyValue(object obj)
    {
        if (obj is null or string || obj.GetType().IsValueType)
            return obj!;
        var type = obj.GetType();
        if (obj is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
                copy.SetValue(CopyValue(array.GetValue(i)!), i);
            return copy;
        }
        var result = Activator.CreateInstance(type, nonPublic: true)!;
        if (obj is IList list)
        {
            var target = (IList)result;
            foreach (var item in list)
                target.Add(CopyValue(item));
            return result;
        }
        for (var t = type; t is not null; t = t.BaseType)
            foreach (var field in t.GetFields(AllFields | BindingFlags.DeclaredOnly))
                field.SetValue(result, CopyValue(field.GetValue(obj)!));
        return result;
    }
}
