namespace Quilla.Engine.Tweens;

/// <summary>A tween that changes nothing: a timer whose completion callback is the point (delayed calls, waits).</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float seconds)
        : base(Ease.Linear) => Duration = Math.Max(0f, seconds);

    private protected override void Capture() { }

    private protected override void Render(double local, int loop, bool fire) { }
}
