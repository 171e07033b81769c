using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;
using SkiaSharp;

namespace Quilla.Desktop;

/// <summary>
/// What the window shows until the engine draws: a soft gradient with a circling flower, and a ring where the
/// last press landed, so that a glance shows the window steps, draws sharp and maps the mouse right.
/// </summary>
internal sealed class TestFrame : IDisposable
{
    private const float OrbitRadius = 180;
    private const float SecondsPerOrbit = 4;
    private const float PressRingRadius = 36;

    private static readonly SKColor Top = new(0xFF, 0xE3, 0xEC);
    private static readonly SKColor Bottom = new(0xD9, 0xF0, 0xFF);

    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly SKShader background = SKShader.CreateLinearGradient(
        new SKPoint(0, 0),
        new SKPoint(0, GameScreen.Height),
        [Top, Bottom],
        SKShaderTileMode.Clamp
    );

    /// <summary>The last press, in screen units with y up, or null before the first.</summary>
    public Vector2? LastPress { get; set; }

    /// <summary>Draws the whole game screen onto a canvas of the game's picture.</summary>
    /// <param name="scale">Pixels per screen unit.</param>
    /// <param name="steps">Steps run so far, which sets the flower's place so that it moves at game speed.</param>
    public void Draw(SKCanvas canvas, float scale, long steps)
    {
        canvas.Save();
        canvas.Scale(scale);

        paint.Style = SKPaintStyle.Fill;
        paint.Shader = background;
        canvas.DrawRect(0, 0, GameScreen.Width, GameScreen.Height, paint);
        paint.Shader = null;

        var angle = steps / (SecondsPerOrbit * GameTime.StepsPerSecond) * MathF.PI * 2;
        var centre = new SKPoint(
            GameScreen.Width / 2f + MathF.Cos(angle) * OrbitRadius,
            GameScreen.Height / 2f + MathF.Sin(angle) * OrbitRadius
        );
        DrawFlower(canvas, centre, angle);

        if (LastPress is { } press)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 6;
            paint.Color = new SKColor(0x4C, 0x9A, 0xE8);
            canvas.DrawCircle(press.X, GameScreen.Height - press.Y, PressRingRadius, paint);
        }
        canvas.Restore();
    }

    private void DrawFlower(SKCanvas canvas, SKPoint centre, float turn)
    {
        const int petals = 6;
        const float petalDistance = 46;
        const float petalRadius = 34;
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(0xF2, 0x7E, 0xA9);
        for (var i = 0; i < petals; i++)
        {
            var a = turn + MathF.PI * 2 * i / petals;
            canvas.DrawCircle(
                centre.X + MathF.Cos(a) * petalDistance,
                centre.Y + MathF.Sin(a) * petalDistance,
                petalRadius,
                paint
            );
        }
        paint.Color = new SKColor(0xFF, 0xD0, 0x4A);
        canvas.DrawCircle(centre, 30, paint);
    }

    public void Dispose()
    {
        paint.Dispose();
        background.Dispose();
    }
}
