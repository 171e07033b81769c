using Quilla.Engine.Tweens;

namespace Quilla.Engine.Tests.Tweens;

/// <summary>A world with a value to tween and a way to step it by seconds.</summary>
public abstract class TweenTestBase : EngineTest
{
    protected float Value;

    protected ValueTween<float> ValueTo(float goal, float seconds) =>
        Tweening.To(() => Value, v => Value = v, goal, seconds).SetEase(Ease.Linear);

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of game time at scale 1.</summary>
    protected static void Seconds(double seconds) =>
        Frames((int)Math.Round(seconds * GameTime.StepsPerSecond));
}
