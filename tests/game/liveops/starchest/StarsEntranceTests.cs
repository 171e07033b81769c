/*
 * Checks the star chest's home button and the checks that the return home asks of UIStarsManager.
 * Every test sets totals and markers in one save object, which StarsBoxModel.Save hands to the
 * code under test, and reads the results back from it. Building the entrance already refreshes it,
 * so a test fills the save before calling Entrance. The arrival of new stars runs over simulated
 * time and ends by raising LastShowedStars, after which the checks fall silent. The model's static
 * delegates are kept before the constructor replaces them and restored in CleanUp.
 */
using Kestova.Config.Stars;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.LiveOps.StarChests;

/// <summary>The chest's home button and the return home's star checks, with thresholds 10, 30 and 60.</summary>
public sealed class StarsEntranceTests : WindowTest
{
    /// <summary>
    /// The flower type matches the Type of the chest rows below.
    /// </summary>
    private readonly StorageRaise save = new() { ThisFlowerType = 1 };
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the delegates as they were
    /// before Reset and the replacements.
    /// </summary>
    private readonly Func<List<StarChest>?> previousRows = StarsBoxModel.Rows;
    private readonly Func<StorageRaise> previousSave = StarsBoxModel.Save;

    public StarsEntranceTests()
    {
        _ = new SaveHarness();
        StarsBoxModel.Reset();
        // Each row holds the suns its own stage needs, and the thresholds are running sums: 10,
        // then 10 + 20 = 30, then 30 + 30 = 60.
        StarsBoxModel.Rows = () =>
            [
                .. new[] { 0, 10, 20, 30 }.Select(
                    (sun, i) =>
                        new StarChest
                        {
                            Type = 1,
                            Sunshine = sun,
                            MainIcon = "pot_" + i,
                        }
                ),
            ];
        StarsBoxModel.Save = () => save;
    }

    protected override void CleanUp()
    {
        StarsBoxModel.Rows = previousRows;
        StarsBoxModel.Save = previousSave;
        StarsBoxModel.Reset();
        base.CleanUp();
    }

    private UIStarsEntrance Entrance() => new(EntranceType.StartBox, Root.mRoot!.Transform, 2);

    [Fact]
    public void A_refresh_shows_the_total_against_the_final_threshold_and_records_the_stage()
    {
        save.TotalStars = 25;

        var entrance = Entrance();

        Assert.Equal(60, entrance.slider1!.MaxValue);
        Assert.Equal(25, entrance.slider1.Value);
        // 25 is past the threshold of 10 but short of 30, so only the first marker is recorded.
        Assert.Equal([StarChestMarkers.Reached1], save.CurInList);
        Assert.False(entrance.goRedPoint!.ActiveSelf);
    }

    [Fact]
    public void The_first_stars_fill_the_bar_beside_its_sun_rather_than_under_it()
    {
        save.TotalStars = 2;

        var entrance = Entrance();
        // The areas are read straight after building, so the layout has to be brought up to date
        // first.
        Quilla.Engine.Ui.UiSystem.UpdateLayout();

        var slider = entrance.slider1!.Transform;
        var fill = GuideSubSystem.ScreenArea(
            slider.Find("Track/Area/Fill")!.SceneObject.RectTransform!
        );
        var sun = GuideSubSystem.ScreenArea(slider.Find("Sun")!.SceneObject.RectTransform!);
        Assert.True(fill.Width > 0, $"two stars of 60 fill nothing: {fill}");
        // The fill must begin at or beyond the sun's right edge; a width above zero alone could
        // still be hidden beneath it.
        Assert.True(fill.X >= sun.XMax, $"the fill {fill} starts under the sun {sun}");
    }

    [Fact]
    public void After_the_final_chest_was_claimed_a_refresh_records_no_final_marker()
    {
        save.TotalStars = 60;
        save.CurInList.Add(StarChestMarkers.FinalClaimed);

        // Building the button is the refresh under test, so the result is not kept.
        Entrance();

        Assert.Equal([StarChestMarkers.FinalClaimed], save.CurInList);
    }

    [Fact]
    public void New_stars_play_the_arrival_then_the_slider_and_both_checks_go_quiet_after_it()
    {
        save.TotalStars = 17;
        save.LastShowedStars = 12;
        save.CurInList.Add(StarChestMarkers.Reached1);
        var entrance = Entrance();

        // This call also starts the arrival. The 17 - 12 = 5 stars not yet shown make it true and
        // give the bubble its text.
        Assert.True(UIStarsManager.Instance.CheckBattlePassEffect());
        Frames(2);
        Assert.Equal("5", entrance.animator_text!.PlainText);
        Assert.True(UIStarsManager.Instance.CanShowUI());
        Seconds(2.5);

        // The shown total has caught up with the real one, leaving nothing new for the two checks
        // at the end.
        Assert.Equal(17, save.LastShowedStars);
        Assert.Equal(17, entrance.slider1!.Value, 0.01);
        // The bubble of new stars is gone again, not left faintly over the button.
        var bubble =
            entrance.animator_text.SceneObject.Transform.Parent!.SceneObject.GetComponent<Quilla.Engine.Ui.CanvasGroup>()!;
        Assert.Equal(0f, bubble.Alpha);
        Assert.False(UIStarsManager.Instance.CheckBattlePassEffect());
        Assert.False(UIStarsManager.Instance.CanShowUI());
    }

    // The return home waits 2.6 s for the two star checks: the suns keep flying into the bar through nearly all of
    // it, so that the home does not stand still and look ready while a chest is about to open over it.
    [Fact]
    public void New_stars_fly_in_as_suns_through_the_wait_and_are_gone_by_its_end()
    {
        save.TotalStars = 37;
        save.LastShowedStars = 12;
        Entrance();
        var parent = Root.mRoot!.Transform;
        // Evaluated afresh on each call. It also finds inactive copies, so the last assertion
        // proves that the suns are removed, not just hidden.
        IEnumerable<Quilla.Engine.SceneObject> Copies() =>
            Enumerable
                .Range(0, parent.ChildCount)
                .Select(i => parent.GetChild(i).SceneObject)
                .Where(o => o.Name == UIStarsEntrance.FlyingSunName);
        int suns() => Copies().Count(o => o.ActiveSelf);

        Assert.True(UIStarsManager.Instance.CheckBattlePassEffect());
        Frames(2);
        Assert.Equal(0, suns());
        var flying = new List<int>();
        // Looks at about 0.5, 1, 1.5 and 2 s; the further 0.6 s below reaches the end of the 2.6 s
        // wait.
        for (var look = 0; look < 4; look++)
        {
            Seconds(0.5);
            flying.Add(suns());
        }
        Assert.All(
            flying,
            n => Assert.True(n > 0, $"no sun in flight: {string.Join(",", flying)}")
        );
        Seconds(0.6);
        Assert.Equal(0, suns());
        Assert.Empty(Copies());
    }

    [Fact]
    public void Each_slider_arrival_inside_a_stage_appends_its_marker_and_counts_it()
    {
        save.TotalStars = 12;
        var entrance = Entrance();
        // Building the entrance has already recorded the first marker, so the list is emptied to
        // leave only what the arrivals add.
        save.CurInList.Clear();

        for (var i = 0; i < 2; i++)
        {
            entrance.SunSliderChanged(new BaseEvent(StarsBoxModel.SunChangedEvent, 12));
            Seconds(2.2);
        }

        // The same marker stands twice: an arrival appends without looking for an earlier one, and
        // CurIndex keeps pace.
        Assert.Equal([StarChestMarkers.Reached1, StarChestMarkers.Reached1], save.CurInList);
        Assert.Equal(2, save.CurIndex);
    }

    /// <summary>
    /// In these cases marker 4 settles 1 and marker 5 settles 2. With 35 stars, 1, 2 and 4 leave 2
    /// waiting, and adding 5 closes it. With 60, marker 3 is still waiting; with 5 stars no stage
    /// is reached.
    /// </summary>
    [Theory]
    [InlineData(35, new[] { 1, 2, 4 }, true)]
    [InlineData(35, new[] { 1, 2, 4, 5 }, false)]
    [InlineData(12, new[] { 1, 4 }, false)]
    [InlineData(12, new[] { 1 }, true)]
    [InlineData(60, new[] { 1, 2, 3, 4, 5 }, true)]
    [InlineData(5, new int[0], false)]
    public void The_popup_check_opens_the_chest_only_while_a_stage_reward_waits(
        int total,
        int[] markers,
        bool opens
    )
    {
        save.TotalStars = total;
        // Nothing is left to animate, so the outcome depends on the markers alone.
        save.LastShowedStars = total;
        save.CurInList.AddRange(markers);

        Assert.Equal(opens, UIStarsManager.Instance.CanPopupUI());
        // The check itself opens the window, so its answer and the window must agree.
        Assert.Equal(opens, Windows.GetUIWindow<UIStarsBoxController>() is not null);
    }
}
