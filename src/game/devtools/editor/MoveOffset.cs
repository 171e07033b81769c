using System.Numerics;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>The offset of a move-all field, typed as "dx|dy".</summary>
internal static class MoveOffset
{
    /// <summary>
    /// The offset, or null with the message "check the input" when the text has not two numbers. A text without
    /// a "|" says so on the console as well, and the field is simply left as it was.
    /// </summary>
    public static Vector2? Read(string? text)
    {
        var parts = (text ?? "").Split('|');
        if (parts.Length < 2)
        {
            EditorParts.Message(EditorTexts.CheckInput);
            Console.WriteLine($"move-all offset \"{text}\" has no \"|\" between its two numbers");
            return null;
        }
        if (
            !EditorParts.TryFloat(parts[0], out var dx)
            || !EditorParts.TryFloat(parts[1], out var dy)
        )
        {
            EditorParts.Message(EditorTexts.CheckInput);
            return null;
        }
        return new Vector2(dx, dy);
    }
}
