/*
 * Feeds small tables of guide rows to GuideSubSystem and follows one guide from its trigger,
 * through the wait for its target and the opening of the overlay, to its finish. Trigger picks a
 * due row and makes it current, FinishCurrent records it and may start a chained row, and
 * CancelCurrent drops it without a record. The rows, the guide engine, the save and the overlay
 * come from the GuideTest base. Opening takes time, so the overlay tests step frames or seconds
 * before they look.
 */
using System.Numerics;
using Quilla.Engine;

namespace Quilla.Game.Tests.App.Guide;

/// <summary>Which guide row a moment starts, how finishing is recorded and chained, and how a row waits for its target.</summary>
public sealed class GuideEngineTests : GuideTest
{
    private static readonly Vector2 Middle = new(384, 683);
    private static readonly Vector2 Size = new(120, 100);

    [Fact]
    public void Rows_of_one_moment_show_by_id_and_the_next_only_after_the_first_is_finished()
    {
        // Row 7 is added before row 3, so that the result shows the order of ids and not that of
        // the table.
        Rows.AddRange([Row(7, GuideTrigger.DecoPoint), Row(3, GuideTrigger.DecoPoint)]);

        Assert.True(Guides.Trigger(GuideTrigger.DecoPoint));
        Assert.Equal("GUIDE_3", Guides.CurrentConfig?.guideId);
        Guides.FinishCurrent();
        Assert.True(Guides.Trigger(GuideTrigger.DecoPoint));
        Assert.Equal("GUIDE_7", Guides.CurrentConfig?.guideId);
        Guides.FinishCurrent();

        // With both rows finished the moment has nothing left to start, and Trigger says so by
        // returning false.
        Assert.False(Guides.Trigger(GuideTrigger.DecoPoint));
        Assert.True(Guides.isFinished(GuideTrigger.DecoPoint));
    }

    [Fact]
    public void A_row_that_waits_for_its_predecessor_is_skipped_and_counts_as_finished_while_it_waits()
    {
        var waiting = Row(5, GuideTrigger.BuyNode);
        // With this flag row 5 waits for the row whose id is one lower, here row 4.
        waiting.preFinish = true;
        var later = Row(9, GuideTrigger.HomeBtnClick);
        later.preFinish = true;
        Rows.AddRange([Row(4, GuideTrigger.DecoPoint), waiting, later]);

        // Nothing has been finished yet. The moment counts as finished only because its one row is
        // still held back.
        Assert.True(Guides.isFinished(GuideTrigger.BuyNode));
        // Row 9 has no row 8 before it, so its flag changes nothing.
        Assert.False(Guides.isFinished(GuideTrigger.HomeBtnClick));

        // Finishing row 4 lifts the wait, and the moment that counted as finished before now
        // starts row 5.
        Guides.Trigger(GuideTrigger.DecoPoint);
        Guides.FinishCurrent();
        Assert.True(Guides.Trigger(GuideTrigger.BuyNode));
    }

    [Fact]
    public void A_saved_guide_never_shows_again_and_an_unsaved_one_only_for_the_rest_of_the_run()
    {
        var unsaved = Row(2, GuideTrigger.LevelBtnClick);
        // Finished without a record in the save, so only the current run knows that it has been
        // shown.
        unsaved.saveFlag = false;
        Rows.AddRange([Row(1, GuideTrigger.DecoPoint), unsaved]);
        foreach (var trigger in new[] { GuideTrigger.DecoPoint, GuideTrigger.LevelBtnClick })
        {
            Guides.Trigger(trigger);
            Guides.FinishCurrent();
        }
        Assert.Equal(["GUIDE_1"], Saved);
        // The run remembers both, even when the save loses its record.
        Save.Root<KestSDK.Storage.StorageHome>().Guide.GuideFinished.Clear();
        Assert.True(Guides.isFinished("GUIDE_1") && Guides.isFinished("GUIDE_2"));
        // Puts the record back, as the next run has nothing else to learn from.
        Save.Root<KestSDK.Storage.StorageHome>().Guide.GuideFinished["GUIDE_1"] = "GUIDE_1";

        // Begins a new run over the same save: row 1 is known from its record, while row 2 was
        // never saved and may show again.
        Fresh();
        Assert.True(Guides.isFinished(GuideTrigger.DecoPoint));
        Assert.True(Guides.Trigger(GuideTrigger.LevelBtnClick));
    }

    [Fact]
    public void Finishing_a_guide_starts_the_row_that_waits_for_its_end()
    {
        var chained = Row(8, GuideTrigger.GuideEnd);
        chained.triggerParam = "GUIDE_1";
        var other = Row(6, GuideTrigger.GuideEnd);
        // Row 6 has the lower id and would come first if the id alone decided. It waits for the
        // end of GUIDE_4, so row 8 is started.
        other.triggerParam = "GUIDE_4";
        Rows.AddRange([Row(1, GuideTrigger.DecoPoint), chained, other]);

        Guides.Trigger(GuideTrigger.DecoPoint);
        Guides.FinishCurrent();

        Assert.Equal("GUIDE_8", Guides.CurrentConfig?.guideId);
    }

    [Fact]
    public void An_action_from_another_target_leaves_the_guide_showing_and_one_from_anywhere_finishes_it()
    {
        Rows.Add(Row(1, GuideTrigger.PropItem1, GuideTargetType.PropItem1));
        Guides.Trigger(GuideTrigger.PropItem1);

        // The finish names a target the row does not point at and is ignored. None, used next,
        // matches whatever guide is showing.
        Guides.FinishCurrent(GuideTargetType.PropItem2);
        Assert.True(Guides.IsShowingGuide);
        Guides.FinishCurrent(GuideTargetType.None);
        Assert.False(Guides.IsShowingGuide);
        Assert.Equal(["GUIDE_1"], Saved);
    }

    [Fact]
    public void Targets_are_kept_by_type_and_key_and_an_empty_key_is_the_default_one()
    {
        var first = Target(GuideTargetType.BuyNode, Middle, Size);
        // An empty key and no key lead to the same default place, so this target replaces the
        // first one.
        var second = Target(GuideTargetType.BuyNode, Middle, Size, "");
        var keyed = Target(GuideTargetType.BuyNode, Middle, Size, "shop");

        Assert.Same(
            second,
            Guides.GetTarget(GuideTargetType.BuyNode, GuideSubSystem.TARGET_DEFAULT_KEY)
        );
        Assert.NotSame(first, Guides.GetTarget(GuideTargetType.BuyNode));
        Assert.Same(keyed, Guides.GetTarget(GuideTargetType.BuyNode, "shop"));
        Guides.UnRegisterTarget(GuideTargetType.BuyNode, "shop");
        Assert.Null(Guides.GetTarget(GuideTargetType.BuyNode, "shop"));
        // A type for which nothing was registered gives null and does not throw.
        Assert.Null(Guides.GetTarget(GuideTargetType.DecoPoint));
    }

    [Fact]
    public void A_destroyed_target_is_let_go_by_the_engine_and_by_the_overlay_that_pointed_at_it()
    {
        Rows.Add(Row(1, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint));
        var target = ShowOnceThenDestroy();
        // The next window to register anything.
        Target(GuideTargetType.BuyNode, Middle, Size);
        Frames(2);

        // Objects with finalizers outlive the first collection, so the second one runs after their
        // finalizers to free what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(target.TryGetTarget(out _));
    }

    // Kept out of the test's own frame, so that no local of it keeps the target alive.
    [System.Runtime.CompilerServices.MethodImpl(
        System.Runtime.CompilerServices.MethodImplOptions.NoInlining
    )]
    private WeakReference<RectTransform> ShowOnceThenDestroy()
    {
        var bubble = Target(GuideTargetType.DecoPoint, Middle, Size);
        Guides.Trigger(GuideTrigger.DecoPoint);
        Seconds(1);
        // Makes sure the overlay really did point at the target; otherwise its later release would
        // prove nothing.
        Assert.NotNull(Overlay);
        Guides.FinishCurrent(GuideTargetType.DecoPoint);
        Seconds(1);
        Assert.Null(Overlay);
        // The target is destroyed without being unregistered, so the engine has to drop its
        // reference by itself.
        SceneObject.DestroyImmediate(bubble.SceneObject);
        return new WeakReference<RectTransform>(bubble);
    }

    [Fact]
    public void The_overlay_opens_only_once_the_main_target_is_up_and_input_is_held_for_a_moment_first()
    {
        Rows.Add(Row(1, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint));
        // The guide is current from here on, but its target is not registered yet, so the overlay
        // has to wait.
        Guides.Trigger(GuideTrigger.DecoPoint);
        Seconds(1);
        Assert.Null(Overlay);

        var bubble = Target(GuideTargetType.DecoPoint, Middle, Size);
        // A target that is registered but inactive does not count as up, and the wait goes on.
        bubble.SceneObject.SetActive(false);
        Seconds(1);
        Assert.Null(Overlay);

        bubble.SceneObject.SetActive(true);
        // Three frames after the target appears input is off; half a second later it is back on
        // and the overlay is open.
        Frames(3);
        Assert.False(Root.EnableEventSystem);
        Seconds(0.5);
        Assert.True(Root.EnableEventSystem);
        Assert.Same(Rows[0], Overlay?.Config);
    }

    [Fact]
    public void A_finished_guide_leaves_no_overlay_behind_and_the_next_guide_builds_its_own()
    {
        Rows.AddRange([Row(1, GuideTrigger.DecoPoint), Row(2, GuideTrigger.DecoPoint)]);
        Guides.Trigger(GuideTrigger.DecoPoint);
        Seconds(1);
        Assert.Same(Rows[0], Overlay?.Config);

        Guides.FinishCurrent();
        Frames(2);
        Assert.Null(Windows.GetUIWindow<UIGuidePortraitController>());

        // The same moment now gives row 2, because row 1 has been finished.
        Guides.Trigger(GuideTrigger.DecoPoint);
        Seconds(1);
        Assert.Same(Rows[1], Overlay?.Config);
    }

    [Fact]
    public void A_guide_cleared_while_it_waits_gives_input_back_and_opens_nothing()
    {
        Rows.Add(Row(1, GuideTrigger.EnterLevel));
        Guides.Trigger(GuideTrigger.EnterLevel);
        Frames(1);
        // Shows that the waiting guide did take input away, so the later check means that it was
        // given back.
        Assert.False(Root.EnableEventSystem);

        // Unlike a finish, a cancel leaves no record, so the save stays empty and the row remains
        // due.
        Guides.CancelCurrent();
        Seconds(0.5);

        Assert.True(Root.EnableEventSystem);
        Assert.Null(Overlay);
        Assert.Empty(Saved);
    }

    [Fact]
    public void Marking_ahead_saves_the_due_row_without_showing_it_except_the_mainland_player_s_ASMR_rows()
    {
        Rows.AddRange([Row(1, GuideTrigger.CollectRoomStart), Row(2, GuideTrigger.AsmrEnter)]);
        // Set before the marking, which leaves the AsmrEnter row unsaved for this country while
        // the CollectRoomStart row is saved as usual.
        Save.Root<KestSDK.Storage.StorageCommon>().Country = "CN";

        Guides.SetGuideFinish(GuideTrigger.CollectRoomStart);
        Guides.SetGuideFinish(GuideTrigger.AsmrEnter);

        Assert.Equal(["GUIDE_1"], Saved);
        Assert.False(Guides.IsShowingGuide);
    }
}
