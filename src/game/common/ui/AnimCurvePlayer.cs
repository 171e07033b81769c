using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;

/// <summary>Moves its object from where it stood at the start towards a target along a curve, whenever asked to play.</summary>
public sealed class AnimCurvePlayer : Behaviour
{
    // Closer than this the target counts as reached and the object snaps onto it.
    private const float NearEnough = 0.05f;
    private const float ArrivedSquared = 1e-10f;

    /// <summary>Seconds played to blend factor (0 at the start, 1 on the target).</summary>
    public Curve TimeAnimationCurve = Curve.Linear(0, 1);
    public Transform? targetTransform;
    public Vector3 initiallyPosition;
    public float playTimer;
    public bool isPlay;
    public bool isPlaying;

    protected override void OnStart()
    {
        isPlay = false;
        isPlaying = false;
        initiallyPosition = Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (!isPlay || targetTransform is null)
        {
            isPlaying = false;
            playTimer = 0;
            return;
        }
        isPlaying = true;
        var target = targetTransform.Position;
        if (Vector3.Distance(target, initiallyPosition) > NearEnough)
        {
            playTimer += GameTime.Delta;
            var f = Math.Clamp(TimeAnimationCurve.Evaluate(playTimer), 0, 1);
            Transform.Position = Vector3.Lerp(initiallyPosition, target, f);
        }
        else
            Transform.Position = target;
        if (Vector3.DistanceSquared(Transform.Position, target) < ArrivedSquared)
        {
            isPlay = false;
            isPlaying = false;
            playTimer = 0;
        }
    }
}
