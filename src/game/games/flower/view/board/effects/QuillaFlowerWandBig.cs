using System.Collections;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The watering can that pours over a pot. Cans near the right edge of the view turn to face left, so that the can
/// stays on screen; cans that start in one frame decide together.
/// </summary>
public sealed class QuillaFlowerWandBig : QuillaEffectBase
{
    public const int Undecided = -1;
    public const int FacingRight = 0;
    public const int FacingLeft = 1;

    /// <summary>Room the can needs beside the view's edge, world units, and the least limit it keeps.</summary>
    private const float EdgeRoom = 2.2f;
    private const float LeastLimit = 1.75f;

    private readonly string _animLeft = "Left_appear";
    private readonly string _animRight = "appear";
    private int _direction = Undecided;

    public int Direction => _direction;

    protected override void OnStart()
    {
        _direction = Undecided;
        StartRoutine(DecideNextFrame());
    }

    private IEnumerator DecideNextFrame()
    {
        yield return Wait.Frame;
        var camera = QuillaCameraManager.Instance.MainCamera;
        var halfWidth = camera is null ? 0 : camera.OrthographicSize * camera.Aspect;
        DecideFacing(SiblingCans(), halfWidth);
    }

    private List<QuillaFlowerWandBig> SiblingCans()
    {
        var parent = Transform.Parent;
        if (parent is null)
            return [this];
        var cans = new List<QuillaFlowerWandBig>();
        foreach (var child in parent.Children)
            if (child.SceneObject.GetComponent<QuillaFlowerWandBig>() is { } can)
                cans.Add(can);
        return cans;
    }

    /// <summary>Turns every undecided can of the group by where it stands against the view's half-width.</summary>
    public void DecideFacing(IReadOnlyList<QuillaFlowerWandBig> cans, float viewHalfWidth)
    {
        var limit = MathF.Max(viewHalfWidth - EdgeRoom, LeastLimit);
        float maxX = 0,
            minX = 0;
        foreach (var can in cans)
        {
            maxX = MathF.Max(maxX, can.Transform.Position.X);
            minX = MathF.Min(minX, can.Transform.Position.X);
        }
        if (cans.Count > 0 && maxX > limit)
        {
            foreach (var can in cans)
                if (can._direction == Undecided)
                    can.Face(can.Transform.Position.X > -limit ? FacingLeft : FacingRight);
        }
        else if (cans.Count > 0 && minX < limit)
        {
            foreach (var can in cans)
                if (can._direction == Undecided)
                    can.Face(can.Transform.Position.X < limit ? FacingRight : FacingLeft);
        }
        else
            Face(FacingRight);
    }

    private void Face(int direction)
    {
        _direction = direction;
        Play(direction == FacingLeft ? _animLeft : _animRight);
    }
}
