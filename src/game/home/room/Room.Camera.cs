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

    // Room left between a chosen item's drawn foot and the top of the panel below it, in world units.
    private const float CoveredGap = 0.2f;

    // Room kept between a chosen item's drawn top and the top of the screen, where the home's top bar stands.
    private const float TopBarGap = 1.5f;

    /// <summary>
    /// The share of the screen's height, counted from its foot, that a panel covers while a node is chosen: the
    /// camera keeps the chosen item above it. 0 when nothing covers the room.
    /// </summary>
    public float CoveredShare { get; set; }

    // Where the camera is bound, and at what size, once its current move has run: what the player will see.
    private Vector3 _cameraGoal = new(0, 0, CAMERA_BASE_Z);
    private float _sizeGoal;

    public void initCamera()
    {
        resetCamera();
        // The unfocused size is kept even without a camera: one given later zooms back to it.
        _cameraOrthographicSize = CalculateOrthographicSize(DESIGN_WIDTH, DESIGN_HEIGHT);
        _cameraGoal = new Vector3(0, 0, CAMERA_BASE_Z);
        _sizeGoal = _cameraOrthographicSize;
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
                MoveCamera(new Vector3(row.focusX, row.focusY, CAMERA_BASE_Z), FocusSeconds);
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
        var lowered = AboveCover(item, target, size);
        MoveCamera(lowered, FocusSeconds);
        TweenSize(size, FocusSeconds);
        // Item screen positions follow the camera: the view's centre moves with it, lowered too.
        _dynamicCenterPosition =
            o / FocusShare + new Vector2(0, (lowered.Y - target.Y) * DesignUnitsPerWorldUnit);
    }

    /// <summary>
    /// Moves the camera, at its unfocused size, just low enough for the node's shown item to stand above the panel
    /// that covers the foot of the screen (<see cref="CoveredShare"/>): a node chosen without a style to focus on,
    /// such as a tidy-up, whose clutter lies on the floor. <see cref="FocusOff"/> brings the camera back.
    /// </summary>
    public void KeepAboveCover(long nodeId)
    {
        if (_camera is null || GetNode(nodeId)?.CurrentItem is not { } item)
            return;
        var rest = new Vector3(0, 0, CAMERA_BASE_Z);
        var goal = AboveCover(item, rest, _cameraOrthographicSize);
        if (goal == rest)
            return;
        MoveCamera(goal, FocusSeconds);
        _dynamicCenterPosition = new Vector2(0, goal.Y * DesignUnitsPerWorldUnit);
    }

    /// <summary>
    /// Lowers the camera's goal as far as needed for the item's drawn foot to stand above the covering panel. The
    /// view may pass the room picture's foot by no more than the panel's own height, so only the panel and the
    /// margins beside and below it show what lies there (the room's floor, continued), and it is never lowered so
    /// far that the item's top goes under the top bar.
    /// </summary>
    private Vector3 AboveCover(RoomItem item, Vector3 target, float size)
    {
        if (CoveredShare <= 0 || item.DrawnBounds is not { } drawn)
            return target;
        var covered = 2 * size * CoveredShare;
        var coverTop = target.Y - size + covered;
        var wanted = target.Y - (coverTop + CoveredGap - drawn.Y);
        if (wanted >= target.Y)
            return target;
        var lowest = -DESIGN_HEIGHT / DesignUnitsPerWorldUnit / 2 + size - covered;
        var topInSight = drawn.YMax + TopBarGap - size;
        return target with { Y = MathF.Max(wanted, MathF.Max(lowest, topInSight)) };
    }

    public void FocusOff(float duration)
    {
        if (_camera is not null)
        {
            MoveCamera(new Vector3(0, 0, CAMERA_BASE_Z), duration);
            TweenSize(_cameraOrthographicSize, duration);
        }
        resetCamera();
    }

    /// <summary>
    /// The rectangle of the interface's screen (its units, y up) that the node's shown piece covers once the
    /// camera's current move has run; none without a camera or a drawn piece.
    /// </summary>
    public Quilla.Engine.Rect? PieceOnScreenAtRest(long nodeId) =>
        _camera is null
            ? null
            : PieceOnScreen(
                nodeId,
                _cameraGoal,
                _sizeGoal > 0 ? _sizeGoal : _camera.OrthographicSize
            );

    /// <summary>
    /// The same with the camera showing the whole room, as the decoration bubbles see it, wherever the camera stands
    /// now (a purchase lays the bubbles out while the camera still looks at the piece bought).
    /// </summary>
    public Quilla.Engine.Rect? PieceOnScreenInWholeRoom(long nodeId) =>
        PieceOnScreen(nodeId, new Vector3(0, 0, CAMERA_BASE_Z), _cameraOrthographicSize);

    private Quilla.Engine.Rect? PieceOnScreen(long nodeId, Vector3 cameraAt, float size)
    {
        if (_camera is null || GetNode(nodeId)?.CurrentItem?.DrawnBounds is not { } drawn)
            return null;
        var aspect = _camera.Aspect;
        if (size <= 0 || aspect <= 0)
            return null;
        // The camera's view fills the screen: a world point's share of the view is its share of the screen.
        Vector2 OnScreen(Vector2 world) =>
            new(
                ((world.X - cameraAt.X) / (size * aspect) + 1)
                    / 2
                    * Quilla.Engine.Ui.UiScreen.Width,
                ((world.Y - cameraAt.Y) / size + 1) / 2 * Quilla.Engine.Ui.UiScreen.Height
            );
        return Quilla.Engine.Rect.FromMinMax(OnScreen(drawn.Min), OnScreen(drawn.Max));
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

    private void MoveCamera(Vector3 goal, float seconds)
    {
        _cameraGoal = goal;
        _camera!.Transform.MoveTo(goal, seconds);
    }

    private void TweenSize(float goal, float seconds)
    {
        _sizeGoal = goal;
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
