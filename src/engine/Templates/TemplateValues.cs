/*
 * Converts attribute text to typed values without touching scene objects or keeping state, so the
 * same readers serve both checking and building. Numbers are read with the invariant culture,
 * which keeps "0.5" the same on every machine and leaves the comma free as separator. The vector
 * and anchor readers split on commas and pass the pieces to Float, so a bad piece fails there with
 * its own message.
 */
using System.Globalization;
using System.Numerics;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Templates;

/// <summary>Reads attribute values; each reader throws a <see cref="FormatException"/> that names what was expected.</summary>
internal static class TemplateValues
{
    /// <summary>
    /// The finite check turns away "NaN" and "Infinity", which TryParse accepts, and also values
    /// too large for a float, such as "1e99".
    /// </summary>
    public static float Float(string s) =>
        float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
        && float.IsFinite(v)
            ? v
            : throw new FormatException($"\"{s}\" is not a number");

    /// <summary>
    /// Signs are accepted, but "3.0" and numbers outside the int range throw.
    /// </summary>
    public static int Int(string s) =>
        int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"\"{s}\" is not a whole number");

    /// <summary>
    /// Case matters: "True" is rejected.
    /// </summary>
    public static bool Bool(string s) =>
        s.Trim() switch
        {
            "true" => true,
            "false" => false,
            _ => throw new FormatException($"\"{s}\" is neither true nor false"),
        };

    /// <summary>
    /// Empty pieces are kept, so "1,,2" counts as three parts and then fails on the empty one.
    /// </summary>
    public static float[] Floats(string s, int count)
    {
        var parts = s.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != count)
            throw new FormatException($"\"{s}\" needs {count} numbers separated by commas");
        return [.. parts.Select(Float)];
    }

    public static Vector2 Vec2(string s)
    {
        var parts = s.Split(',', StringSplitOptions.TrimEntries);
        // A single number fills both components: "8" gives (8, 8). Any count other than one or two
        // is rejected by Floats.
        if (parts.Length == 1)
        {
            var v = Float(parts[0]);
            return new Vector2(v, v);
        }
        var f = Floats(s, 2);
        return new Vector2(f[0], f[1]);
    }

    public static Vector4 Vec4(string s)
    {
        var parts = s.Split(',', StringSplitOptions.TrimEntries);
        // The one-argument constructor puts the number in all four components.
        if (parts.Length == 1)
            return new Vector4(Float(parts[0]));
        var f = Floats(s, 4);
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// The type is written with its namespace because this method's own name hides it.
    /// </summary>
    public static Color Color(string s) =>
        Quilla.Engine.Color.TryParseHex(s.Trim(), out var c)
            ? c
            : throw new FormatException($"\"{s}\" is not a colour like #7A4A24");

    /// <summary>A kebab-case name of an enum value ("radial-360" for Radial360, "middle-center" for MiddleCenter).</summary>
    public static T Enum<T>(string s)
        where T : struct, System.Enum
    {
        // Hyphens are removed wherever they stand, so "radial-360" and "radial360" both match
        // Radial360.
        var key = s.Trim().Replace("-", "", StringComparison.Ordinal);
        // Comparing names, instead of parsing the text directly, keeps out numeric input such as
        // "1", which Enum.Parse would accept.
        foreach (var name in System.Enum.GetNames<T>())
        {
            if (string.Equals(name, key, StringComparison.OrdinalIgnoreCase))
                return System.Enum.Parse<T>(name);
        }
        var options = string.Join(", ", System.Enum.GetNames<T>().Select(Kebab));
        throw new FormatException($"\"{s}\" is not one of {options}");
    }

    /// <summary>
    /// Used only for the error message. A hyphen goes before a capital that follows a non-capital:
    /// MiddleCenter becomes "middle-center", but Radial360 becomes "radial360".
    /// </summary>
    private static string Kebab(string name) =>
        string.Concat(
            name.Select(
                (c, i) =>
                    i > 0 && char.IsUpper(c) && !char.IsUpper(name[i - 1])
                        ? "-" + char.ToLowerInvariant(c)
                        : char.ToLowerInvariant(c).ToString()
            )
        );

    /// <summary>Anchor presets by name, or "x,y" for a point, or "x1,y1,x2,y2" for a span.</summary>
    public static (Vector2 Min, Vector2 Max) Anchor(string s)
    {
        (Vector2, Vector2) P(float x, float y) => (new(x, y), new(x, y));
        // Preset names are case-sensitive. Y grows upwards, so top is 1 and bottom is 0.
        switch (s.Trim())
        {
            case "center":
                return P(0.5f, 0.5f);
            case "top":
                return P(0.5f, 1);
            case "bottom":
                return P(0.5f, 0);
            case "left":
                return P(0, 0.5f);
            case "right":
                return P(1, 0.5f);
            case "top-left":
                return P(0, 1);
            case "top-right":
                return P(1, 1);
            case "bottom-left":
                return P(0, 0);
            case "bottom-right":
                return P(1, 0);
            case "stretch":
                return (Vector2.Zero, Vector2.One);
            // Only X spans here; both Y anchors sit at 0.5, so the height still comes from the
            // size.
            case "stretch-x":
                return (new(0, 0.5f), new(1, 0.5f));
            case "stretch-y":
                return (new(0.5f, 0), new(0.5f, 1));
            case "stretch-top":
                return (new(0, 1), new(1, 1));
            case "stretch-bottom":
                return (new(0, 0), new(1, 0));
        }
        var parts = s.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length == 2)
            return P(Float(parts[0]), Float(parts[1]));
        // Minimum corner first: "0,0,0.5,1" spans the left half at full height.
        if (parts.Length == 4)
            return (new(Float(parts[0]), Float(parts[1])), new(Float(parts[2]), Float(parts[3])));
        throw new FormatException(
            $"\"{s}\" is not an anchor: a name (center, top, top-left, stretch, stretch-x, ...), \"x,y\" or \"x1,y1,x2,y2\""
        );
    }

    /// <summary>Alignment names: "center", "left", "top-right", or any <see cref="TextAnchor"/> in kebab case.</summary>
    public static TextAnchor Alignment(string s) =>
        s.Trim() switch
        {
            "center" => TextAnchor.MiddleCenter,
            "left" => TextAnchor.MiddleLeft,
            "right" => TextAnchor.MiddleRight,
            "top" => TextAnchor.UpperCenter,
            "bottom" => TextAnchor.LowerCenter,
            "top-left" => TextAnchor.UpperLeft,
            "top-right" => TextAnchor.UpperRight,
            "bottom-left" => TextAnchor.LowerLeft,
            "bottom-right" => TextAnchor.LowerRight,
            _ => Enum<TextAnchor>(s),
        };
}
