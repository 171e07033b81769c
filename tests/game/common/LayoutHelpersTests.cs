/*
 * Checks layout and shared helpers against values worked out by hand: placing a rect by margins or
 * anchors, the pad test, joined texts and delayed tasks. Both placement tests use Rect to build a
 * parent of 1000 by 800 and a child of 100 by 50. The scheduler test moves the world's time
 * forward with Seconds.
 */
using System.Numerics;
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Rect placement by anchor and margin, the pad test, shared texts and the delayed task.</summary>
public sealed class LayoutHelpersTests : WorldTest
{
    private static RectTransform Rect(Vector2 size, RectTransform? parent = null)
    {
        var obj = new SceneObject("Rect", parent, ui: true);
        var rect = obj.RectTransform!;
        rect.SizeDelta = size;
        return rect;
    }

    [Fact]
    public void MarginsPlaceACentredRectFromTheChosenEdges()
    {
        var parent = Rect(new Vector2(1000, 800));
        var rect = Rect(new Vector2(100, 50), parent);
        // Positions are measured from the parent's centre to the child's: -500 + 20 + 50 gives
        // -430, and 400 - 30 - 25 gives 345. The opposite corner flips both signs.
        rect.SetMargin(AnchorType.LEFT_TOP, new Vector2(20, 30));
        Assert.Equal(new Vector3(-430, 345, 0), rect.LocalPosition);
        rect.SetMargin(AnchorType.RIGHT_BOTTOM, new Vector2(20, 30));
        Assert.Equal(new Vector3(430, -345, 0), rect.LocalPosition);
    }

    [Fact]
    public void AnchoringWithMarginAndSizeSitsOnTheParentEdges()
    {
        var parent = Rect(new Vector2(1000, 800));
        var rect = Rect(new Vector2(100, 50), parent);
        var before = (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta);
        // MIDDLE has no edge to measure from, so the call must leave anchors, position and size as
        // they were.
        rect.SetAnchorWithMarginAndSize(AnchorType.MIDDLE, new Vector2(5, 5), new Vector2(10, 10));
        Assert.Equal(
            before,
            (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta)
        );

        rect.SetAnchorWithMarginAndSize(
            AnchorType.RIGHT_TOP,
            new Vector2(20, 30),
            new Vector2(100, 50)
        );
        // Both anchors sit on the parent's top right corner, so the centre lies at -20 - 50 = -70
        // and -30 - 25 = -55 from it.
        Assert.Equal((new Vector2(1, 1), new Vector2(1, 1)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(new Vector2(-70, -55), rect.AnchoredPosition);
        Assert.Equal(new Vector2(100, 50), rect.SizeDelta);
    }

    [Theory]
    [InlineData(2048, 1536, true)]
    [InlineData(1536, 2048, true)]
    [InlineData(2560, 1600, true)]
    [InlineData(1920, 1080, false)]
    public void PadsAreFourThreeAndSixteenTen(int width, int height, bool pad) =>
        Assert.Equal(pad, Global.IsPadSize(width, height));

    [Fact]
    public void SharedBuilderStartsAfreshEachCall()
    {
        Assert.Equal("abc", StringBuilderUtils.StringAppend("a", "b", "c"));
        Assert.Equal("de", StringBuilderUtils.StringAppend("d", "e"));
        Assert.Equal("1-x", StringBuilderUtils.StringAppendFormat("{0}-{1}", 1, "x"));
        Assert.Equal("", Global.GetSignResName("Prize"));
        Assert.Equal("ui_public_pic_new_bg", Global.GetSignResName("new"));
    }

    [Fact]
    public void AScheduledTaskRunsOnceUnlessStopped()
    {
        var runs = 0;
        TimeScheduler.Schedule(0.5f, () => runs++);
        // Adding 10 tells this task's run from the first one's: a failed stop would end at 11, a
        // repeated first task at 2 or more.
        var stopped = TimeScheduler.Schedule(0.5f, () => runs += 10);
        Seconds(0.3f);
        TimeScheduler.Stop(stopped);
        Seconds(1f);
        Assert.Equal(1, runs);
    }
}
