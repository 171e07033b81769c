/*
 * Drives the UI_GameController screen through taps on template paths and checks that its item
 * buttons follow the counts kept in StorageScrewMatch. Each test starts a level with Play, opens
 * the screen, taps with nothing saved, then adds items through the c_gm panel and taps again.
 * Outcomes are read from the play state, the saved counts and the calls recorded in Game.Calls.
 */
using Home.SM;
using KestSDK.Storage;

namespace Quilla.Game.Tests.Games.Screw;

public sealed class DevHudTests : ScrewWindowTest
{
    private const string Items = "Root/container_item/";

    private static StorageScrewMatch Saved =>
        StorageManager.Instance.GetStorage<StorageScrewMatch>();

    [Fact]
    public void The_hammer_follows_the_saved_count_the_test_panel_adds_to_and_is_never_spent()
    {
        var state = Play(20);
        var hud = Open(UI_GameController.TemplatePath);
        Assert.Equal("Level 20", TextOf(hud, "Root/txt_level"));
        Assert.False(Shown(hud, "Root/c_gm"));
        Assert.True(Shown(hud, Items + "btn_broken/go_cannotUse"));
        TapAt(hud, Items + "btn_broken");
        Assert.False(state.HasItemPlayType(EItemPlayType.Broken));

        TapAt(hud, "Root/btn_gm");
        // Takes the saved hammer count from 0 to 1, and the open screen must show it without being
        // reopened.
        TapAt(hud, "Root/c_gm/btn_addItem2");
        Assert.True(Shown(hud, Items + "btn_broken/go_canUse"));
        Assert.Equal("1", TextOf(hud, Items + "btn_broken/go_canUse/img/txt_curCount"));

        TapAt(hud, Items + "btn_broken");
        Assert.True(state.HasItemPlayType(EItemPlayType.Broken));
        Assert.False(Shown(hud, "Root/container_item"));
        Assert.True(Shown(hud, "Root/btn_cancleBroken"));
        TapAt(hud, "Root/btn_cancleBroken");
        Assert.False(state.HasItemPlayType(EItemPlayType.Broken));
        Assert.True(Shown(hud, "Root/container_item"));
        Assert.Equal(1, Saved.AddBrokenItemCount);
    }

    [Fact]
    public void The_extra_box_opens_the_next_box_only_while_a_saved_one_is_there_and_the_hole_does_nothing()
    {
        Play(20);
        var hud = Open(UI_GameController.TemplatePath);
        // Both counts are still zero, so neither tap may reach the game.
        TapAt(hud, Items + "btn_addCanPlaceScrewBox");
        TapAt(hud, Items + "btn_addEmptyHole");
        Assert.Empty(Game.Calls);

        TapAt(hud, "Root/btn_gm");
        TapAt(hud, "Root/c_gm/btn_addItem3");
        TapAt(hud, "Root/c_gm/btn_addItem1");
        TapAt(hud, Items + "btn_addCanPlaceScrewBox");
        // The hole's count is 1 by now, yet its tap must add no call: the one entry expected below
        // comes from the box.
        TapAt(hud, Items + "btn_addEmptyHole");

        Assert.Equal(["AddCanPlaceScrewBox"], Game.Calls);
        Assert.Equal(1, Saved.AddEmptyHoleItemCount);
        Assert.Equal(1, Saved.AddCanPlaceScrewBoxItemCount);
    }
}
