using System.Numerics;
using Hollowmere.Config.Global;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

/// <summary>
/// Darkens the screen around the current tutorial step and, when the step asks, takes every tap that is not near
/// one of its targets, so the player can press only what the tutorial points at. It sits on the veil's image and
/// steers the image's material: one round hole over the main target, which opens a little wide and settles.
/// </summary>
public sealed class TutorialMask : Behaviour, IRaycastFilter
{
    // The smallest automatic radius, before it is widened by AutoRadiusFactor.
    public const float MIN_RADIUS = 15;

    private const float AutoRadiusFactor = 1.2f;

    // A new hole opens this much wider than it settles.
    private const float OpeningFactor = 1.3f;

    private const float SmoothSeconds = 0.3f;

    // Targets that move are measured again this often, in seconds.
    private const double MeasureEvery = 1;

    private const float SameRadiusTolerance = 1e-6f;

    private static readonly Color Opaque = new(1, 1, 1, 1);
    private static readonly Color Clear = new(0, 0, 0, 0);

    public RectTransform?[]? _targets;

    private Material? _material;
    private float _current;
    private float _yVelocity;
    private Vector2[]? _targetScreenPoints;
    private float _radius;
    private Canvas? _canvas;
    private Image? _maskImage;
    private readonly Vector3[] _worldCorners = new Vector3[4];
    private TableGuide? _config;
    private double _updateTargetDelta;

    protected override void OnCreate()
    {
        _maskImage = GetComponent<Image>();
        _material = (_maskImage as TutorialMaskImage)?.Material;
        _canvas = GetComponentInParent<Canvas>()?.RootCanvas;
    }

    // The overlay is hidden, not destroyed, between tutorials: it lets go of the last step's targets, which may
    // belong to a window that closes after it.
    protected override void OnDisabled()
    {
        _targets = null;
        _targetScreenPoints = null;
    }

    /// <summary>The radius the hole settles at, in screen units; not the one shown while it eases.</summary>
    public float GetRadius() => _radius;

    /// <summary>Takes a tutorial step: its targets, hole, and whether taps outside the hole are taken.</summary>
    public void SetConfig(TableGuide? config)
    {
        _config = config;
        _updateTargetDelta = MeasureEvery;
        if (config is null)
        {
            Log.Error("tutorial Mask setConfig config is null");
            return;
        }
        _material ??= (_maskImage as TutorialMaskImage)?.Material;
        if (config.targetTypes is not { } types)
        {
            _targets = null;
            CloseHole();
        }
        else
        {
            _targets = new RectTransform?[types.Length];
            // The last step's points belong to its own targets; this step's are measured afresh.
            _targetScreenPoints = null;
            for (var k = 0; k < types.Length; k++)
            {
                var key = config.targetParams is { } keys && k < keys.Length ? keys[k] : null;
                _targets[k] = GuideSubSystem.Instance?.GetTarget(types[k], key);
            }
            if (_targets is [{ } first, ..])
            {
                _radius =
                    config.radius >= 1
                        ? config.radius
                        : MathF.Max(MIN_RADIUS, MathF.Max(first.Size.X, first.Size.Y) / 2)
                            * AutoRadiusFactor;
                updateCenterAndRange(animate: true);
            }
            else
                CloseHole();
        }
        if (_maskImage is not null)
            _maskImage.RaycastTarget = config.rayCast;
        if (_material is not null)
            _material.Color = config.clearMask ? Clear : Opaque;
        if (config.clearMask)
            KestSDK.DebugUtil.Log("[Guide] Color={0}", Clear);
    }

    protected override void OnUpdate()
    {
        var dt = GameTime.Delta;
        var next = SmoothDamp(_current, _radius, ref _yVelocity, SmoothSeconds, dt);
        if (MathF.Abs(next - _current) > SameRadiusTolerance * MathF.Max(1, MathF.Abs(_current)))
        {
            _current = next;
            _material?.SetFloat(TutorialMaskImage.RadiusProperty, _current);
        }
        _updateTargetDelta -= dt;
        if (_updateTargetDelta <= 0)
        {
            _updateTargetDelta = MeasureEvery;
            updateCenterAndRange(animate: false);
        }
    }

    /// <summary>False lets the tap through to what lies beneath: near any target of the step.</summary>
    public bool IsRaycastLocationValid(Vector2 local)
    {
        if (
            _config is null
            || _targets is not { Length: > 0 }
            || _targetScreenPoints is not { Length: > 0 }
        )
            return true;
        var screen = Canvas.LocalToScreen(RectTransform!, local);
        for (var i = 0; i < _targetScreenPoints.Length && i < _targets.Length; i++)
        {
            if (_targets[i] is null)
                continue;
            if (Vector2.Distance(screen, _targetScreenPoints[i]) < _radius)
                return false;
        }
        return true;
    }

    private RectTransform? RectTransform => SceneObject.RectTransform;

    // Places the hole on the main target as it stands now; a missing main target leaves no hole.
    private void updateCenterAndRange(bool animate)
    {
        if (_targets is not { Length: > 0 } targets)
        {
            CloseHole();
            return;
        }
        if (_targetScreenPoints?.Length != targets.Length)
            _targetScreenPoints = new Vector2[targets.Length];
        for (var i = 0; i < targets.Length; i++)
            _targetScreenPoints[i] =
                targets[i] is { } t && !t.SceneObject.IsDestroyed ? ScreenCentre(t) : default;
        if (targets[0] is not { } first || first.SceneObject.IsDestroyed)
        {
            CloseHole();
            return;
        }
        var centre = CanvasPoint(_targetScreenPoints[0]);
        _current = _radius * (animate ? OpeningFactor : 1);
        _material?.SetVector(
            TutorialMaskImage.CenterProperty,
            new Vector4(centre.X, centre.Y, 0, 0)
        );
        _material?.SetFloat(TutorialMaskImage.RadiusProperty, _current);
    }

    private Vector2 ScreenCentre(RectTransform target)
    {
        target.GetWorldCorners(_worldCorners);
        var mid = (_worldCorners[0] + _worldCorners[2]) / 2;
        return UiScreen.WorldToScreen(new Vector2(mid.X, mid.Y));
    }

    private Vector2 CanvasPoint(Vector2 screen) =>
        _canvas?.SceneObject.RectTransform is { } rect
            ? Canvas.ScreenToLocal(rect, screen)
            : Vector2.Zero;

    private void CloseHole()
    {
        _material?.SetVector(TutorialMaskImage.CenterProperty, Vector4.Zero);
        _material?.SetFloat(TutorialMaskImage.RadiusProperty, 0);
    }

    // A critically damped approach to the goal: no overshoot, eased by the smoothing time.
    private static float SmoothDamp(
        float current,
        float goal,
        ref float velocity,
        float smoothTime,
        float dt
    )
    {
        if (dt <= 0)
            return current;
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = goal + (change + temp) * decay;
        if (goal - current > 0 == output > goal)
        {
            output = goal;
            velocity = 0;
        }
        return output;
    }
}
