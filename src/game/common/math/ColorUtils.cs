using Quilla.Engine;

/// <summary>Colours to and from HTML hex texts and HSV.</summary>
public static class ColorUtils
{
    private const float ByteMax = 255f;

    /// <summary>The colour of "#RRGGBB" or "#RRGGBBAA"; transparent black, with an error, for anything else.</summary>
    public static Color Hex2Color(string? hex)
    {
        if (Color.TryParseHex(hex, out var color))
            return color;
        Log.Error("转换失败，颜色格式有误");
        return new Color(0, 0, 0, 0);
    }

    /// <summary>Upper-case RRGGBBAA, or RRGGBB without alpha; no leading hash.</summary>
    public static string Color2Hex(Color color, bool haveAlpha = true)
    {
        var rgb = $"{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}";
        return haveAlpha ? rgb + $"{Byte(color.A):X2}" : rgb;
    }

    /// <summary>Hue, saturation and value of the RGB part, each in 0..1.</summary>
    public static void Color2HSV(Color color, out float h, out float s, out float v)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var delta = max - min;
        v = max;
        s = max <= 0 ? 0 : delta / max;
        if (delta <= 0)
        {
            h = 0;
            return;
        }
        float sector;
        if (max == color.R)
            sector = (color.G - color.B) / delta;
        else if (max == color.G)
            sector = 2 + (color.B - color.R) / delta;
        else
            sector = 4 + (color.R - color.G) / delta;
        h = sector / 6;
        if (h < 0)
            h += 1;
    }

    /// <summary>The opaque RGB colour of an HSV triple; the result is not clamped.</summary>
    public static Color HSV2Color(float h, float s, float v)
    {
        const int Sectors = 6;
        var scaled = h * Sectors;
        var sector = (int)MathF.Floor(scaled);
        var f = scaled - sector;
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var t = v * (1 - s * (1 - f));
        return (((sector % Sectors) + Sectors) % Sectors) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static Color SetColorAlpha(Color color, float alpha) => color with { A = alpha };

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0, 1) * ByteMax);
}
