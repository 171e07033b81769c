/*
 * Checks two CommonUtils coroutines, one that counts a label's number up and one that moves a
 * slider's value. Each test starts its routine on the shared CoroutineManager, steps the world by
 * frames and reads what the control shows, while a counter proves that the end callback ran once.
 */
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Common;

/// <summary>Labels that count up and bars that fill over time.</summary>
public sealed class CountingTests : WorldTest
{
    [Fact]
    public void ACountShowsThirtyValuesASecondAndEndsExactlyOnTheGoal()
    {
        var holder = new SceneObject("Coins", ui: true);
        var label = holder.AddComponent<Label>();
        var text = holder.AddComponent<LocalizeRichTextLabel>();
        var ended = 0;
        Framework.CoroutineManager.Instance!.StartCoroutine(
            CommonUtils.DoNumberJump(text, 0, 100, 1f, "+", () => ended++)
        );
        // Read before any frame has run, so the routine must write "0+" as soon as it starts.
        var shown = new List<string> { label.Text };
        for (var i = 0; i < 90; i++)
        {
            Frames(1);
            if (shown[^1] != label.Text)
                shown.Add(label.Text);
        }

        // The start value plus thirty steps of 100 / 30: 3.33, 6.67, 10 and 13.33 are cut down to
        // 3, 6, 10 and 13.
        Assert.Equal(31, shown.Count);
        Assert.Equal(["0+", "3+", "6+", "10+", "13+"], shown.Take(5));
        Assert.Equal("100+", shown[^1]);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void ABarEndsExactlyOnItsGoalAndCallsBackOnce()
    {
        var slider = new SceneObject("Bar", ui: true).AddComponent<Slider>();
        var done = 0;
        Framework.CoroutineManager.Instance!.StartCoroutine(
            CommonUtils.DoProgressJump(slider, 0.1f, 0.7f, 0.5f, () => done++)
        );
        Frames(10);
        Assert.InRange(slider.Value, 0.2f, 0.6f);
        // Runs past the half second of the fill, so a second callback or an overshoot would show.
        Frames(30);
        Assert.Equal(0.7f, slider.Value);
        Assert.Equal(1, done);
    }
}
