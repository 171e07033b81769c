using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;

namespace Game.GameCore.QuillaGame;

/// <summary>Tuning that the flower template carries: the insert's ease and the touch box of each kind of site.</summary>
public sealed class FlowerMsg : Behaviour
{
    private static readonly Vector2 DefaultBoxSize = new(0.0678f, 1.711f);
    private static readonly Vector2 DefaultBoxOffset = new(-0.0117f, 0.8878f);

    /// <summary>The ease of the last stretch into the site: quick, with a small settle at the end.</summary>
    public CurveEase m_Curve = CurveEase.Sample(t => Easing.Evaluate(Ease.OutBack, t));

    public Vector2 Box00Size = DefaultBoxSize;
    public Vector2 Box00Offset = DefaultBoxOffset;
    public Vector2 Box01Size = DefaultBoxSize;
    public Vector2 Box01Offset = DefaultBoxOffset;
    public Vector2 Box02Size = DefaultBoxSize;
    public Vector2 Box02Offset = DefaultBoxOffset;
    public Vector2 BoxVaseSize = DefaultBoxSize;
    public Vector2 BoxVaseOffset = DefaultBoxOffset;
}
