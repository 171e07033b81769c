/*
 * Checks when an item's confirm animation ends, what it does to effects, and which clip it plays.
 * The constructor replaces the animation texts, registers a clip of one second, collects the data
 * of each RoomAnimationEnd event in a list and saves node 502 as received. Each test then enters
 * room 5, starts an animation and steps the time by hand, so the waits are chosen to fall just
 * before or after an expected end.
 */
using Quilla.Engine;
using Quilla.Engine.Animation;

namespace Quilla.Game.Tests.Rooms;

public sealed class RoomItemGraphicTests : RoomWorld
{
    private readonly List<int> ends = [];

    public RoomItemGraphicTests()
    {
        // Both items use the same controller, and only 502_square has an effect, so a difference
        // in timing between them comes from the effect.
        Texts[ViewPath + "Anim"] = """
            {"nodes": [{"id": 502, "items": [
              {"id": "502_round", "controller": "pop"},
              {"id": "502_square", "controller": "pop", "effects": [{"templateName": "sparkle", "objectName": "Sparkle"}]}
            ]}]}
            """;
        Texts["RoomRes/Animations/pop"] =
            "first_confirm: clips/test/pop, oneTimeClean: clips/test/long";
        ClipLibrary.Register(
            "clips/test/long",
            Clip.Parse("""{"length": 1.0, "curves": []}""", "long")
        );
        Texts["RoomRes/Templates/effect/sparkle"] = """{"name": "sparkle"}""";
        EventDispatcher.Instance.AddEventListener(
            EventEnum.RoomAnimationEnd,
            e => ends.Add((int)e.datas![0]!)
        );
        Save(5, 502, RoomItem.Status.Received, "502_round");
    }

    /// <summary>
    /// The plain item ends with its clip at 0.5 seconds; the one with an effect waits 1.5 seconds
    /// more. The test looks 0.1 seconds before and after that moment.
    /// </summary>
    [Theory]
    [InlineData("502_round", 0.5f)]
    [InlineData("502_square", 2.0f)]
    public void A_confirm_ends_after_its_clip_and_with_effects_a_burst_later(
        string itemId,
        float seconds
    )
    {
        var item = Enter(5).GetNode(502)!.GetItem(itemId)!;
        item.UpdateSpriteAndOffset();
        var called = 0;

        item.OnConfirm(() => called++);
        Seconds(seconds - 0.1f);
        Assert.Equal(0, called);
        Seconds(0.2f);

        Assert.Equal(1, called);
        Assert.Equal([5], ends);
    }

    [Fact]
    public void Switching_effects_off_holds_for_one_confirm_only()
    {
        var room = Enter(5);
        // The last argument switches the effects off for the confirm that this call starts.
        room.SetItem(502, "502_square", true, false);
        var effect = Effect(room);

        Seconds(0.6f);
        Assert.False(effect.ActiveSelf);
        room.GetNode(502)!.CurrentItem!.OnConfirm(null);
        // The effect starts when the 0.5 second clip is over, so it is visible at 0.6 and gone
        // again at 2.1, just after the end at 2.0.
        Seconds(0.6f);
        Assert.True(effect.ActiveSelf);
        Seconds(1.5f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_second_confirm_cancels_the_first_and_only_the_second_completes()
    {
        var item = Enter(5).GetNode(502)!.CurrentItem!;
        var heard = new List<string>();

        item.OnConfirm(() => heard.Add("first"));
        Seconds(0.2f);
        item.OnConfirm(() => heard.Add("second"));
        // The first confirm would have ended at 0.5 seconds and the second ends at 0.7, so by 1.2
        // both would have been heard had the first not been cancelled.
        Seconds(1f);

        Assert.Equal(["second"], heard);
        Assert.Single(ends);
    }

    [Fact]
    public void An_animation_without_a_clip_completes_inside_the_call_without_the_event()
    {
        var item = Enter(5).GetNode(502)!.CurrentItem!;
        var called = false;

        // The pop controller lists only first_confirm and oneTimeClean, so there is no clip to
        // wait for here. The two frames give a late event the chance to show up.
        item.PlayCleanRoomAnim(() => called = true);
        Frames(2);

        Assert.True(called);
        Assert.Empty(ends);
    }

    [Fact]
    public void A_one_time_clean_node_plays_its_one_time_animation_at_the_first_confirm_only()
    {
        Table(
            "roomnode",
            """{"id": 501, "roomId": 5, "isOpen": true}""",
            """{"id": 502, "roomId": 5, "oneTimeClean": true}""",
            """{"id": 503, "roomId": 5}"""
        );
        TableConfigManage.Instance.InitTableConfigs();
        var item = Enter(5).GetNode(502)!.CurrentItem!;
        var heard = 0;

        item.OnConfirm(() => heard++);
        Seconds(0.6f);
        // The one-time clip lasts 1 second, so nothing is heard at 0.6, yet the choice is already
        // saved. The second confirm is heard within 0.6 seconds because it plays the shorter clip.
        Assert.Equal(0, heard);
        Assert.True(Record(5, 502)!.OneTimeChoice);
        Seconds(0.5f);
        Assert.Equal(1, heard);
        item.OnConfirm(() => heard++);
        Seconds(0.6f);
        Assert.Equal(2, heard);
        Assert.False(item.CanOneTimeChoice);
    }

    /// <summary>
    /// The effect object sits under the item's own node, so the path begins with the item id and
    /// ends with the objectName from the animation text.
    /// </summary>
    private static SceneObject Effect(Room room) =>
        room.GetNode(502)!.transform.Find("502_square/01/Sparkle")!.SceneObject;
}
