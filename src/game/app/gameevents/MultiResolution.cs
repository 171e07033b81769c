/*
 * Widens or narrows the object once at start, by the ratio of the real screen width to the width
 * the design shape would have at this height.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;

namespace Game;

/// <summary>Stretches its object across the screen's width, measured against the design resolution.</summary>
public sealed class MultiResolution : Behaviour
{
    public static float baseWidth = 768;
    public static float baseHeight = 1365;

    private float _baseRatio;
    private float _percentScale;

    protected override void OnStart() => AdjustScale();

    public void AdjustScale()
    {
        // At 1440 by 1920 the design width is 768 / 1365 * 1920, about 1080, so X is scaled by
        // about 1.33.
        _baseRatio = baseWidth / baseHeight * GameScreen.Height;
        _percentScale = GameScreen.Width / _baseRatio;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X * _percentScale, scale.Y, 1);
    }
}
