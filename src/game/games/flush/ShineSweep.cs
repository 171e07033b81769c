using Quilla.Engine;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Home.Games.FlushGame;

/// <summary>A band of light that sweeps once across the raw image it sits on, left to right, when played.</summary>
public sealed class ShineSweep : Behaviour
{
    private Tween? sweep;

    public float Seconds { get; set; } = 1.2f;

    /// <summary>Whether a sweep is under way.</summary>
    public bool Playing => sweep is { IsActive: true };

    public void Play()
    {
        if (SceneObject.GetComponent<RawImage>() is not { } image)
            return;
        sweep?.Kill();
        sweep = Tweening
            .To(
                () => image.ShineAt is float.NaN ? -0.3f : image.ShineAt,
                v => image.ShineAt = v,
                1.3f,
                Seconds
            )
            .SetTarget(this)
            .SetUnscaled()
            .OnStart(() => image.ShineAt = -0.3f)
            .OnComplete(() => image.ShineAt = float.NaN);
    }

    protected override void OnDestroyed() => sweep?.Kill();
}
