using System.Numerics;

namespace Quilla.Playtest.Bot;

/// <summary>
/// Decides when the bot stops pressing the same thing over and over. Something still there after
/// <see cref="MostInARow"/> presses in a row does not answer them (a tutorial waiting for a move, or one hidden
/// behind a question), so the bot leaves it and does something else. It tries again once the screen has changed
/// under it, as a player would: a window that stood open at the last press has closed, or the thing has moved.
/// </summary>
public sealed class PressPatience
{
    /// <summary>Presses in a row of the same thing before the bot leaves it.</summary>
    public const int MostInARow = 12;

    // Screen units a target may drift (a wobble, a rounding of the layout) and still count as standing still.
    private const float Drift = 4;

    private string? last;
    private int inARow;
    private Vector2 lastAt;
    private IReadOnlyCollection<string> windowsAtLast = [];

    /// <summary>Whether <paramref name="name"/>, shown at <paramref name="at"/> while
    /// <paramref name="windows"/> are open, is worth another press.</summary>
    public bool WorthPressing(string name, Vector2 at, IReadOnlySet<string> windows)
    {
        if (name != last || inARow < MostInARow)
            return true;
        if (Vector2.Distance(at, lastAt) <= Drift && windowsAtLast.All(windows.Contains))
            return false;
        // The screen changed since the bot gave up: start counting afresh.
        inARow = 0;
        return true;
    }

    /// <summary>Notes a press of <paramref name="name"/> at <paramref name="at"/>.</summary>
    public void Pressed(string name, Vector2 at, IReadOnlySet<string> windows)
    {
        inARow = name == last ? inARow + 1 : 1;
        last = name;
        lastAt = at;
        windowsAtLast = [.. windows];
    }

    /// <summary>Forgets the last press, after the bot did something that changes the board or the screen.</summary>
    public void Forget() => last = null;
}
