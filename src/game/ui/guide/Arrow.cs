using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>A pointing arrow that stands beside a target on one of four sides and bounces towards it.</summary>
public sealed class Arrow : Behaviour
{
    public const int LEFT = 1;
    public const int RIGHT = 2;
    public const int UP = 3;
    public const int DOWN = 4;

    /// <summary>The arrow's template; at 0 degrees it points down.</summary>
    public const string TemplatePath = "Templates/Home/Arrow";

    // World units between the target and the arrow at scale 1, and how far further out a bounce goes.
    private const float Gap = 2;
    private const float Bounce = 0.5f;
    private const float BounceSeconds = 0.5f;

    private RectTransform? _target;
    private SceneObject? _arrow;
    private Tween? _bounce;

    public RectTransform? Target => _target;

    /// <summary>Puts the arrow on the <paramref name="dir"/> side of the target; a later call starts afresh.</summary>
    public void SetTarget(RectTransform? target, int dir, float scale)
    {
        _arrow ??= ShopCardBuilder.Instantiate(TemplatePath, Transform);
        if (_arrow is null || target is null)
            return;
        _target = target;
        // A later call starts afresh rather than scaling and bouncing on top of the last one.
        _bounce?.Kill();
        _bounce = null;
        _arrow.Transform.LocalScale = new Vector3(scale, scale, scale);
        var at = target.Position;
        _arrow.Transform.Position = at;
        var a = Gap * scale;
        (float Angle, Vector2 Offset)? side = dir switch
        {
            LEFT => (-90, new Vector2(a, 0)),
            RIGHT => (90, new Vector2(-a, 0)),
            UP => (180, new Vector2(0, -a)),
            DOWN => (0, new Vector2(0, a)),
            _ => null,
        };
        if (side is not { } s)
        {
            _arrow.Transform.LocalRotation = Quaternion.Identity;
            return;
        }
        _arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            s.Angle * MathF.PI / 180
        );
        var from = at + new Vector3(s.Offset, 0);
        _arrow.Transform.Position = from;
        var outward = Vector2.Normalize(s.Offset) * Bounce;
        _bounce = (
            s.Offset.X != 0
                ? _arrow.Transform.MoveXTo(from.X + outward.X, BounceSeconds)
                : (Tween)_arrow.Transform.MoveYTo(from.Y + outward.Y, BounceSeconds)
        )
            .SetEase(Ease.OutQuad)
            .SetLoops(int.MaxValue, LoopType.Yoyo);
    }

    protected override void OnDestroyed()
    {
        _bounce?.Kill();
        _bounce = null;
    }
}
