/*
 * Formats the visible interface objects as text for reading, in the order the caller gives them,
 * with numbers in the invariant culture so that the output is the same on every machine.
 */
using System.Globalization;
using System.Text;
using Quilla.Engine.Ui;

namespace Quilla.Playtest.Driving;

/// <summary>Writes what is visible, one object a line: path, screen rectangle, whether it takes presses, its text.</summary>
public static class TreePrinter
{
    public static string Format(IReadOnlyList<UiTreeEntry> visible)
    {
        if (visible.Count == 0)
            return "  (nothing is visible)" + Environment.NewLine;
        var text = new StringBuilder();
        foreach (var e in visible)
        {
            var r = e.ScreenRect;
            text.Append(
                CultureInfo.InvariantCulture,
                $"  {e.Path}  [{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]"
            );
            if (e.TakesInput)
                text.Append(" input");
            // Line breaks become the two characters \n, so text of several lines still takes one
            // line of output.
            if (!string.IsNullOrEmpty(e.Text))
                text.Append(" \"").Append(e.Text.ReplaceLineEndings("\\n")).Append('"');
            text.AppendLine();
        }
        return text.ToString();
    }
}
