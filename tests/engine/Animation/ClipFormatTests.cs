/*
 * Covers the clip text format without running the engine: the defaults and values of a good clip,
 * and the reports for bad ones. Clip.Parse stops at a mistake and throws a ClipFormatException
 * with file, line and problem, while ClipValidator.Validate returns a list of all it finds. Lines
 * count from 1.
 */
using Quilla.Engine.Animation;

namespace Quilla.Engine.Tests.Animation;

public class ClipFormatTests
{
    [Fact]
    public void Length_defaults_to_the_last_key_or_event_and_smooth_curves_pass_their_keys()
    {
        var clip = Clips.Parse(
            """
            {
              // comments are allowed
              "wrap": "loop",
              "curves": [ { "property": "Transform.LocalScale.x", "interpolation": "smooth",
                            "keys": [[0, 0], [0.5, 1], [1, 0]] } ],
              "events": [ { "time": 1.25, "call": "Done" } ]
            }
            """,
            "content/clips/sway.clip"
        );
        // The name drops both the folder and the extension of the path.
        Assert.Equal("sway", clip.Name);
        // The last key is at 1 and the event at 1.25, so the later of the two sets the length.
        Assert.Equal(1.25f, clip.Length);
        // Evaluate writes into the caller's span; a curve on one axis needs one number.
        Span<float> v = stackalloc float[1];
        clip.Curves[0].Evaluate(0.5f, v);
        Assert.Equal(1f, v[0]);
        clip.Curves[0].Evaluate(0.25f, v);
        // A straight line would give 0.5 here; a smooth curve may bulge above it, within limits.
        Assert.InRange(v[0], 0.5f, 0.75f);
    }

    /// <summary>
    /// The line is that of the faulty part, not of the clip's start: in the second row the short
    /// list of two numbers sits on the fourth line. Text that breaks off is reported where it ends.
    /// </summary>
    [Theory]
    [InlineData(
        "{ \"curves\": [ { \"property\": \"Transform\", \"keys\": [[0, 1]] } ] }",
        1,
        "component and a member"
    )]
    [InlineData(
        "{\n \"curves\": [\n { \"property\": \"A.B\",\n \"keys\": [[0, [1, 2, 3]], [0.5, [1, 2]]] } ] }",
        4,
        "2 numbers"
    )]
    [InlineData("{\n \"events\": [\n  { \"time\": 0.5 } ] }", 3, "call")]
    [InlineData("{\n \"lenght\": 1 }", 2, "unknown key")]
    [InlineData(
        "{\n \"curves\": [ { \"property\": \"A.B\", \"keys\": [[1, 0], [0.5, 1]] } ] }",
        2,
        "time order"
    )]
    [InlineData("{ \"length\": 1,\n \"curves\": [ ", 2, "")]
    public void A_mistake_names_its_line(string json, int line, string words)
    {
        var e = Assert.Throws<ClipFormatException>(() => Clips.Parse(json, "bad.clip"));
        Assert.Equal(line, e.Line);
        Assert.Contains(words, e.Problem);
        Assert.Equal("bad.clip", e.File);
    }

    [Fact]
    public void The_validator_lists_every_mistake_and_checks_engine_components()
    {
        var problems = ClipValidator.Validate(
            "clips/x.clip",
            """
            { "length": 0.1,
              "curves": [
                { "property": "Transform.LocalScael", "keys": [[0, 1]] },
                { "property": "Transform.LocalPosition", "keys": [[0, [1, 2]]] },
                { "property": "SceneObject.Active", "keys": [[0, "yes"]] },
                { "property": "RigSlot.Attachment", "keys": [[0, 1]] },
                { "property": "Gauge.Anything", "keys": [[0, 1]] }
              ],
              "events": [ { "time": 0.5, "call": "Late" } ] }
            """
        );
        Assert.Equal([1, 3, 4, 5, 6], problems.Select(p => p.Line));
        Assert.All(problems, p => Assert.Equal("clips/x.clip", p.File));
    }
}
