/*
 * Plays small one-panel boards through taps and simulated time to pin down how ice, switches,
 * bombs, locks, chains and ropes behave. A test marks the screw data, builds a BuiltBoard from it,
 * then calls Tap and lets Seconds run flights and falls. After a tap the Controller walks the
 * screws still on a panel and exposed. These boards have no boxes, so a taken screw reads
 * EmptyHole and a refused one Panel.
 */
using Home.SM;
using Quilla.Engine;
using Quilla.Game.Tests.Common;
using static Quilla.Game.Tests.Games.Screw.Board.Levels;

namespace Quilla.Game.Tests.Games.Screw.Board;

public sealed class ObstacleTests : WorldTest
{
    /// <summary>
    /// One panel with screw 1 carrying the obstacle and screws 2 to 5 free beside it, the spare holes enough for all;
    /// <paramref name="dress"/> sets up the obstacle on the screws.
    /// </summary>
    private static BuiltBoard Board(Action<ScrewData[]> dress)
    {
        // Ids run one ahead of the array: s[0] in a test is screw 1 and s[4] is screw 5.
        var screws = new[]
        {
            ScrewAt(1, 0, -1.2f, 0.5f),
            ScrewAt(2, 1, 0, 0.5f),
            ScrewAt(3, 2, 1.2f, 0.5f),
            ScrewAt(4, 3, -1.2f, -0.5f),
            ScrewAt(5, 4, 1.2f, -0.5f),
        };
        dress(screws);
        var board = new BuiltBoard(Of(5, [], Panel(1, 0, 0, 0, 0, screws)));
        return board;
    }

    /// <summary>
    /// Tap 1 is refused by the ice and cracks nothing; taps 2, 3 and 4 bring CurStep to 1, 2 and 3,
    /// and only then is the screw free.
    /// </summary>
    [Fact]
    public void Ice_cracks_on_each_tap_anywhere_and_lets_its_screw_go_after_the_third()
    {
        var board = Board(s => s[0].holdAdditionalPlayTypes.Add(EAddtionalPlayType.Ice));
        var ice = board.screws[1].GetAdditionPlay<AdditionalPlay_Freeze>(EAddtionalPlayType.Ice)!;

        board.Tap(1);
        Assert.Equal(EScrewPlaceType.Panel, board.screws[1].ScrewPlaceType);
        board.Tap(2);
        board.Tap(3);
        Assert.False(ice.IsUnlock());
        board.Tap(4);
        Assert.Equal(3, ice.CurStep);
        var visual = ice.GetAdditionalPlayGo()!;

        board.Tap(1);
        Assert.Equal(EScrewPlaceType.EmptyHole, board.screws[1].ScrewPlaceType);
        Seconds(0.1f);
        Assert.False(visual.IsAlive());
    }

    [Fact]
    public void A_screw_bared_by_a_tap_has_its_ice_cracked_by_that_same_tap()
    {
        var iced = ScrewAt(1, 0, -1.2f, 0.5f);
        iced.holdAdditionalPlayTypes.Add(EAddtionalPlayType.Ice);
        var level = Of(5, [], Panel(1, 0, 0, 0, 0, iced, ScrewAt(3, 2, 1.2f, 0.5f)));
        // A loose screw of the layer above stands right over the iced one.
        level.layerDatas.Add(
            new LayerData
            {
                layerIndex = 1,
                emptyScrewDatas = [ScrewAt(2, 1, -1.2f, 0.5f, layer: 1)],
            }
        );
        var board = new BuiltBoard(level);
        var ice = board.screws[1].GetAdditionPlay<AdditionalPlay_Freeze>(EAddtionalPlayType.Ice)!;

        // Screw 2 still covers the ice, so the controller's IsExposed check passes it over. Taking
        // screw 2 bares it before the walk runs, so that tap already counts 1.
        board.Tap(3);
        Assert.Equal(0, ice.CurStep);
        board.Tap(2);
        Assert.Equal(1, ice.CurStep);
    }

    [Fact]
    public void A_switch_opens_and_closes_on_each_tap_while_its_screw_is_exposed()
    {
        var board = Board(s => s[0].holdAdditionalPlayTypes.Add(EAddtionalPlayType.Switch));
        var shutter = board
            .screws[1]
            .GetAdditionPlay<AdditionalPlay_Switch>(EAddtionalPlayType.Switch)!;

        // The switch starts closed and flips once a tap: open after the first, closed after the
        // second, so the tap on its own screw is refused.
        board.Tap(2);
        Assert.True(shutter.IsOpen);
        board.Tap(3);
        Assert.False(shutter.IsOpen);
        board.Tap(1);
        Assert.Equal(EScrewPlaceType.Panel, board.screws[1].ScrewPlaceType);
    }

    [Fact]
    public void A_bomb_counts_down_and_fails_the_level_after_its_blast_unless_its_screw_is_taken()
    {
        var board = Board(s =>
        {
            s[0].holdAdditionalPlayTypes.Add(EAddtionalPlayType.Bomb);
            s[0].bombStep = 3;
        });
        var bomb = board.screws[1].GetAdditionPlay<AdditionalPlay_Boom>(EAddtionalPlayType.Bomb)!;

        // From 3 the count goes 2, 1, 0. The failure comes only after the blast that follows 0,
        // and Failed must then hold that one reason.
        board.Tap(2);
        board.Tap(3);
        Assert.Equal(1, bomb.Step);
        Assert.Empty(board.Failed);
        board.Tap(4);
        Assert.Equal(0, bomb.Step);
        Seconds(1);
        Assert.Equal([EGameFailReason.Boom], board.Failed);

        // Taken in time, the bomb is defused: the tap that takes it does not count it down.
        var defused = Board(s =>
        {
            s[0].holdAdditionalPlayTypes.Add(EAddtionalPlayType.Bomb);
            s[0].bombStep = 2;
        });
        // The count is 1 after screw 2. Counting the next tap would bring it to 0, but the walk
        // skips a screw whose place is no longer the panel.
        defused.Tap(2);
        defused.Tap(1);
        Seconds(1);
        Assert.Empty(defused.Failed);
        Assert.Equal(EScrewPlaceType.EmptyHole, defused.screws[1].ScrewPlaceType);
    }

    [Fact]
    public void A_bomb_that_went_off_fails_nothing_once_its_board_is_disposed()
    {
        var board = Board(s =>
        {
            s[0].holdAdditionalPlayTypes.Add(EAddtionalPlayType.Bomb);
            s[0].bombStep = 1;
        });

        // This tap brings the count to 0, so the blast is pending when the board is disposed. Time
        // must not pass between the two calls.
        board.Tap(2);
        board.Dispose();
        Seconds(1);

        Assert.Empty(board.Failed);
    }

    [Fact]
    public void A_lock_opens_when_its_key_has_flown_to_it()
    {
        var board = Board(s =>
        {
            s[0].holdAdditionalPlayTypes.Add(EAddtionalPlayType.Lock);
            s[0].connectScrewId_Lock2Key = 2;
            s[1].holdAdditionalPlayTypes.Add(EAddtionalPlayType.LockKey);
            s[1].connectScrewId_Key2Lock = 1;
        });

        // Three tries at the lock: before the key's screw is taken, half a second into the key's
        // flight, and 1.5 seconds after the take, when it has arrived.
        board.Tap(1);
        Assert.Equal(EScrewPlaceType.Panel, board.screws[1].ScrewPlaceType);
        board.Tap(2);
        Seconds(0.5f);
        board.Tap(1);
        Assert.Equal(EScrewPlaceType.Panel, board.screws[1].ScrewPlaceType);
        Seconds(1);
        board.Tap(1);
        Assert.Equal(EScrewPlaceType.EmptyHole, board.screws[1].ScrewPlaceType);
    }

    [Fact]
    public void A_chain_lock_holds_until_every_chained_screw_is_taken()
    {
        var board = Board(s =>
        {
            s[0].holdAdditionalPlayTypes.Add(EAddtionalPlayType.ChainLock);
            s[0].connectScrewIdList_Chain = [2, 3];
            foreach (var chained in new[] { s[1], s[2] })
            {
                chained.holdAdditionalPlayTypes.Add(EAddtionalPlayType.ChainlLink);
                chained.connectScrewIdList_Chain = [1];
            }
        });
        var chainLock = board
            .screws[1]
            .GetAdditionPlay<AdditionalPlay_ChainLock>(EAddtionalPlayType.ChainLock)!;
        Assert.Equal(2, chainLock.LockChainGos.Count);
        // A falling piece turns on by 100 degrees from where it stands, past 360 where it must.
        var piece = chainLock.LockChainGos[0];
        // From -30 the turn ends at -30 + 100 = 70, which is also 330 + 100 = 430 less a full
        // turn, so an angle stopped at 360 fails below.
        piece.Transform.EulerAngles = new System.Numerics.Vector3(0, 0, -30);
        var height = piece.Transform.Position.Y;

        // Screw 2 frees only its own piece of chain; screw 3 still holds the lock, so screw 1 is
        // refused.
        board.Tap(2);
        Seconds(1);
        Assert.DoesNotContain(piece, chainLock.LockChainGos);
        Assert.True(piece.Transform.Position.Y < height);
        board.Tap(1);
        Assert.Equal(EScrewPlaceType.Panel, board.screws[1].ScrewPlaceType);
        board.Tap(3);
        Seconds(3.5f);
        Assert.Equal(70, piece.Transform.EulerAngles.Z, 1f);
        Assert.True(chainLock.IsUnlock());
        board.Tap(1);
        Assert.Equal(EScrewPlaceType.EmptyHole, board.screws[1].ScrewPlaceType);
    }

    [Fact]
    public void A_rope_pair_leaves_together_and_its_rope_falls_away()
    {
        var board = Board(s =>
        {
            s[0].holdAdditionalPlayTypes.Add(EAddtionalPlayType.Rope);
            s[0].connectScrewId_Rope = 5;
            s[4].holdAdditionalPlayTypes.Add(EAddtionalPlayType.Rope);
            s[4].connectScrewId_Rope = 1;
        });
        // Both are fetched before the tap, since the screws drop the rope obstacle within 1.5
        // seconds, before the check that the rope object is gone.
        var first = board.screws[1].GetAdditionPlay<AdditionalPlay_Rope>(EAddtionalPlayType.Rope)!;
        var second = board.screws[5].GetAdditionPlay<AdditionalPlay_Rope>(EAddtionalPlayType.Rope)!;
        // One rope object for the pair.
        Assert.Same(first.GetAdditionalPlayGo(), second.GetAdditionalPlayGo());
        Assert.Same(first.HightJoint_end, second.HightJoint_end);

        board.Tap(5);
        Assert.Equal(EScrewPlaceType.EmptyHole, board.screws[1].ScrewPlaceType);
        Assert.Equal(EScrewPlaceType.EmptyHole, board.screws[5].ScrewPlaceType);
        Assert.Equal(2, board.CollectScrewNum);
        Seconds(1.5f);
        Assert.Null(board.screws[1].GetAdditionPlay<AdditionalPlay_Rope>(EAddtionalPlayType.Rope));
        Seconds(6);
        Assert.False(first.GetAdditionalPlayGo().IsAlive());
    }
}
