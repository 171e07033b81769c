using System.Numerics;

namespace Quilla.Engine.Platform;

/// <summary>The one screen the game ever sees: a portrait phone with no notch, measured from its bottom left corner.</summary>
public static class GameScreen
{
    public const int Width = 768;
    public const int Height = 1366;

    /// <summary>Dots per inch the game is told, which fixes how large a "physical" centimetre is.</summary>
    public const float Dpi = 160f;

    /// <summary>Width over height; a window keeps this shape and shows bars around it otherwise.</summary>
    public const float Aspect = (float)Width / Height;

    public static Vector2 Size => new(Width, Height);

    /// <summary>The area free of notches and rounded corners: all of it, since the window has neither.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);
}
