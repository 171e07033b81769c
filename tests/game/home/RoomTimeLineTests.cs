/*
 * Plays room 5's timeline by stepping the clock and checks when each node appears and when the
 * callback comes. The times come from the roomanimtimeline row in the base world: node 503 at 0.5
 * seconds, node 502 at 1.0.
 */
namespace Quilla.Game.Tests.Rooms;

public sealed class RoomTimeLineTests : RoomWorld
{
    [Fact]
    public void Nodes_show_at_their_times_and_the_callback_comes_after_the_stars()
    {
        Save(5, 502, RoomItem.Status.Received, "502_round");
        Save(5, 503, RoomItem.Status.Received, "503_lamp");
        var room = Enter(5);
        var done = 0;

        RoomTimeLineManager.Instance.PlayRoomAnim(5, () => done++);
        // The checks fall at 0.3, 0.6, 1.1, 4.3 and 4.6 seconds, on either side of each event, so
        // the callback must come between the last two.
        Seconds(0.3f);
        Assert.Equal("502_old", room.GetNode(502)!.CurrentItem!.Id);
        Assert.False(Shown(room, 503));
        Seconds(0.3f);
        Assert.True(Shown(room, 503));
        Assert.Equal("502_old", room.GetNode(502)!.CurrentItem!.Id);
        Seconds(0.5f);
        Assert.Equal("502_round", room.GetNode(502)!.CurrentItem!.Id);
        Seconds(3.2f);
        Assert.Equal(0, done);
        Seconds(0.3f);
        Assert.Equal(1, done);
        Assert.False(RoomTimeLineManager.Instance.IsPlaying);
    }

    [Fact]
    public void A_new_timeline_calls_back_the_running_one_at_once_and_a_room_without_one_calls_back_at_once()
    {
        Enter(5);
        var heard = new List<string>();
        RoomTimeLineManager.Instance.PlayRoomAnim(5, () => heard.Add("first"));
        Seconds(0.2f);

        // Room 6 has no timeline row, so its own callback comes at once, after the interrupted
        // one.
        RoomTimeLineManager.Instance.PlayRoomAnim(6, () => heard.Add("none"));

        Assert.Equal(["first", "none"], heard);
    }

    private static bool Shown(Room room, long nodeId) =>
        room.GetNode(nodeId)!.transform.Find("503_lamp")?.SceneObject.ActiveSelf == true;
}
