/*
 * Checks RoomManager against a save and configuration tables held by the test: which chapter and
 * room are current, what is unlocked, how far a room is decorated and which atlases it needs.
 * UpdateRoomChapterStorage brings the save in line with the tables, so tests that start from a
 * fresh save call it first. Entering or unlocking a room finishes some frames later, and several
 * tests check the save both before and after that point.
 */
namespace Quilla.Game.Tests.Rooms;

public sealed class RoomManagerTests : RoomWorld
{
    /// <summary>
    /// Changed rows are not seen until the tables are initialised again, so this helper does both.
    /// </summary>
    private void Chapters(params string[] rows)
    {
        Table("roomchapter", rows);
        TableConfigManage.Instance.InitTableConfigs();
    }

    [Fact]
    public void A_fresh_save_starts_in_the_first_room_of_the_default_chapter_and_unlocks_only_it()
    {
        Rooms.UpdateRoomChapterStorage();

        Assert.Equal(1004, Home.RoomChapterId);
        Assert.Equal(5, Home.CurRoomId);
        Assert.Equal([5], Home.UnLockRoom.Keys);
    }

    [Fact]
    public void An_unknown_saved_chapter_plays_the_last_chapter_and_stays_saved()
    {
        Chapters("""{"id": 1004, "roomIds": [5]}""", """{"id": 1009, "roomIds": [6, 5]}""");
        Home.RoomChapterId = 1200;
        Home.CurRoomId = 6;

        Rooms.UpdateRoomChapterStorage();

        // The unknown id stays in the save, while the lookup works with the last row, chapter
        // 1009. Its first room is 6, so only 6 is unlocked.
        Assert.Equal(1200, Home.RoomChapterId);
        Assert.Equal(6, Rooms.GetFirstRoomId());
        Assert.Equal([6], Home.UnLockRoom.Keys);
    }

    [Fact]
    public void The_next_room_skips_rooms_still_coming_and_ends_with_the_list()
    {
        Table(
            "room",
            """{"id": 5, "roomResId": 5}""",
            """{"id": 6, "roomResId": 5, "isComingSoon": true}""",
            """{"id": 7, "roomResId": 5}"""
        );
        Chapters("""{"id": 1004, "roomIds": [5, 6, 7]}""");
        Rooms.UpdateRoomChapterStorage();

        // Room 6 is still coming and is passed over. The end of the list and a room outside it
        // give the same answer, -1.
        Assert.Equal(7, Rooms.GetNextRoomChapter(5));
        Assert.Equal(-1, Rooms.GetNextRoomChapter(7));
        Assert.Equal(-1, Rooms.GetNextRoomChapter(99));
    }

    [Fact]
    public void The_rate_counts_received_nodes_apart_from_video_nodes_and_a_finished_room_offers_the_next()
    {
        // Nodes 501 to 510 are ordinary and 511 and 512 are video nodes.
        var rows = Enumerable
            .Range(1, 12)
            .Select(n =>
                $$"""{"id": {{500 + n}}, "roomId": 5, "isRvGet": {{(n > 10 ? "true" : "false")}}}"""
            );
        Table("roomnode", [.. rows]);
        TableConfigManage.Instance.InitTableConfigs();
        Rooms.UpdateRoomChapterStorage();
        foreach (var n in new[] { 1, 2, 3, 4, 5, 6, 7, 11, 12 })
            Save(5, 500 + n, RoomItem.Status.Received);

        var rate = Rooms.GetRoomDecorationRate(5, out var decorated, out var video);

        // Seven of the ten ordinary nodes are received, giving 0.7. The two video nodes are
        // reported separately and change neither side of the division.
        Assert.Equal((7, 2, 0.7f), (decorated, video, rate));
        Assert.False(Rooms.IsRoomFinish(5));
        Assert.Equal(-1, Rooms.CanUnLockNewRoom(false));
        foreach (var n in new[] { 8, 9, 10 })
            Save(5, 500 + n, RoomItem.Status.Received);
        Assert.True(Rooms.IsRoomFinish(5));
        Assert.Equal(6, Rooms.CanUnLockNewRoom(false));
        // Room 6 has no rows in this table, and its rate must come out as 0 rather than as a
        // division by zero.
        Assert.Equal(0, Rooms.GetRoomDecorationRate(6, out _, out _));
    }

    [Fact]
    public void Entering_saves_the_current_room_once_loaded_and_entering_it_again_only_marks_it_ready()
    {
        Enter(5);
        var calls = 0;
        // Clearing the flag by hand shows that the second entry sets it again, although its
        // callback is never run.
        Rooms.IsRoomReady = false;

        Rooms.EnterRoom(5, true, _ => calls++);
        Frames(2);

        Assert.True(Rooms.IsRoomReady);
        Assert.Equal(0, calls);
        Assert.Equal(5, Home.CurRoomId);
    }

    [Fact]
    public void Unlocking_a_ready_room_moves_the_current_room_at_once_and_saves_the_unlock_once_loaded()
    {
        Enter(5);
        // -1 is what the next-room queries return for none, so it has to leave the current room
        // alone.
        Rooms.UnLockRoom(-1);
        Assert.Equal(5, Home.CurRoomId);

        Rooms.UnLockRoom(6);

        Assert.Equal(6, Home.CurRoomId);
        // The unlock is written only after loading, so for a few frames the save already names
        // room 6 as current but not as unlocked. The loop below waits at most ten frames for that.
        Assert.DoesNotContain(6, Home.UnLockRoom.Keys);
        for (var i = 0; i < 10 && !Rooms.IsRoomReady; i++)
            Frames(1);
        Assert.Equal(6, Rooms.GetRoomId());
        Assert.Contains(6, Home.UnLockRoom.Keys);
    }

    [Fact]
    public void A_room_without_a_row_fails_its_entry()
    {
        var heard = new List<bool>();

        Rooms.EnterRoom(42, true, heard.Add);

        // The failure is reported before EnterRoom returns, as no frame is stepped in between.
        Assert.Equal([false], heard);
        Assert.False(Rooms.IsRoomReady);
    }

    [Fact]
    public void A_rooms_remote_atlases_are_registered_once()
    {
        Rooms.UpdateAtlasPathNodeList(5);
        Rooms.UpdateAtlasPathNodeList(5);

        var rows = AtlasConfigController
            .Instance.AtlasPathNodeList!.Where(r => r.AtlasName is "5" or "Icon5")
            .ToList();
        // One call adds two rows, the room's atlas and its icon atlas; the second call must not
        // add them again.
        Assert.Equal(
            ["SpriteAtlas/Remote/5/Hd/5", "SpriteAtlas/Remote/Icon5/Hd/Icon5"],
            rows.Select(r => r.HdPath)
        );
    }

    [Fact]
    public void A_room_on_another_rooms_art_registers_the_atlases_its_icons_are_read_from()
    {
        Rooms.UpdateAtlasPathNodeList(6);

        var names = AtlasConfigController
            .Instance.AtlasPathNodeList!.Select(r => r.AtlasName)
            .ToList();
        // Room 6 uses the art of room 5, so registering Icon6 would leave its icons without an
        // atlas.
        Assert.Contains("Icon5", names);
        Assert.DoesNotContain("Icon6", names);
    }

    [Fact]
    public void Node_queries_answer_from_the_save_and_the_rows()
    {
        Rooms.UpdateRoomChapterStorage();
        Save(5, 502, RoomItem.Status.Received);

        Assert.True(Rooms.IsRoomNodeUnlock(502));
        Assert.False(Rooms.IsRoomNodeUnlock(503));
        Assert.Equal("", Rooms.GetRoomNodeString(501));
        Assert.True(Rooms.IsRoomUnlockByNodeId(502));
        Assert.Equal("", Rooms.GetLockRoomStr(502));
    }
}
