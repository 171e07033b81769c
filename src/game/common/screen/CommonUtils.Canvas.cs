using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>Shared helpers; this part holds canvas coordinates, pointer-over-interface tests and list scrolling.</summary>
public static partial class CommonUtils
{
    // A still grid reports at most this height before its first layout pass.
    private const float UnlaidOutHeight = 1;
    private const float FramesPerSecond = 60;

    /// <summary>The point of <paramref name="parent"/>'s own space under a screen position; (0, 0) without a parent.</summary>
    public static Vector2 ScreenToCanvasPos(RectTransform? parent, Vector3 screenPos) =>
        parent is null
            ? Vector2.Zero
            : Canvas.ScreenToLocal(parent, new Vector2(screenPos.X, screenPos.Y));

    /// <summary>Where an interface element's world position falls in <paramref name="parent"/>'s own space.</summary>
    public static Vector2 WorldToCanvasPos(RectTransform? parent, Vector3 world) =>
        ScreenToCanvasPos(
            parent,
            new Vector3(UiScreen.WorldToScreen(new Vector2(world.X, world.Y)), 0)
        );

    /// <summary>Where a point that <paramref name="camera"/> shows falls in <paramref name="parent"/>'s own space.</summary>
    public static Vector2 WorldToCanvasPos(Camera? camera, RectTransform? parent, Vector3 world) =>
        camera is null
            ? WorldToCanvasPos(parent, world)
            : ScreenToCanvasPos(parent, camera.WorldToScreenPoint(world));

    /// <summary>Whether the first touch, or the mouse without one, is over an interface element.</summary>
    public static bool IsTouchEngineUI()
    {
        var at = Pointer.TouchCount > 0 ? Pointer.GetTouch(0).Position : Pointer.Position;
        // A press of this frame is judged by what the interface had under it when it took the press: a button
        // pressed and let go within the frame may already have hidden itself.
        if (Pointer.WasPressed && Quilla.Engine.Input.InputSystem.UiHitTest is { } pressedOverUi)
            return pressedOverUi(Pointer.PressPosition);
        return UiRaycaster.Raycast(at).IsValid;
    }

    public static void HorizontallyAlign(
        ScrollRect scrollRect,
        RectTransform targetRectTransform,
        float alignment
    ) =>
        scrollRect.HorizontalNormalizedPosition = CalculateHorizontalNormalizedPosition(
            scrollRect,
            targetRectTransform,
            alignment
        );

    /// <summary>
    /// The horizontal position that brings a point of the target to the middle of the view: 0 its left edge,
    /// 0.5 its centre, 1 its right edge.
    /// </summary>
    public static float CalculateHorizontalNormalizedPosition(
        ScrollRect scrollRect,
        RectTransform targetRectTransform,
        float alignment
    )
    {
        if (scrollRect.Content is not { } content)
            return 0;
        var r = targetRectTransform.Rect;
        var shift = (alignment - 0.5f) * r.Width;
        var world = targetRectTransform.TransformPoint(
            new Vector3(r.Center.X + shift, r.Center.Y, 0)
        );
        var x = content.InverseTransformPoint(world).X;
        var cw = content.Rect.Width;
        var vw = scrollRect.SceneObject.RectTransform!.Rect.Width;
        return Math.Clamp((x - vw * 0.5f) / (cw - vw), 0, 1);
    }

    /// <summary>
    /// Scrolls a vertical grid so that the target cell's row comes to the top of the view, at once or over
    /// <paramref name="scrollFrames"/> sixtieths of a second. Invisible cells take no place in the grid.
    /// </summary>
    public static void ScrollVertically2Cell<T>(
        List<T> controllers,
        T target,
        Func<T, bool> isCellVisible,
        Func<T, T, bool> isTargetCell,
        ScrollRect scrollRect,
        Transform content,
        int colsPerRow,
        int scrollFrames,
        float viewportHeight
    )
    {
        var movement = scrollRect.MovementType;
        scrollRect.MovementType = MovementType.Clamped;
        try
        {
            var visible = controllers.Count(isCellVisible);
            var grid = content.SceneObject.GetComponent<GridLayoutGroup>();
            var h = grid?.CellSize.Y ?? 0;
            var sp = grid?.Spacing.Y ?? 0;
            if (h <= 0 || colsPerRow <= 0)
                return;
            var rowsInView = (int)(viewportHeight / h);
            var rows = (int)Math.Ceiling((double)visible / colsPerRow);
            var k = -1;
            var index = 0;
            foreach (var c in controllers)
            {
                if (!isCellVisible(c))
                    continue;
                if (isTargetCell(c, target))
                {
                    k = index;
                    break;
                }
                index++;
            }
            if (k < 0)
                return;
            var row = k / colsPerRow;
            var maxRow = rows - rowsInView;
            if (row >= maxRow)
                row = Math.Max(maxRow, 0);
            row = Math.Max(row, 0);
            var height = (content as RectTransform)?.Rect.Height ?? 0;
            if (height <= UnlaidOutHeight)
                height = rows * h + rows * sp;
            var y = MathF.Min(row * h + row * sp, MathF.Max(height - viewportHeight, 0));
            var goal = content.LocalPosition with { Y = y };
            if (scrollFrames == 0)
                content.LocalPosition = goal;
            else
                Tweening.To(
                    () => content.LocalPosition,
                    p => content.LocalPosition = p,
                    goal,
                    scrollFrames / FramesPerSecond
                );
        }
        finally
        {
            // Put back at once, even while the scroll tween still runs.
            scrollRect.MovementType = movement;
        }
    }
}
