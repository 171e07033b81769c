using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Tweens;

// The room camera: fitting the design picture to the screen, focusing on a node and resolving taps.
public sealed partial class Room
{
    private const float DesignUnitsPerWorldUnit = 100f;
    private const float FocusSeconds = 0.5f;
    private const float ConfiguredFocusThreshold = 0.1f;
    private const float TallScreenRatio = 1.5f;
    private const float FocusShare = 3f;

    // The style picker covers about the lowest third of the screen; a focused item's middle stays above this share
    // of the screen's height, counted from its foot.
    private const float LowestFocusedShare = 0.5f;

    public void initCamera()
    {
        resetCamera();
        // The unfocused size is kept even without a camera: one given later zooms back to it.
        _cameraOrthographicSize = CalculateOrthographicSize(DESIGN_WIDTH, DESIGN_HEIGHT);
        if (_camera is null)
            return;
        _camera.Transform.Reset();
        _camera.Transform.LocalPosition = new Vector3(0, 0, CAMERA_BASE_Z);
        _camera.OrthographicSize = _cameraOrthographicSize;
    }

    public static void resetCamera()
    {
        _dynamicCenterPosition = Vector2.Zero;
        _dynamicDesignWidth = DESIGN_WIDTH;
        _dynamicDesignHeight = DESIGN_HEIGHT;
    }

    /// <summary>The orthographic size at which a design area of that size fits the screen in one direction.</summary>
    public float CalculateOrthographicSize(float width, float height)
    {
        var screen = ScreenSize(_camera);
        var size =
            screen.X / screen.Y > width / height
                ? width / DesignUnitsPerWorldUnit * 0.5f / (screen.X / screen.Y)
                : height / DesignUnitsPerWorldUnit * 0.5f;
        if (screen.Y / screen.X > TallScreenRatio && _camera is not null)
            _camera.OrthographicSize = size;
        return size;
    }

    public void FocusOn(long nodeId)
    {
        if (GetNode(nodeId) is { } node)
            FocusOn(node);
    }

    public void FocusOn(RoomNode node)
    {
        if (_camera is null)
            return;
        if (node.Config is { focusScale: > ConfiguredFocusThreshold } row)
        {
            var baseSize = CalculateOrthographicSize(DESIGN_WIDTH, DESIGN_HEIGHT);
            if (
                row.focusScale
                <= baseSize - 2 * MathF.Max(MathF.Abs(row.focusX), MathF.Abs(row.focusY))
            )
            {
                TweenSize(row.focusScale, FocusSeconds);
                _camera.Transform.MoveTo(
                    new Vector3(row.focusX, row.focusY, CAMERA_BASE_Z),
                    FocusSeconds
                );
                return;
            }
        }
        if (node.CurrentItem is not { } item)
            return;
        var p = item.WorldPosition;
        var target = Vector3.Lerp(
            new Vector3(0, 0, CAMERA_BASE_Z),
            new Vector3(p.X, p.Y, 0),
            1 / FocusShare
        );
        var o = node.Offset;
        _dynamicDesignWidth = 2 * (DESIGN_WIDTH / 2f - MathF.Abs(o.X / FocusShare));
        _dynamicDesignHeight = 2 * (DESIGN_HEIGHT / 2f - MathF.Abs(o.Y / FocusShare));
        var size = CalculateOrthographicSize(_dynamicDesignWidth, _dynamicDesignHeight);
        target = AbovePicker(target, p.Y, size);
        _camera.Transform.MoveTo(target, FocusSeconds);
        TweenSize(size, FocusSeconds);
        _dynamicCenterPosition = o / FocusShare;
    }

    /// <summary>
    /// Lowers the camera's goal as far as needed for the focused item to stand above the style picker, which covers
    /// the bottom of the screen while a node is chosen, but never so far that the view leaves the room's picture.
    /// </summary>
    private static Vector3 AbovePicker(Vector3 target, float itemY, float size)
    {
        var itemShare = 0.5f + (itemY - target.Y) / (2 * size);
        if (itemShare >= LowestFocusedShare)
            return target;
        var lowest = -DESIGN_HEIGHT / DesignUnitsPerWorldUnit / 2 + size;
        var lowered = target.Y - (LowestFocusedShare - itemShare) * 2 * size;
        return target with { Y = MathF.Min(target.Y, MathF.Max(lowered, lowest)) };
    }

    public void FocusOff(float duration)
    {
        if (_camera is not null)
        {
            _camera.Transform.MoveTo(new Vector3(0, 0, CAMERA_BASE_Z), duration);
            TweenSize(_cameraOrthographicSize, duration);
        }
        resetCamera();
    }

    public Vector3 GetRoomNodeScreenPos(long nodeId) =>
        _nodeDic.TryGetValue(nodeId, out var node) ? node.ScreenPos : Vector3.Zero;

    /// <summary>The topmost node whose shown item holds the point, after its tap animation; none when no item does.</summary>
    public RoomNode? TapNode(Vector3 screenPos)
    {
        RoomNode? chosen = null;
        foreach (var node in _nodeDic.Values)
            if (
                node.TouchMe(screenPos) && (chosen is null || node.RenderQueue > chosen.RenderQueue)
            )
                chosen = node;
        chosen?.CurrentItem?.OnTap();
        return chosen;
    }

    private void TweenSize(float goal, float seconds)
    {
        var camera = _camera!;
        Tweening
            .To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, goal, seconds)
            .SetTarget(camera);
    }

    /// <summary>The screen in pixels: the camera's target when there is one, else the game's fixed screen.</summary>
    internal static Vector2 ScreenSize(Quilla.Engine.Rendering.Camera? camera = null) =>
        camera?.TargetSize is { X: > 0, Y: > 0 } size
            ? size
            : new Vector2(GameScreen.Width, GameScreen.Height);
}
