using System.Globalization;
using System.Numerics;
using System.Text;
using Quilla.Engine;

namespace Framework;

/// <summary>Forgiving text parsers for numbers, lists, vectors, colours and a camera pose; each logs and defaults on failure.</summary>
public static class StringUtils
{
    private const char ListSeparator = ',';
    private const char PoseSeparator = ';';
    private const int PoseParts = 3;
    private const float DefaultFov = 55f;
    private const float ChannelMax = 255f;
    private const int ByteValues = 256;
    private const string HexPrefix = "0x";

    private static readonly Vector3 DefaultPosition = Vector3.One;

    /// <summary>A camera pose "x,y,z;pitch,yaw,roll;fov"; false with the defaults when it does not have three parts.</summary>
    public static bool ParsePosAndRot(
        string? str,
        out Vector3 position,
        out Quaternion rotation,
        out float fov
    )
    {
        position = DefaultPosition;
        rotation = Quaternion.Identity;
        fov = DefaultFov;
        var parts = str?.Split(PoseSeparator);
        if (string.IsNullOrEmpty(str) || parts!.Length != PoseParts)
            return false;
        position = StringToVector3(parts[0]);
        var euler = StringToVector3(parts[1]) * (MathF.PI / 180f);
        // Yaw turns about the up axis, pitch about the right one, roll about the forward one.
        rotation = Quaternion.CreateFromYawPitchRoll(euler.Y, euler.X, euler.Z);
        try
        {
            fov = float.Parse(parts[2]);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Exception(e, $"StringUtils.ParsePosAndRot: \"{str}\"");
            position = DefaultPosition;
            rotation = Quaternion.Identity;
            fov = DefaultFov;
            return false;
        }
    }

    /// <summary>The first three comma-separated numbers; the zero vector when there are fewer or one is bad.</summary>
    public static Vector3 StringToVector3(string? str)
    {
        var parts = str?.Split(ListSeparator) ?? [];
        if (
            parts.Length >= PoseParts
            && float.TryParse(parts[0], out var x)
            && float.TryParse(parts[1], out var y)
            && float.TryParse(parts[2], out var z)
        )
            return new Vector3(x, y, z);
        Log.Error($"StringUtils.StringToVector3: \"{str}\" is not three numbers");
        return Vector3.Zero;
    }

    public static int StringToInt(string? x) => ParseOrZero(x, int.Parse, nameof(StringToInt));

    public static uint StringToUInt(string? x) => ParseOrZero(x, uint.Parse, nameof(StringToUInt));

    /// <summary>Every comma-separated part as an integer, bad or empty parts as 0.</summary>
    public static List<int> StringToIntList(string? str)
    {
        if (str is null)
        {
            Log.Error("StringUtils.StringToIntList: no text");
            return [];
        }
        return [.. str.Split(ListSeparator).Select(StringToInt)];
    }

    /// <summary>The colour of a hexadecimal RRGGBB text; white when it is not a number.</summary>
    public static Color StringToColor(string? xBase16)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(xBase16);
            var digits = xBase16.StartsWith(HexPrefix, StringComparison.OrdinalIgnoreCase)
                ? xBase16[HexPrefix.Length..]
                : xBase16;
            var n = int.Parse(digits, NumberStyles.AllowHexSpecifier);
            // Digits above the red byte are not masked, so they spill into red.
            return new Color(
                (n >> 16) / ChannelMax,
                ((n >> 8) % ByteValues) / ChannelMax,
                (n % ByteValues) / ChannelMax,
                1f
            );
        }
        catch (Exception e)
            when (e is FormatException or OverflowException or ArgumentNullException)
        {
            Log.Exception(e, $"StringUtils.StringToColor: \"{xBase16}\"");
            return Color.White;
        }
    }

    /// <summary>"LEVEL_START" to "LevelStart"; empty words add nothing.</summary>
    public static string? UPPER_UNDERLINE_2_UpperCamelCase(string? UPPER_UNDERLINE_STRING)
    {
        if (string.IsNullOrEmpty(UPPER_UNDERLINE_STRING))
            return UPPER_UNDERLINE_STRING;
        var text = new StringBuilder(UPPER_UNDERLINE_STRING.Length);
        foreach (var word in UPPER_UNDERLINE_STRING.Split('_'))
        {
            if (word.Length == 0)
                continue;
            var lower = word.ToLower(CultureInfo.CurrentCulture);
            text.Append(char.ToUpper(lower[0], CultureInfo.CurrentCulture))
                .Append(lower, 1, lower.Length - 1);
        }
        return text.ToString();
    }

    public static string GetDummyString(int length) => new(' ', length);

    private static T ParseOrZero<T>(string? x, Func<string, T> parse, string name)
        where T : struct
    {
        if (x is null)
            return default;
        try
        {
            return parse(x);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Exception(e, $"StringUtils.{name}: \"{x}\"");
            return default;
        }
    }
}
