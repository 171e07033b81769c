/*
 * Checks how two text effects place single letters, using labels on the root canvas. Caption makes
 * the label, a test adds CircleText or RXLTextWrap to it, and the effect then runs by a direct
 * call or by passing frames. Results are read back as an offset and a turn per glyph, which Placed
 * converts into the spot where the letter's middle ends up.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Text;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>Letters bent round a circle and along a curve.</summary>
public sealed class CurvedTextTests : ListWorld
{
    private Label Caption(string text, float width = 400)
    {
        var o = new SceneObject("Caption", Root.Transform, ui: true);
        o.RectTransform!.SizeDelta = new Vector2(width, 80);
        var label = o.AddComponent<Label>();
        label.Text = text;
        return label;
    }

    /// <summary>Where a letter's middle ends up, and its turn.</summary>
    private static (Vector2 Centre, float Degrees) Placed(Label label, int index)
    {
        // The turn is about the glyph's origin, not its middle, so the arm from origin to box
        // centre is rotated first and the moved origin added after. Adding the offset to the box
        // centre alone would be right only at 0 degrees.
        var (offset, degrees) = label.GetGlyphPlacement(index);
        var origin = label.Glyphs[index].Origin;
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180);
        return (
            origin + offset + Vector2.Transform(label.GlyphBox(index).Center - origin, turn),
            degrees
        );
    }

    [Fact]
    public void One_letter_stands_left_of_the_centre_turned_a_quarter()
    {
        var label = Caption("A");
        var circle = label.SceneObject.AddComponent<CircleText>();

        circle.PutAroundCircle(circle.srcAngle);

        // With a turn of 90 degrees the middle lies at (-50, 0), which gives the radius of 50 that
        // the next test relies on.
        var (centre, degrees) = Placed(label, 0);
        Assert.Equal(90, degrees, 3);
        Assert.Equal(-50, centre.X, 2);
        Assert.Equal(0, centre.Y, 2);
    }

    [Fact]
    public void A_space_takes_a_share_of_the_arc_but_no_place_on_it()
    {
        var label = Caption("A B");
        var circle = label.SceneObject.AddComponent<CircleText>();

        circle.PutAroundCircle(circle.srcAngle);

        Assert.Equal(90, Placed(label, 0).Degrees, 3);
        // Index 2 is the B, since the space keeps index 1. Both letters stay 50 from the centre,
        // 60 degrees apart.
        Assert.Equal(30, Placed(label, 2).Degrees, 3);
        Assert.Equal(50, Placed(label, 2).Centre.Length(), 2);
    }

    [Fact]
    public void Empty_text_is_left_alone()
    {
        var label = Caption("");
        label.SceneObject.AddComponent<CircleText>();

        Frames(2);

        Assert.Equal(0, label.Glyphs.Length);
    }

    [Fact]
    public void The_default_curve_lifts_the_quarter_and_three_quarter_letters_and_leaves_the_ends_and_middle()
    {
        // Nine letters of one width: letters 2 and 6 sit at a quarter and three quarters of the text.
        var label = Caption("MMMMMMMMM", 600);
        label.SceneObject.AddComponent<RXLTextWrap>();
        Frames(1);

        // Height gained by a letter's middle: its placed centre less the centre of its unbent box.
        float Lift(int i) => Placed(label, i).Centre.Y - label.GlyphBox(i).Center.Y;
        var width = label.GlyphBox(8).XMax - label.GlyphBox(0).X;
        var quarter = (label.GlyphBox(2).Center.X - label.GlyphBox(0).X) / width;

        // Checks the premise before the lifts: with equal widths, letter 2 has its middle at about
        // 2.5 / 9 = 0.28 of the text, and letter 4 at 4.5 / 9 = 0.5.
        Assert.InRange(quarter, 0.25f, 0.3f);
        Assert.InRange(Lift(2), 1.8f, 2.1f);
        Assert.InRange(Lift(6), 1.8f, 2.1f);
        Assert.InRange(MathF.Abs(Lift(4)), 0, 0.3f);
        // The remainder makes a full turn count as no turn, so a letter standing upright at 360
        // degrees would fail here.
        Assert.NotEqual(0, Placed(label, 1).Degrees % 360, 1);
    }

    [Fact]
    public void A_change_of_scale_within_a_hundredth_does_not_bend_again()
    {
        var label = Caption("MMMMM");
        var wrap = label.SceneObject.AddComponent<RXLTextWrap>();
        Frames(1);
        // Letter 1 of five sits near 1.5 / 5 = 0.3 of the text, away from the ends and middle that
        // the curve leaves in place, so a new bend would show on it.
        var before = label.GetGlyphPlacement(1);

        wrap.CurveScale = 1.01f;
        Frames(1);
        // Compared exactly, because a curve one per cent higher would shift the letter too little
        // for a loose tolerance to notice.
        Assert.Equal(before, label.GetGlyphPlacement(1));

        wrap.CurveScale = 3;
        Frames(1);
        Assert.NotEqual(before, label.GetGlyphPlacement(1));
    }
}
