using System.Globalization;
using System.Numerics;

namespace Quilla.Playtest.Script;

/// <summary>What a line points at: a visible object by the end of its path, or a point on the screen.</summary>
public abstract record Target
{
    /// <summary>Reads "x,y" (screen units, origin bottom left) as a point and anything else as the end of a path.</summary>
    /// <exception cref="FormatException">The text is neither.</exception>
    public static Target Parse(string text)
    {
        if (TryParsePoint(text, out var point))
            return new ScreenPoint(point);
        var segments = text.Split('/');
        if (text.Length == 0 || segments.Any(s => s.Length == 0))
            throw new FormatException(
                $"\"{text}\" is not a target: give the end of an object's path (Window/ButtonOk) or x,y"
            );
        return new PathEnd(text);
    }

    private static bool TryParsePoint(string text, out Vector2 point)
    {
        point = default;
        var parts = text.Split(',');
        if (
            parts.Length != 2
            || !float.TryParse(
                parts[0],
                NumberStyles.Float,
                CultureInfo.InvariantCulture,
                out var x
            )
            || !float.TryParse(
                parts[1],
                NumberStyles.Float,
                CultureInfo.InvariantCulture,
                out var y
            )
        )
            return false;
        point = new Vector2(x, y);
        return true;
    }
}

/// <summary>A point on the 768 x 1366 game screen, origin bottom left.</summary>
public sealed record ScreenPoint(Vector2 Point) : Target
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Point.X},{Point.Y}");
}

/// <summary>
/// The object whose path ends with these whole names: "ButtonOk" finds "UIPopupNotice/ButtonOk" but not
/// "UIPopupNotice/MyButtonOk".
/// </summary>
public sealed record PathEnd(string Path) : Target
{
    public bool Matches(string path) =>
        path == Path || path.EndsWith("/" + Path, StringComparison.Ordinal);

    /// <summary>True when <paramref name="path"/> is the object or lies below it.</summary>
    public bool MatchesOrContains(string path)
    {
        if (Matches(path))
            return true;
        var at = path.IndexOf(Path + "/", StringComparison.Ordinal);
        while (at >= 0)
        {
            if (at == 0 || path[at - 1] == '/')
                return true;
            at = path.IndexOf(Path + "/", at + 1, StringComparison.Ordinal);
        }
        return false;
    }

    public override string ToString() => Path;
}
