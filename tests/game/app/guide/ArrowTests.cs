/*
 * Places an Arrow over a target and samples the height of its first child for 90 frames, checking
 * that it starts 2 units above, peaks at 2.5 and stays in line with the target.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.App.Guide;

/// <summary>The bouncing arrow stands on the chosen side of its target and bounces away from it and back.</summary>
public sealed class ArrowTests : WindowTest
{
    [Fact]
    public void An_arrow_above_its_target_bounces_between_two_and_two_and_a_half_units_over_it()
    {
        var target = new SceneObject("Target", Root.mRoot!.Transform, ui: true).RectTransform!;
        var arrow = new SceneObject(
            "Pointer",
            Root.mRoot.Transform,
            ui: true
        ).AddComponent<Arrow>();

        arrow.SetTarget(target, Arrow.DOWN, 1);
        var tip = arrow.Transform.Children[0];
        // The first sample is taken before any frame, so it shows where SetTarget itself puts the
        // tip.
        var heights = new List<float> { tip.Position.Y - target.Position.Y };
        for (var i = 0; i < 90; i++)
        {
            Frames(1);
            heights.Add(tip.Position.Y - target.Position.Y);
        }

        Assert.Equal(2, heights[0], 3);
        // Compared to two decimals only, since the samples are taken once per frame and may miss
        // the exact peak.
        Assert.Equal(2.5f, heights.Max(), 2);
        Assert.InRange(heights[^1], 2, 2.5f);
        Assert.Equal(target.Position.X, tip.Position.X, 3);
        Assert.Equal(Quaternion.Identity, tip.LocalRotation);
    }
}
