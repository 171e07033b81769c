/*
 * Checks the popup queues that PopupMgr keeps for each owner, with an opener that only notes the
 * window's path. An owner must be armed before a window opens, and opening one disarms it, so each
 * further window needs SetCanCheckPopup and then TryShowPopup. AddPopup shows at once if the owner
 * is already armed and otherwise leaves the window queued.
 */
namespace Quilla.Game.Tests.App;

public sealed class PopupMgrTests
{
    private readonly List<string> opened = [];
    private readonly PopupMgr popups;

    public PopupMgrTests() => popups = new PopupMgr((path, _) => opened.Add(path));

    /// <summary>
    /// Makes a new object on each call, so two windows of one name are equal in content but are
    /// different entries.
    /// </summary>
    private static PopupData Window(string name) => new() { UIName = name };

    [Fact]
    public void An_armed_owner_shows_one_window_and_the_next_only_after_it_is_re_armed()
    {
        popups.SetCanCheckPopup(EPopupBelongType.ScrewMatch, true);

        popups.AddPopup(EPopupBelongType.ScrewMatch, Window("a"));
        popups.AddPopup(EPopupBelongType.ScrewMatch, Window("b"));
        Assert.Equal(["a"], opened);
        Assert.False(popups.CanCheckPopup(EPopupBelongType.ScrewMatch));

        popups.SetCanCheckPopup(EPopupBelongType.ScrewMatch, true);
        Assert.True(popups.TryShowPopup(EPopupBelongType.ScrewMatch));
        // Armed again so that the refusal below can only come from the empty queue.
        popups.SetCanCheckPopup(EPopupBelongType.ScrewMatch, true);
        Assert.False(popups.TryShowPopup(EPopupBelongType.ScrewMatch));
        Assert.Equal(["a", "b"], opened);
    }

    [Fact]
    public void An_unarmed_owner_only_queues_and_arming_alone_opens_nothing()
    {
        popups.AddPopup(EPopupBelongType.ScrewMatch, Window("a"));
        popups.SetCanCheckPopup(EPopupBelongType.ScrewMatch, true);
        Assert.Empty(opened);

        Assert.True(popups.TryShowPopup(EPopupBelongType.ScrewMatch));
        Assert.Equal(["a"], opened);
    }

    [Fact]
    public void The_same_entry_queues_once_while_an_equal_copy_queues_again()
    {
        var notice = Window("notice");
        popups.AddPopup(EPopupBelongType.Common, notice);
        popups.AddPopup(EPopupBelongType.Common, notice);
        popups.AddPopup(EPopupBelongType.Common, Window("notice"));

        var shown = 0;
        // Arms, shows and counts until the queue is empty, arming again after each window. Three
        // adds give a count of 2, since the repeated object was queued once.
        for (
            popups.SetCanCheckPopup(EPopupBelongType.Common, true);
            popups.TryShowPopup(EPopupBelongType.Common);
            shown++
        )
            popups.SetCanCheckPopup(EPopupBelongType.Common, true);
        Assert.Equal(2, shown);
    }

    [Fact]
    public void Removing_empties_a_queue_and_disarms_it_but_leaves_an_owner_that_never_queued_alone()
    {
        // Nothing was queued for this owner, so removing leaves its flag up.
        popups.SetCanCheckPopup(EPopupBelongType.BonusScrew, true);
        popups.RemovePopup(EPopupBelongType.BonusScrew);
        Assert.True(popups.CanCheckPopup(EPopupBelongType.BonusScrew));

        popups.AddPopup(EPopupBelongType.ScrewMatch, Window("a"));
        popups.AddPopup(EPopupBelongType.ScrewMatch, Window("b"));
        popups.SetCanCheckPopup(EPopupBelongType.ScrewMatch, true);
        popups.RemovePopup(EPopupBelongType.ScrewMatch);
        Assert.False(popups.CanCheckPopup(EPopupBelongType.ScrewMatch));
        popups.SetCanCheckPopup(EPopupBelongType.ScrewMatch, true);
        Assert.False(popups.TryShowPopup(EPopupBelongType.ScrewMatch));
        Assert.Empty(opened);
    }

    [Fact]
    public void Owners_keep_their_own_queues_and_flags()
    {
        popups.AddPopup(EPopupBelongType.ScrewMatch, Window("screw"));
        popups.SetCanCheckPopup(EPopupBelongType.Common, true);

        // Refused for two different reasons: Common is armed but has no window, and ScrewMatch has
        // a window but is not armed.
        Assert.False(popups.TryShowPopup(EPopupBelongType.Common));
        Assert.False(popups.TryShowPopup(EPopupBelongType.ScrewMatch));
        Assert.Empty(opened);
    }
}
