/*
 * Checks how curves and gradients evaluate, and that their constant, curve and gradient variants
 * survive JSON. Evaluation is tested at keys, between them and outside their range. The storage
 * tests go both ways: values are serialised and read back, and handwritten JSON is read by its
 * member names and then evaluated.
 */
using Newtonsoft.Json;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Tests.Rendering;

public class CurveTests
{
    [Fact]
    public void Curves_hold_their_end_values_and_pass_through_their_keys()
    {
        // The keys are given out of order on purpose. Time -1 must yield 2, the value of the key
        // at 0, and time 5 must yield 0, from the key at 2.
        var curve = new Curve(new CurveKey(1, 4), new CurveKey(0, 2), new CurveKey(2, 0));
        Assert.Equal(2, curve.Evaluate(-1));
        Assert.Equal(2, curve.Evaluate(0));
        Assert.Equal(4, curve.Evaluate(1));
        Assert.Equal(0, curve.Evaluate(5));
        Assert.Equal(0.5f, Curve.Linear(0, 1).Evaluate(0.5f), 4);
        Assert.Equal(0, new Curve().Length);
        Assert.Equal(0, new Curve().Evaluate(3));
    }

    [Fact]
    public void Gradients_blend_colour_and_alpha_apart_or_hold_them_when_fixed()
    {
        // Alpha has its own key times: it reaches 0 at 0.5, while the colour is only halfway from
        // red to blue there.
        var blend = new Gradient(
            [new(new Color(1, 0, 0), 0), new(new Color(0, 0, 1), 1)],
            [new(1, 0), new(0, 0.5f)]
        );
        var mid = blend.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.R, 3);
        Assert.Equal(0.5f, mid.B, 3);
        Assert.Equal(0, mid.A, 3);
        var held = new Gradient(
            [new(new Color(1, 0, 0), 0.2f), new(new Color(0, 1, 0), 0.6f)],
            [],
            GradientMode.Fixed
        );
        // A fixed gradient takes the next key's colour: 0.4 lies between 0.2 and 0.6 and gives
        // green, while 0.1 comes before the first key and gives red.
        Assert.Equal(new Color(0, 1, 0), held.Evaluate(0.4f));
        Assert.Equal(new Color(1, 0, 0), held.Evaluate(0.1f));
    }

    public static TheoryData<MinMaxCurve> CurveValues =>
        new()
        {
            new MinMaxCurve(3),
            MinMaxCurve.Between(1, 2.5f),
            MinMaxCurve.Of(new Curve(new CurveKey(0, 1, 0, 2), new CurveKey(1, 3, 2, 0)), 0.5f),
            MinMaxCurve.Between(Curve.Constant(0), Curve.Linear(1, 2)),
        };

    [Theory]
    [MemberData(nameof(CurveValues))]
    public void Curve_values_survive_their_stored_form(MinMaxCurve value)
    {
        var json = JsonConvert.SerializeObject(value);
        Assert.Contains("\"m_Mode\"", json);
        // Equality has to compare the keys inside the curves, since reading back builds new
        // objects.
        Assert.Equal(value, JsonConvert.DeserializeObject<MinMaxCurve>(json));
    }

    [Fact]
    public void Stored_values_read_by_their_member_names()
    {
        var curve = JsonConvert.DeserializeObject<MinMaxCurve>(
            """{"m_Mode":3,"m_CurveMultiplier":1,"m_ConstantMin":2,"m_ConstantMax":6}"""
        );
        // The second argument blends between the limits: 2 + (6 - 2) * 0.5 = 4. For the colour
        // below, 1 selects the maximum.
        Assert.Equal(4, curve.Evaluate(0, 0.5f));
        var colour = JsonConvert.DeserializeObject<MinMaxGradient>(
            """{"m_Mode":2,"m_ColorMin":{"r":1,"g":0,"b":0,"a":1},"m_ColorMax":{"r":0,"g":0,"b":1,"a":1}}"""
        );
        Assert.Equal(new Color(0, 0, 1), colour.Evaluate(0, 1));
        // The two colours stay set beside the gradients, so the round trip must carry the members
        // this mode does not select too.
        var gradient = MinMaxGradient.Between(Color.White, Color.Black) with
        {
            Mode = MinMaxGradientMode.TwoGradients,
            GradientMin = Gradient.Between(Color.White, Color.Clear),
            GradientMax = Gradient.Between(new Color(1, 0, 0), new Color(0, 1, 0)),
        };
        Assert.Equal(
            gradient,
            JsonConvert.DeserializeObject<MinMaxGradient>(JsonConvert.SerializeObject(gradient))
        );
    }
}
