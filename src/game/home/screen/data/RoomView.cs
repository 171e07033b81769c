/*
 * Turns screen points and the viewport's size into shares of the screen, holding no state but a
 * height share. The size comes first: the normalized rectangle and the normalized position both
 * derive from it, so they must keep agreeing on where the viewport starts.
 */
using System.Numerics;
using Quilla.Engine.Ui;

namespace Gameplay;

/// <summary>Maps screen positions into the room's viewport, which on every screen of ours is the whole screen.</summary>
public sealed class RoomView
{
    // Squarer landscape screens count as a tablet.
    private const float WideAspect = 16f / 9f;

    private static readonly Framework.SingletonSlot<RoomView> slot = new(() => new RoomView());

    /// <summary>Height share of the viewport on long screens.</summary>
    public float RoomViewHeight = 1f;

    /// <summary>Screen shapes.</summary>
    public enum ScreenAspect
    {
        Pad = 0,
        Normal = 1,
        Long = 2,
    }

    public static RoomView Instance => slot.Value;

    /// <summary>
    /// Portrait and square screens count as Normal because width must exceed height; 1024 by 768
    /// gives about 1.33, below 1.78, hence Pad.
    /// </summary>
    public ScreenAspect GetScreenAspect() =>
        UiScreen.Width > UiScreen.Height && UiScreen.Width / UiScreen.Height < WideAspect
            ? ScreenAspect.Pad
            : ScreenAspect.Normal;

    public Vector2 GetViewportRectSize()
    {
        var height =
            GetScreenAspect() == ScreenAspect.Long
                ? UiScreen.Height * RoomViewHeight
                : UiScreen.Height;
        return new Vector2(UiScreen.Width, height);
    }

    public Vector2 GetViewportPosition() => Vector2.Zero;

    public Quilla.Engine.Rect GetNormalizedViewportRect()
    {
        // A viewport shorter than the screen keeps its far edge at 1, so its offset is 1 - h; full
        // size gives (0, 0, 1, 1).
        var size = GetViewportRectSize();
        var (w, h) = (size.X / UiScreen.Width, size.Y / UiScreen.Height);
        return new Quilla.Engine.Rect(1 - w, 1 - h, w, h);
    }

    public Quilla.Engine.Rect GetBluePrintNormalizedViewportRect() => new(0, 0, 1, 1);

    public float CalculateDecorationBottomScreenHeight() => 0;

    /// <summary>
    /// Subtracts the height left outside the viewport before scaling, matching that offset. The
    /// result is not clamped: points outside fall below 0 or above 1.
    /// </summary>
    public Vector2 GetNormalizedPosition(Vector2 screenPos)
    {
        var size = GetViewportRectSize();
        return new Vector2(
            screenPos.X / size.X,
            (screenPos.Y - (UiScreen.Height - size.Y)) / size.Y
        );
    }
}
