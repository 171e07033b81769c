using Quilla.Engine.Text;
using SkiaSharp;

namespace Quilla.Engine.Gui;

/// <summary>Measures and draws the GUI's plain one-line texts in the game's default face.</summary>
internal static class GuiText
{
    public static SKFont Font(float size) =>
        new(Fonts.Get(Fonts.DefaultFamily, Fonts.Regular), size);

    public static float Width(string text, float size)
    {
        if (text.Length == 0)
            return 0;
        using var font = Font(size);
        return font.MeasureText(text);
    }

    public static float LineHeight(float size) => MathF.Ceiling(size * 1.3f);
}
