/*
 * Checks the small calculations behind the room list: the state of a card, two scroll positions
 * and the per cent text. These are static methods called with plain numbers, so no window is
 * opened. The last test differs, as it reads the real room table and checks that its card pictures
 * exist on disk.
 */
namespace Quilla.Game.Tests.HomeScreen;

public sealed class RoomListTests
{
    [Theory]
    [InlineData(false, 0.5f, false, RoomGroupType.Lock)]
    [InlineData(true, 0.999f, false, RoomGroupType.Normal)] // 99.9 truncates to 99
    [InlineData(true, 1f, false, RoomGroupType.Finsh)]
    [InlineData(true, 0.2f, true, RoomGroupType.ComingSoon)]
    public void A_card_shows_its_room_s_state(
        bool unlocked,
        float rate,
        bool comingSoon,
        RoomGroupType state
    )
    {
        Assert.Equal(state, ChoseRoomItem.StateOf(unlocked, rate, comingSoon));
    }

    /// <summary>
    /// Cards count from the far end. Target 4 of 10 has 5 rows before it, so 5 * 620 - (1200 - 620)
    /// / 2 - 5 = 2805. In the third row 2 * 600 - 305 = 895 is capped at 3 * 600 + 5 - 1200 = 605.
    /// A negative result becomes 0.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 1200, 620, 2805)]
    [InlineData(1, 0, 1200, 620, 0)]
    [InlineData(3, 0, 1200, 600, 605)] // capped where the list ends
    public void The_list_scrolls_the_chosen_card_near_the_middle_but_not_past_its_end(
        int rooms,
        int target,
        float viewport,
        float row,
        float y
    )
    {
        Assert.Equal(y, UIChooseRoomController.ScrollOf(rooms, target, viewport, row));
    }

    /// <summary>
    /// A card is 525 high. Card 2 of 5 gives (5 - 1 - 2) * 525 = 1050, less one card on a long
    /// screen. Unlike the list, this value may go below zero.
    /// </summary>
    [Theory]
    [InlineData(5, 2, false, 525)]
    [InlineData(5, 2, true, 1050)]
    [InlineData(1, 0, false, -525)]
    public void The_room_view_scrolls_a_card_less_on_long_screens(
        int rooms,
        int last,
        bool square,
        float y
    )
    {
        Assert.Equal(y, Main_RoomController.ScrollOf(rooms, last, square));
    }

    [Fact]
    public void A_rate_shows_as_truncated_whole_per_cent()
    {
        Assert.Equal("99%", UIProgress.PercentText(0.999f));
        Assert.Equal("50%", UIProgress.PercentText(0.5f));
    }

    [Fact]
    public void Every_room_row_names_card_pictures_that_the_room_atlas_draws()
    {
        var content = Path.Combine(Quilla.Game.Tests.Ui.WindowTest.RepositoryRoot, "content");
        var rows = Newtonsoft.Json.JsonConvert.DeserializeObject<
            List<Hollowmere.Config.Room.TableRoom>
        >(File.ReadAllText(Path.Combine(content, "configs", "room", "room.json")))!;
        var atlas = Path.Combine(content, "art", RoomItemData.RoomAtlas);
        // An empty table would let the loop pass without checking anything.
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            Assert.True(
                File.Exists(Path.Combine(atlas, row.mapImgComplete + ".svg")),
                row.mapImgComplete
            );
            Assert.True(
                File.Exists(Path.Combine(atlas, row.mapImgUndone + ".svg")),
                row.mapImgUndone
            );
        }
        // Two rooms may not share a finished picture; the unfinished ones are not compared.
        Assert.Equal(rows.Count, rows.Select(r => r.mapImgComplete).Distinct().Count());
    }
}
