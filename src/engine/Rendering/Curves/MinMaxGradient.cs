namespace Quilla.Engine.Rendering;

/// <summary>How a <see cref="MinMaxGradient"/> picks its colour.</summary>
public enum MinMaxGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
    TwoGradients = 3,

    /// <summary>A random place of the gradient, kept for the particle's life.</summary>
    RandomColor = 4,
}

/// <summary>A particle colour setting: one colour, a gradient, or a random pick between two of them.</summary>
[Newtonsoft.Json.JsonConverter(typeof(MinMaxGradientConverter))]
public readonly record struct MinMaxGradient(
    MinMaxGradientMode Mode,
    Gradient? GradientMin,
    Gradient? GradientMax,
    Color ColorMin,
    Color ColorMax
)
{
    public MinMaxGradient(Color color)
        : this(MinMaxGradientMode.Color, null, null, color, color) { }

    public MinMaxGradient(Gradient gradient)
        : this(MinMaxGradientMode.Gradient, null, gradient, Color.White, Color.White) { }

    public static MinMaxGradient Between(Color a, Color b) =>
        new(MinMaxGradientMode.TwoColors, null, null, a, b);

    public static implicit operator MinMaxGradient(Color color) => new(color);

    /// <param name="time">0..1 through the particle's life or the system's cycle.</param>
    /// <param name="random">0..1, fixed per particle.</param>
    public Color Evaluate(float time, float random = 1f) =>
        Mode switch
        {
            MinMaxGradientMode.Color => ColorMax,
            MinMaxGradientMode.TwoColors => Color.Lerp(ColorMin, ColorMax, random),
            MinMaxGradientMode.Gradient => GradientMax?.Evaluate(time) ?? Color.White,
            MinMaxGradientMode.RandomColor => GradientMax?.Evaluate(random) ?? Color.White,
            _ => Color.Lerp(
                GradientMin?.Evaluate(time) ?? Color.White,
                GradientMax?.Evaluate(time) ?? Color.White,
                random
            ),
        };
}
