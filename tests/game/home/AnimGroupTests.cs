/*
 * Exercises the shared manager that hides and shows groups of the home screen by key. Each test
 * registers a group at a known anchored position, asks for it to be hidden or shown, and compares
 * the position or the callback with what the key should give. The manager is one static instance,
 * so it is reset both before and after each test; otherwise a key registered earlier would keep
 * its old group.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Game.Tests.Common;

namespace Quilla.Game.Tests.HomeScreen;

public sealed class AnimGroupTests : WorldTest
{
    public AnimGroupTests() => AnimControlManager.Reset();

    protected override void CleanUp() => AnimControlManager.Reset();

    private static SceneObject Group(float x, float y)
    {
        var group = new SceneObject("Group", ui: true);
        group.RectTransform!.AnchoredPosition = new Vector2(x, y);
        return group;
    }

    [Fact]
    public void A_group_hidden_at_once_stands_at_its_key_s_place_before_the_call_returns()
    {
        var top = Group(10, -76);
        var anims = AnimControlManager.Instance;
        anims.InitAnimControl(AnimKey.Main_Top, top, 0.3f, false);
        var ended = false;

        // No engine step follows, so the move and the callback must both happen inside this call.
        // Only y changes, from -76 to 200.
        anims.AnimShow(AnimKey.Main_Top, false, true, () => ended = true);

        Assert.True(ended);
        Assert.Equal(new Vector2(10, 200), top.RectTransform!.AnchoredPosition);
        Assert.False(anims.IsShow(AnimKey.Main_Top));
    }

    [Fact]
    public void A_group_slides_back_to_where_it_was_registered()
    {
        var left = Group(14, 130);
        var anims = AnimControlManager.Instance;
        anims.InitAnimControl(AnimKey.LeftEntranceRoot, left, 0.3f, false);
        anims.AnimShow(AnimKey.LeftEntranceRoot, false, true, null);
        Assert.Equal(-360, left.RectTransform!.AnchoredPosition.X);

        anims.AnimShow(AnimKey.LeftEntranceRoot, true, false, null);
        // The return is animated and advances only with engine steps. Thirty must be enough to
        // finish it, since the final position is compared exactly.
        for (var i = 0; i < 30; i++)
            Quilla.Engine.Engine.Step(render: false);

        Assert.Equal(new Vector2(14, 130), left.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_second_registration_keeps_the_first_group_and_an_unknown_key_only_calls_back()
    {
        var anims = AnimControlManager.Instance;
        var first = Group(0, 0);
        anims.InitAnimControl(AnimKey.Main_Bottom, first, 0.3f, false);
        var again = anims.InitAnimControl(AnimKey.Main_Bottom, Group(5, 5), 0.3f, false);
        // A count rather than a flag, so that a callback made twice would fail too.
        var called = 0;

        anims.AnimShow(AnimKey.BackPlay, false, false, () => called++);

        Assert.Same(first, again!.animGameObj);
        Assert.Equal(1, called);
    }
}
