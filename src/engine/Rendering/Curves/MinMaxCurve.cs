namespace Quilla.Engine.Rendering;

/// <summary>How a <see cref="MinMaxCurve"/> picks its value.</summary>
public enum MinMaxCurveMode
{
    Constant = 0,
    Curve = 1,

    /// <summary>A random value between two curves.</summary>
    TwoCurves = 2,

    /// <summary>A random value between two constants.</summary>
    TwoConstants = 3,
}

/// <summary>
/// A particle setting that is a constant, a curve over the particle's life (or the system's cycle), or a random
/// value between two constants or two curves. Curves are scaled by <see cref="CurveMultiplier"/>.
/// </summary>
[Newtonsoft.Json.JsonConverter(typeof(MinMaxCurveConverter))]
public readonly record struct MinMaxCurve(
    MinMaxCurveMode Mode,
    float CurveMultiplier,
    Curve? CurveMin,
    Curve? CurveMax,
    float ConstantMin,
    float ConstantMax
)
{
    public MinMaxCurve(float constant)
        : this(MinMaxCurveMode.Constant, 1, null, null, constant, constant) { }

    public static MinMaxCurve Between(float min, float max) =>
        new(MinMaxCurveMode.TwoConstants, 1, null, null, min, max);

    public static MinMaxCurve Of(Curve curve, float multiplier = 1) =>
        new(MinMaxCurveMode.Curve, multiplier, null, curve, 0, 0);

    public static MinMaxCurve Between(Curve min, Curve max, float multiplier = 1) =>
        new(MinMaxCurveMode.TwoCurves, multiplier, min, max, 0, 0);

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The single value of a constant (the upper one otherwise), as a plain setting would read it.</summary>
    public float Constant => ConstantMax;

    /// <param name="time">0..1 through the particle's life or the system's cycle.</param>
    /// <param name="random">0..1, fixed per particle for settings that must not flicker.</param>
    public float Evaluate(float time, float random = 1f) =>
        Mode switch
        {
            MinMaxCurveMode.Constant => ConstantMax,
            MinMaxCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * random,
            MinMaxCurveMode.Curve => (CurveMax?.Evaluate(time) ?? 0f) * CurveMultiplier,
            _ => Lerp(CurveMin?.Evaluate(time) ?? 0f, CurveMax?.Evaluate(time) ?? 0f, random)
                * CurveMultiplier,
        };

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
