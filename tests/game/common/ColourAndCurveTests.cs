/*
 * Checks Bezier evaluation and the conversions between colours, hex text and HSV. The constructor
 * adds a sink to the engine's log and Dispose takes it out again, so error messages logged during
 * a test gather in the errors list, which the hex test reads. The log is static, so a sink left
 * behind would go on receiving entries after its test.
 */
using System.Numerics;
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Bezier points of every degree and the colour conversions.</summary>
public sealed class ColourAndCurveTests : IDisposable
{
    private readonly List<string> errors = [];
    private readonly Sink sink;

    public ColourAndCurveTests()
    {
        sink = new Sink(errors);
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);

    [Fact]
    public void PointListsAgreeWithTheFixedDegreeCurves()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(4, 8, 0);
        var c = new Vector3(10, 0, 2);
        var d = new Vector3(12, 5, 1);
        Assert.Equal(a, BezierUtils.BezierCurve([a], 0.3f));
        Assert.Equal(BezierUtils.BezierCurve(a, b, 0.3f), BezierUtils.BezierCurve([a, b], 0.3f));
        // The list form may round differently from the fixed quadratic and cubic forms, so these
        // are compared by distance; the straight line above has to match exactly.
        Assert.True(
            Vector3.Distance(
                BezierUtils.BezierCurve(a, b, c, 0.3f),
                BezierUtils.BezierCurve([a, b, c], 0.3f)
            ) < 1e-4f
        );
        Assert.True(
            Vector3.Distance(
                BezierUtils.BezierCurve(a, b, c, d, 0.7f),
                BezierUtils.BezierCurve([a, b, c, d], 0.7f)
            ) < 1e-4f
        );
        // An empty list gives the zero vector instead of throwing.
        Assert.Equal(Vector3.Zero, BezierUtils.BezierCurve(Array.Empty<Vector3>(), 0.5f));
    }

    [Fact]
    public void HexTextsRoundTrip()
    {
        var red = new Color(1, 0, 0);
        Assert.Equal("FF0000FF", ColorUtils.Color2Hex(red));
        Assert.Equal("FF0000", ColorUtils.Color2Hex(red, haveAlpha: false));
        Assert.Equal(new Color(0, 1, 0), ColorUtils.Hex2Color("#00FF00"));
        // Checked before the bad text is tried, so the one error expected below can come only from
        // that text.
        Assert.Empty(errors);
        Assert.Equal(new Color(0, 0, 0, 0), ColorUtils.Hex2Color("no colour"));
        Assert.Equal(["转换失败，颜色格式有误"], errors);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 0.3333f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.8f, 0.6111f, 0.75f, 0.8f)]
    public void HsvConversionsAreInverse(float r, float g, float b, float h, float s, float v)
    {
        ColorUtils.Color2HSV(new Color(r, g, b), out var hue, out var sat, out var value);
        // Hue is a fraction of a full turn. For (0.2, 0.4, 0.8) blue is largest: (4 + (0.2 - 0.4)
        // / 0.6) / 6 = 0.6111, with saturation 0.6 / 0.8 = 0.75.
        Assert.Equal((h, s, v), (MathF.Round(hue, 4), sat, value));
        // The unrounded hue goes back in, as the four-digit one would add an error of its own.
        var back = ColorUtils.HSV2Color(hue, sat, value);
        Assert.True(MathF.Abs(back.R - r) + MathF.Abs(back.G - g) + MathF.Abs(back.B - b) < 1e-4f);
    }

    private sealed class Sink(List<string> errors) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        }
    }
}
