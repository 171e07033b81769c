/*
 * Samples the curves of Ease at their ends, their middle and a few telling points, either directly
 * or through FromType. The loops take their kinds from the enum itself, so a new kind is tested
 * without a change here. Its name then matters: a prefix of "Elastic" widens the tolerance, and a
 * suffix of "InOut" adds the check at the middle.
 */
using Framework.Motion;

namespace Quilla.Game.Tests.Common;

/// <summary>The shared easing curves at their ends and their known overshoots.</summary>
public sealed class EaseTests
{
    private const float Tolerance = 1e-5f;
    /// <summary>
    /// Just above 2^-10, about 0.00098, so the elastic residue passes while a larger error fails.
    /// </summary>
    private const float ElasticResidue = 1e-3f;

    private static IEnumerable<EaseType> AllKinds => Enum.GetValues<EaseType>();

    [Fact]
    public void EveryCurveButTheExponentialsRunsFromZeroToOne()
    {
        // The exponential curves, and the far ends of the elastic ones, keep a residue of 2^-10 by their formulas.
        var inexact = new[] { EaseType.ExpoIn, EaseType.ExpoOut, EaseType.ExpoInOut };
        foreach (var kind in AllKinds.Except(inexact))
        {
            var curve = Ease.FromType(kind);
            var tolerance = kind.ToString().StartsWith("Elastic", StringComparison.Ordinal)
                ? ElasticResidue
                : Tolerance;
            // The message names the kind, as one loop covers many curves.
            Assert.True(MathF.Abs(curve(0)) < tolerance, $"{kind}(0) = {curve(0)}");
            Assert.True(MathF.Abs(curve(1) - 1) < tolerance, $"{kind}(1) = {curve(1)}");
        }
        // No special case at the ends of the exponential curves.
        Assert.Equal(MathF.Pow(2, -10), Ease.ExpoIn(0), Tolerance);
        Assert.Equal(1 - MathF.Pow(2, -10), Ease.ExpoOut(1), Tolerance);
    }

    [Fact]
    public void InOutCurvesPassThroughTheMiddle()
    {
        foreach (
            var kind in AllKinds.Where(k =>
                k.ToString().EndsWith("InOut", StringComparison.Ordinal)
            )
        )
            Assert.Equal(0.5f, Ease.FromType(kind)(0.5f), Tolerance);
    }

    [Fact]
    public void BackAndElasticCurvesLeaveTheRange()
    {
        // The out curve is the in curve turned round, out(t) = 1 - in(1 - t), so at the middle the
        // two values add up to 1.
        Assert.Equal(-0.0877f, Ease.BackIn(0.5f), 1e-4f);
        Assert.Equal(1.0877f, Ease.BackOut(0.5f), 1e-4f);
        Assert.True(Ease.BackOut(0.4f) > 1);
        Assert.True(Ease.ElasticOut(0.1f) > 1);
        Assert.Equal(0f, Ease.ElasticOut(0), Tolerance);
        // Input beyond 1 is not clamped: 2 squared gives 4.
        Assert.Equal(4f, Ease.QuadIn(2f));
    }

    [Fact]
    public void SnapJumpsOnlyAtTheEnd()
    {
        Assert.Equal(0f, Ease.Snap(0.999f));
        Assert.Equal(1f, Ease.Snap(1f));
    }

    /// <summary>
    /// A cast lets any integer pass as an EaseType, so FromType must answer for these too; it falls
    /// back on Linear instead of throwing. Assert.Same asks for the same delegate object, not
    /// merely an equal curve.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(-1)]
    public void UnknownKindsAreLinear(int kind) =>
        Assert.Same(Ease.Linear, Ease.FromType((EaseType)kind));

    [Fact]
    public void KindsMapToTheirNamedCurves() =>
        Assert.Same(Ease.Snap, Ease.FromType(EaseType.Snap));
}
