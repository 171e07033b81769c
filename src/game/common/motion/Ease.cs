namespace Framework.Motion;

/// <summary>The shared easing curves of the motion routines, one per <see cref="EaseType"/>. Progress is not clamped.</summary>
public static class Ease
{
    private const float HalfPi = MathF.PI / 2;
    private const float TwoPi = MathF.PI * 2;
    private const float Half = 0.5f;

    // Overshoot of the back curves: the factor dips to about -0.1 before it rises.
    private const float BackOvershoot = 1.70158f;

    private const float ElasticPeriod = 0.3f;

    // A quarter period, so the elastic curve starts from 0.
    private const float ElasticPhase = 0.075f;

    private const float ExpoScale = 10f;

    public static readonly Easer Linear = t => t;
    public static readonly Easer QuadIn = t => t * t;
    public static readonly Easer QuadOut = t => 1 - QuadIn(1 - t);
    public static readonly Easer QuadInOut = InOut(QuadIn, QuadOut);
    public static readonly Easer CubeIn = t => t * t * t;
    public static readonly Easer CubeOut = t => 1 - CubeIn(1 - t);
    public static readonly Easer CubeInOut = InOut(CubeIn, CubeOut);
    public static readonly Easer BackIn = t => t * t * ((BackOvershoot + 1) * t - BackOvershoot);
    public static readonly Easer BackOut = t => 1 - BackIn(1 - t);
    public static readonly Easer BackInOut = InOut(BackIn, BackOut);

    // No special case at the ends: ExpoIn(0) is 2^-10, not 0.
    public static readonly Easer ExpoIn = t => MathF.Pow(2, ExpoScale * (t - 1));
    public static readonly Easer ExpoOut = t => 1 - ExpoIn(1 - t);
    public static readonly Easer ExpoInOut = InOut(ExpoIn, ExpoOut);
    public static readonly Easer SineIn = t => 1 - MathF.Cos(t * HalfPi);
    public static readonly Easer SineOut = t => MathF.Sin(t * HalfPi);
    public static readonly Easer SineInOut = t => Half - MathF.Cos(t * MathF.PI) * Half;
    public static readonly Easer ElasticOut = t =>
        MathF.Pow(2, -ExpoScale * t) * MathF.Sin((t - ElasticPhase) * TwoPi / ElasticPeriod) + 1;
    public static readonly Easer ElasticIn = t => 1 - ElasticOut(1 - t);
    public static readonly Easer ElasticInOut = InOut(ElasticIn, ElasticOut);
    public static readonly Easer Snap = t => t < 1 ? 0 : 1;

    private static readonly Easer[] ByType =
    [
        Linear,
        QuadIn,
        QuadOut,
        QuadInOut,
        CubeIn,
        CubeOut,
        CubeInOut,
        BackIn,
        BackOut,
        BackInOut,
        ExpoIn,
        ExpoOut,
        ExpoInOut,
        SineIn,
        SineOut,
        SineInOut,
        ElasticIn,
        ElasticOut,
        ElasticInOut,
        Snap,
    ];

    /// <summary>The curve of a kind; an unknown kind gives <see cref="Linear"/>.</summary>
    public static Easer FromType(EaseType type) =>
        (int)type >= 0 && (int)type < ByType.Length ? ByType[(int)type] : Linear;

    private static Easer InOut(Easer easeIn, Easer easeOut) =>
        t => t <= Half ? easeIn(2 * t) * Half : easeOut(2 * t - 1) * Half + Half;
}
