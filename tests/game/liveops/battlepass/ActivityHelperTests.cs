/*
 * Covers the static helper that gathers active activities and registers the home column's
 * factories, and the stored test group for screw levels. The first test places the server clock
 * inside the scheduled period, the last swaps the store behind the group for a fixed text, and
 * CleanUp puts the real store back.
 */
using Hollowmere.Activity.BattlePass;
using Kestova;

namespace Quilla.Game.Tests.Liveops.BattlePass;

/// <summary>The static way in to the activities that the screw game and the home use, over the small pass.</summary>
public sealed class ActivityHelperTests : PassWorld
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(15, false)] // the reward phase counts no level
    public void A_screw_level_follows_the_pass_only_while_it_is_open(int hours, bool follows)
    {
        Schedule();
        serverNow = start + (ulong)hours * Hour;
        var active = new Dictionary<string, ActivityEntityBase>();

        ActivityHelper.ActiveActivity(active);

        string[] expected = follows ? [ActivityBattlePassManager.PassGuid] : [];
        Assert.Equal(expected, active.Keys.ToArray());
    }

    [Fact]
    public void The_left_column_s_factories_are_three_however_often_they_are_put()
    {
        var factories = new Dictionary<string, Func<Quilla.Engine.Transform, Aux_ItemBase?>>();

        ActivityHelper.RegisterLeftHomeUICreateFunc(factories);
        // The second call must replace entries or skip them; Dictionary.Add would throw on a key
        // already present.
        ActivityHelper.RegisterLeftHomeUICreateFunc(factories);

        Assert.Equal(3, factories.Count);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("{\"Karvex_TestAB_Level\":2}", 2)]
    [InlineData("abc", 0)]
    [InlineData("2", 0)] // a value, but no object
    public void The_screw_level_group_is_the_stored_value_and_0_for_anything_unreadable(
        string? stored,
        int group
    )
    {
        // The key is ignored, so the cases differ only in the text that is parsed.
        ABTestManager_Screw.Store = _ => stored;

        Assert.Equal(group, ABTestManager_Screw.Instance.LevelGroup);
    }

    protected override void CleanUp()
    {
        // The store is static and would otherwise go on answering later tests with this text.
        ABTestManager_Screw.Store = key =>
            KestSDK.Network.ABTest.ABTestManager.Instance.GetConfig(key);
        base.CleanUp();
    }
}
