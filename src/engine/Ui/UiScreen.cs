using System.Numerics;

namespace Quilla.Engine.Ui;

/// <summary>
/// The screen as the game sees it: a fixed size in screen units, origin bottom left, whatever the window's pixels.
/// The host maps pixels to these units; the interface never sees real pixels.
/// </summary>
public static class UiScreen
{
    public const float DefaultWidth = 768;
    public const float DefaultHeight = 1366;

    /// <summary>World units a screen unit covers; sprites are drawn at 100 screen units a world unit.</summary>
    public const float WorldUnitsPerScreenUnit = 0.01f;

    public static Vector2 Size { get; set; } = new(DefaultWidth, DefaultHeight);

    public static float Width => Size.X;
    public static float Height => Size.Y;

    /// <summary>The world point at the centre of the screen; the interface camera looks at it.</summary>
    public static Vector2 ViewCenter { get; set; }

    /// <summary>The world height the interface camera shows (twice its orthographic size).</summary>
    public static float ViewWorldHeight { get; set; } = DefaultHeight * WorldUnitsPerScreenUnit;

    public static Vector2 ScreenToWorld(Vector2 screen) =>
        ViewCenter + (screen - Size / 2) * (ViewWorldHeight / Height);

    public static Vector2 WorldToScreen(Vector2 world) =>
        (world - ViewCenter) * (Height / ViewWorldHeight) + Size / 2;

    internal static void Reset()
    {
        Size = new(DefaultWidth, DefaultHeight);
        ViewCenter = Vector2.Zero;
        ViewWorldHeight = DefaultHeight * WorldUnitsPerScreenUnit;
    }
}
