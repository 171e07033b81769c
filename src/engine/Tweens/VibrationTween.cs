/*
 * Drives a Vector3 by writing a captured rest value plus an offset computed from eased progress.
 * Capture must run before Render, since each offset is added to that rest value and not to the
 * current one, so offsets never accumulate. A punch offset depends on progress alone, while a
 * shake keeps its current pair of random offsets between renders.
 */
using System.Numerics;

namespace Quilla.Engine.Tweens;

/// <summary>
/// Punches and shakes: a value swings or trembles around where it stood at the start, fading out, and ends there
/// exactly.
/// </summary>
public sealed class VibrationTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float elasticity;
    private readonly bool isShake;
    private Vector3 rest;
    /// <summary>
    /// Starts at -1 so that bucket 0 counts as new on the first shake render.
    /// </summary>
    private int bucket = -1;
    private Vector3 fromOffset;
    private Vector3 toOffset;

    private VibrationTween(
        Func<Vector3> getter,
        Action<Vector3> setter,
        Vector3 strength,
        float seconds,
        int vibrato,
        float elasticity,
        bool isShake
    )
        : base(Ease.Linear)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        // At least 1, because ShakeOffset divides by it.
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        this.isShake = isShake;
        Duration = Math.Max(0f, seconds);
    }

    internal static VibrationTween Punch(
        Func<Vector3> getter,
        Action<Vector3> setter,
        Vector3 punch,
        float seconds,
        int vibrato,
        float elasticity
    ) => new(getter, setter, punch, seconds, vibrato, elasticity, isShake: false);

    internal static VibrationTween Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        Vector3 strength,
        float seconds,
        int vibrato
    ) => new(getter, setter, strength, seconds, vibrato, 1f, isShake: true);

    private protected override void Capture() => rest = getter();

    private protected override void Render(double local, int loop, bool fire)
    {
        if (IsTargetGone)
            return;
        var p = Factor(local);
        // Writes the rest value itself, so the end carries no rounding error; an ease that
        // overshoots past 1 also lands here.
        if (p <= 0f || p >= 1f)
        {
            setter(rest);
            return;
        }
        setter(rest + (isShake ? ShakeOffset(p) : PunchOffset(p)));
    }

    // Half-swings alternate in sign; the ones past the rest point are scaled by the elasticity.
    private Vector3 PunchOffset(float p)
    {
        // Here vibrato counts half-swings over the whole duration: with 4, elasticity 0.5 and p =
        // 0.375, the sine is -1, giving -0.5 * 0.625 = -0.3125 of strength.
        var wave = MathF.Sin(MathF.PI * vibrato * p);
        if (wave < 0f)
            wave *= elasticity;
        return strength * (wave * (1f - p));
    }

    // The value heads for a new random offset each 1/vibrato s, the offsets shrinking to nothing at the end.
    private Vector3 ShakeOffset(float p)
    {
        // Here vibrato is a rate: 10 over 0.5 s makes 5 buckets, and p = 0.5 gives x = 2.5,
        // halfway through bucket 2.
        var buckets = Math.Max(1, (int)MathF.Round(vibrato * Math.Max(Duration, 1f / vibrato)));
        var x = p * buckets;
        var k = Math.Min((int)x, buckets - 1);
        if (k != bucket)
        {
            // Moving on by one bucket reuses the last goal, which keeps the motion continuous.
            fromOffset = k == bucket + 1 ? toOffset : RandomOffset(k, buckets);
            toOffset = k + 1 >= buckets ? Vector3.Zero : RandomOffset(k + 1, buckets);
            if (k == 0)
                fromOffset = Vector3.Zero;
            bucket = k;
        }
        return Vector3.Lerp(fromOffset, toOffset, x - k);
    }

    private Vector3 RandomOffset(int k, int buckets)
    {
        var fade = 1f - k / (float)buckets;
        return new Vector3(
                GameRandom.Range(-1f, 1f) * strength.X,
                GameRandom.Range(-1f, 1f) * strength.Y,
                GameRandom.Range(-1f, 1f) * strength.Z
            ) * fade;
    }
}
