/*
 * Checks the screw rules by tapping through boards of a few panels and asserting what ScrewPlay
 * reports after each step. A test writes its board as text, Board turns that into level data with
 * screws numbered from 1, and Index turns those numbers into the positions ScrewPlay takes.
 * Obstacles such as ice, locks and ropes have no place in the text, so a test sets them on the
 * level through Screw before it builds the ScrewPlay. The last test hands its boards to the stuck
 * search and the solver instead of tapping them itself.
 */
using Home.SM;
using Quilla.Levels.Screw;

namespace Quilla.Levels.Tests;

/// <summary>The screw rules the level check plays by, on small boards that show each rule.</summary>
public class ScrewPlayTests
{
    // A board written as panels of screws: each screw "x,y:colour", panels in layers from the bottom.
    internal static LevelDataNew Board(
        string boxes,
        int spares,
        params (int Layer, string Shape, float X, float Y, string Screws)[] panels
    )
    {
        var level = new LevelDataNew { emptyHoleInitCount = spares };
        // A box is its colour number, with a closing s when its third hole takes a star screw: "0
        // 1s" gives a plain box of colour 0, then one of colour 1 with two normal holes and a star
        // hole. The s must come off before the number is parsed.
        foreach (var b in boxes.Split(' '))
        {
            level.screwBoxDatas.Add(
                new ScrewBoxData
                {
                    colorType = (ScrewData.ColorType)int.Parse(b.TrimEnd('s')),
                    screwBoxHoleDatas =
                    [
                        new(),
                        new(),
                        new()
                        {
                            screwShape = b.EndsWith('s') ? EScrewShape.Star : EScrewShape.Normal,
                        },
                    ],
                }
            );
        }
        // Panels and screws share one counter, which only a screw moves on: a panel has the id of
        // its own first screw, and a panel with screws 1 to 4 is followed by one whose id and
        // first screw are 5.
        var id = 1;
        // Ids run from the lowest layer up, and within a layer in the order written, so adding a
        // panel to a low layer renumbers the screws of the layers above it.
        foreach (var group in panels.GroupBy(p => p.Layer).OrderBy(g => g.Key))
        {
            var layer = new LayerData { layerIndex = group.Key };
            foreach (var (l, shape, x, y, screws) in group)
            {
                var panel = new PanelData
                {
                    id = id,
                    layerIndex = l,
                    worldPos = new() { x = x, y = y },
                    panelShapeSpriteName = shape,
                };
                panel.colliderPoints[0] =
                [
                    .. PanelShapes
                        .Named(shape)
                        .Outline.Select(v => new SimpleVector2 { x = v.X, y = v.Y }),
                ];
                foreach (var s in screws.Split(' '))
                {
                    // A screw's place is written relative to its panel: "-1,0:1" on a panel at (0,
                    // 3) becomes a screw of colour 1 at (-1, 3).
                    var parts = s.Split(':');
                    var at = parts[0].Split(',').Select(float.Parse).ToArray();
                    panel.screwDatas.Add(
                        new ScrewData
                        {
                            id = id++,
                            layerIndex = l,
                            colorType = (ScrewData.ColorType)int.Parse(parts[1].TrimEnd('s')),
                            screwShape = parts[1].EndsWith('s')
                                ? EScrewShape.Star
                                : EScrewShape.Normal,
                            worldPos = new() { x = x + at[0], y = y + at[1] },
                        }
                    );
                }
                layer.panelDatas.Add(panel);
            }
            level.layerDatas.Add(layer);
        }
        return level;
    }

    /// <summary>
    /// Finds a panel's screw by id so that a test can change it in place. Single throws when the id
    /// is missing or held twice, so an id past the end of the board fails here.
    /// </summary>
    private static ScrewData Screw(LevelDataNew level, int id) =>
        level
            .layerDatas.SelectMany(l => l.panelDatas.SelectMany(p => p.screwDatas))
            .Single(s => s.id == id);

    /// <summary>
    /// ScrewPlay is asked by position in its own list of screws, not by id; an id that is not on
    /// the board gives -1.
    /// </summary>
    private static int Index(ScrewPlay play, int id) =>
        play.Level.Screws.FindIndex(s => s.Data.id == id);

    [Fact]
    public void A_panel_covers_the_screws_below_it_while_two_screws_hold_it_where_it_stands()
    {
        // Screw 1 lies under the bar of screws 2 and 3; on screw 3 alone the bar hangs down off it.
        var play = new ScrewPlay(
            Board("0", 5, (0, "Rect2", 0, 0, "0,0:0"), (1, "Bar3", 0, 0, "-1.2,0:0 1.2,0:0"))
        );
        Assert.False(play.CanTake(Index(play, 1)));
        Assert.Equal(TapResult.Taken, play.Tap(Index(play, 2)));
        Assert.True(play.CanTake(Index(play, 1)));
        // The board's one box has three holes, so its three screws fill it and win.
        play.Tap(Index(play, 3));
        play.Tap(Index(play, 1));
        Assert.True(play.Won);
        Assert.Equal(3, play.Taps);
    }

    [Fact]
    public void A_panel_left_on_one_screw_hangs_below_it_over_the_screws_there_and_off_those_it_covered()
    {
        // Screw 1 lies under the middle of the bar of screws 3 and 4; screw 2 stands clear, below screw 3.
        var play = new ScrewPlay(
            Board(
                "0 0",
                5,
                (0, "Rect2", 0, 0, "0,0:0"),
                (0, "Rect2", -2, -2.5f, "0,0:0"),
                (1, "Bar5", 0, 0, "-2,0:0 2,0:0")
            )
        );
        Assert.False(play.Exposed(Index(play, 1)));
        Assert.True(play.Exposed(Index(play, 2)));

        // With screw 4 gone the bar turns about screw 3 at (-2, 0) and hangs straight down, over
        // screw 2 at (-2, -2.5) and clear of screw 1 at (0, 0).
        play.Tap(Index(play, 4));
        Assert.True(play.Exposed(Index(play, 1)));
        Assert.False(play.Exposed(Index(play, 2)));

        // Taking a panel's last screw drops it off the board, so it covers nothing any more.
        play.Tap(Index(play, 3));
        Assert.True(play.Exposed(Index(play, 2)));
    }

    [Fact]
    public void A_switch_under_a_panel_that_the_tap_empties_turns_only_from_the_next_tap_on()
    {
        // Screw 1, shut in its switch, lies under the bar of screws 3 and 4, tied by a rope so that one tap takes
        // both; screw 2 stands apart.
        var level = Board(
            "0 0",
            5,
            (0, "Rect2", 0, 0, "0,0:0"),
            (0, "Rect2", 5, 0, "0,0:0"),
            (1, "Bar3", 0, 0, "-1.2,0:0 1.2,0:0")
        );
        Screw(level, 1).holdAdditionalPlayTypes = [EAddtionalPlayType.Switch];
        // A rope is entered on both of its screws, each naming the other.
        foreach (var (id, partner) in new[] { (3, 4), (4, 3) })
        {
            Screw(level, id).holdAdditionalPlayTypes = [EAddtionalPlayType.Rope];
            Screw(level, id).connectScrewId_Rope = partner;
        }
        var play = new ScrewPlay(level);

        play.Tap(Index(play, 3));
        // The bar is still falling over the switch as its last screw leaves: the switch stays shut.
        Assert.True(play.Exposed(Index(play, 1)));
        // Exposed asks only what lies over the screw, Free also whether its obstacle lets go: the
        // shut switch passes the first and fails the second.
        Assert.False(play.Free(Index(play, 1)));
        // A tap elsewhere is enough to turn the switch, since the bar is already gone when this
        // tap begins.
        play.Tap(Index(play, 2));
        Assert.True(play.Free(Index(play, 1)));
    }

    [Fact]
    public void A_screw_waits_in_a_spare_hole_and_follows_into_its_box_when_the_box_opens()
    {
        var play = new ScrewPlay(
            Board(
                "0 1",
                5,
                (0, "Bar5", 0, 0, "-2,0:1 -0.6,0:0 0.6,0:0 2,0:0"),
                (0, "Bar3", 0, 3, "-1,0:1 1,0:1")
            )
        );
        // The first box is open and of colour 0, so this colour 1 screw has to wait in a spare
        // hole.
        play.Tap(Index(play, 1));
        Assert.Equal(1, play.SparesUsed);
        foreach (var id in new[] { 2, 3, 4 })
            play.Tap(Index(play, id));
        // The red box left and the blue one opened: the waiting blue screw went in without a tap.
        Assert.Equal(0, play.SparesUsed);
        // Screws 5 and 6 join screw 1 in the second box and fill its three holes.
        play.Tap(Index(play, 5));
        play.Tap(Index(play, 6));
        Assert.True(play.Won);
    }

    [Fact]
    public void A_star_screw_goes_only_into_a_star_hole_and_a_cross_screw_never_does()
    {
        var play = new ScrewPlay(
            Board("0s", 5, (0, "Bar5", 0, 0, "-2,0:0 -0.6,0:0 0.6,0:0s 2,0:0"))
        );
        play.Tap(Index(play, 1));
        play.Tap(Index(play, 2));
        // Screws 1 and 2 have the two normal holes and only the star hole is left, so this third
        // cross screw goes to a spare hole.
        play.Tap(Index(play, 4));
        Assert.Equal(1, play.SparesUsed);
        // The star screw fills the only box, and the level is won with screw 4 still in its spare
        // hole: a win asks for full boxes, not for every screw in a box.
        play.Tap(Index(play, 3));
        Assert.True(play.Won);
    }

    [Fact]
    public void Spare_holes_full_of_screws_the_box_cannot_take_fail_the_level()
    {
        var play = new ScrewPlay(
            Board(
                "0 1",
                2,
                (0, "Bar5", 0, 0, "-2,0:1 -0.6,0:1 0.6,0:0 2,0:0"),
                (0, "Bar3", 0, 3, "-1,0:1 1,0:0")
            )
        );
        play.Tap(Index(play, 1));
        Assert.Null(play.Failed);
        // The second of two spare holes fills and the level fails at once, though the open box
        // still has room for screws 3 and 4: the failure does not wait for a screw that finds no
        // hole.
        play.Tap(Index(play, 2));
        Assert.Equal(ScrewFail.EmptyHoleIsFull, play.Failed);
        // Once the level has failed a tap is refused, even on a screw of the open box's colour.
        Assert.Equal(TapResult.Refused, play.Tap(Index(play, 3)));
    }

    [Fact]
    public void Ice_needs_three_taps_while_exposed_and_a_frozen_board_fails()
    {
        var level = Board(
            "0 0",
            5,
            (0, "Bar5", 0, 0, "-2,0:0 -0.6,0:0 0.6,0:0 2,0:0"),
            (0, "Bar3", 0, 3, "-1,0:0 1,0:0")
        );
        Screw(level, 1).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Ice);
        var play = new ScrewPlay(level);
        // Screws 2, 3 and 4 go in turn and each tap wears the ice once: screw 1 cannot be taken
        // after none, one or two hits, and can after the third.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(play.CanTake(Index(play, 1)));
            play.Tap(Index(play, 2 + i));
        }
        Assert.True(play.CanTake(Index(play, 1)));

        // With only frozen screws left in reach, the level fails at once.
        var frozen = Board("0", 5, (0, "Bar5", 0, 0, "-2,0:0 0,0:0 2,0:0"));
        foreach (var id in new[] { 1, 2 })
            Screw(frozen, id).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Ice);
        var cold = new ScrewPlay(frozen);
        // This takes the only screw without ice. The other two have had one hit of the three they
        // need, and no tap is left to give them more.
        cold.Tap(Index(cold, 3));
        Assert.Equal(ScrewFail.AllFreeze, cold.Failed);
    }

    [Fact]
    public void A_key_opens_its_lock_a_chain_holds_until_its_screws_go_and_a_rope_takes_both_ends()
    {
        // Ids 1 to 4 are the first bar's screws, 5 to 8 the second bar's and 9 the small panel's.
        var level = Board(
            "0 0 0",
            5,
            (0, "Bar5", 0, 0, "-2,0:0 -0.6,0:0 0.6,0:0 2,0:0"),
            (0, "Bar5", 0, 3, "-2,0:0 -0.6,0:0 0.6,0:0 2,0:0"),
            (0, "Bar2", 0, -3, "0,0:0")
        );
        // Each tie is written on both its ends: the lock names its key and the key its lock, the
        // chained screw lists its links and each link names it back.
        Screw(level, 1).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Lock);
        Screw(level, 1).connectScrewId_Lock2Key = 2;
        Screw(level, 2).holdAdditionalPlayTypes.Add(EAddtionalPlayType.LockKey);
        Screw(level, 2).connectScrewId_Key2Lock = 1;
        Screw(level, 5).holdAdditionalPlayTypes.Add(EAddtionalPlayType.ChainLock);
        Screw(level, 5).connectScrewIdList_Chain.AddRange([6, 7]);
        foreach (var id in new[] { 6, 7 })
        {
            Screw(level, id).holdAdditionalPlayTypes.Add(EAddtionalPlayType.ChainlLink);
            Screw(level, id).connectScrewIdList_Chain.Add(5);
        }
        Screw(level, 3).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Rope);
        Screw(level, 3).connectScrewId_Rope = 4;
        Screw(level, 4).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Rope);
        Screw(level, 4).connectScrewId_Rope = 3;
        var play = new ScrewPlay(level);

        Assert.False(play.CanTake(Index(play, 1)));
        play.Tap(Index(play, 2));
        Assert.True(play.CanTake(Index(play, 1)));

        Assert.False(play.CanTake(Index(play, 5)));
        play.Tap(Index(play, 6));
        Assert.False(play.CanTake(Index(play, 5)));
        play.Tap(Index(play, 7));
        Assert.True(play.CanTake(Index(play, 5)));

        play.Tap(Index(play, 3));
        // Taps counts taps, not screws: 2, 6, 7 and 3 make four, although the rope has taken a
        // fifth screw along. LastMoved lists the tapped screw ahead of its partner.
        Assert.Equal(4, play.Taps);
        Assert.Equal(new[] { Index(play, 3), Index(play, 4) }, play.LastMoved);
    }

    [Fact]
    public void The_search_finds_a_board_that_sticks_and_the_solver_wins_a_fair_one()
    {
        // The key lies under the locked screw's own head: once the free screws are gone, nothing moves.
        var level = Board(
            "0 0",
            5,
            (0, "Rect2", -2, -0.3f, "0,0:0"),
            (1, "Bar5", 0, 0, "-2,0:0 -0.6,0:0 0.6,0:0 2,0:0"),
            (1, "Bar2", 0, 3, "0,0:0")
        );
        // The key, screw 1, sits at (-2, -0.3), just below the locked screw 2 at (-2, 0). With 3,
        // 4 and 5 out, the bar hangs from screw 2 and still covers the key.
        Screw(level, 2).holdAdditionalPlayTypes.Add(EAddtionalPlayType.Lock);
        Screw(level, 2).connectScrewId_Lock2Key = 1;
        Screw(level, 1).holdAdditionalPlayTypes.Add(EAddtionalPlayType.LockKey);
        Screw(level, 1).connectScrewId_Key2Lock = 2;
        var stuck = new StuckSearch().Run(new ScrewPlay(level));
        Assert.True(stuck.FoundStuck);
        Assert.False(new ScrewSolver().Solve(new ScrewPlay(level)).Won);

        // Three screws of each colour fill the two boxes exactly. At most three colour 1 screws
        // can be waiting at once, fewer than the five spare holes, so no order of taps fills
        // those.
        var fair = Board(
            "0 1",
            5,
            (0, "Rect2", 0, 0, "0,0:1"),
            (1, "Bar5", 0, 0, "-2,0:1 -0.6,0:0 0.6,0:0 2,0:0"),
            (1, "Bar2", 0, 3, "0,0:1")
        );
        var result = new ScrewSolver().Solve(new ScrewPlay(fair));
        Assert.True(result.Won);
        // Without ropes each of the six screws costs one tap.
        Assert.Equal(6, result.Taps);
        Assert.False(new StuckSearch().Run(new ScrewPlay(fair)).FoundStuck);
    }
}
