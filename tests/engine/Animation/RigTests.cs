/*
 * Exercises a rig end to end: building it from JSON, skins and sprite swaps, animation tracks and
 * their events, cloning, error reporting and drawing. The constructor registers the sprites,
 * builds one rig from the shared text and records fired events in a list, and xunit runs it anew
 * for each test. Tests then move time on in one of two ways: Frames steps the engine, 60 frames to
 * the second, while Advance steps the tracks by hand once AutoAdvance is off. Tests that need
 * settings made before the build make a second rig.
 */
using System.Numerics;
using Quilla.Engine.Animation;
using Quilla.Engine.Animation.Rigs;

namespace Quilla.Engine.Tests.Animation;

public class RigTests : EngineTest
{
    /// <summary>
    /// The asserts below are worked out from these numbers, so a changed offset, key or event time
    /// changes expected values in several tests. Slot order matters too, as it gives the draw
    /// order.
    /// </summary>
    private const string Flower = """
        {
          "bones": [
            { "name": "root" },
            { "name": "stem", "parent": "root", "position": [0, 1] },
            { "name": "head", "parent": "stem", "position": [0, 2], "rotation": 10 }
          ],
          "slots": [
            { "name": "stalk", "bone": "stem", "attachment": "stalk" },
            { "name": "bloom", "bone": "head", "attachment": "bud", "color": "#FFFFFF" }
          ],
          "skins": {
            "default": {
              "stalk": { "stalk": { "sprite": "flower/stalk" } },
              "bloom": { "bud": { "sprite": "flower/bud" }, "open": { "sprite": "flower/open", "offset": [0, 0.25] } }
            },
            "rose": { "bloom": { "open": { "sprite": "flower/rose" } } },
            "thorns": { "stalk": { "stalk": { "sprite": "flower/thorny" } } }
          },
          "animations": {
            "sway": { "wrap": "loop", "length": 1,
              "curves": [ { "target": "head", "property": "Transform.LocalEulerAngles.z", "keys": [[0, 0], [0.5, 20], [1, 0]] } ],
              "events": [ { "time": 0.5, "call": "tip" } ] },
            "open": { "length": 0.5,
              "curves": [
                { "target": "bloom", "property": "RigSlot.Attachment", "keys": [[0, "bud"], [0.25, "open"]] },
                { "target": "stem", "property": "Transform.LocalScale", "keys": [[0, 1], [0.5, 2]] }
              ],
              "events": [ { "time": 0.1, "call": "a" }, { "time": 0.2, "call": "b" }, { "time": 0.4, "call": "c" } ] }
          }
        }
        """;

    private readonly Rig rig;
    private readonly List<string> heard = [];

    public RigTests()
    {
        // One blank page serves all six sprites, since the tests compare names and never pixels.
        // The rig text does not mention "rose_red", which is there as the target of a sprite swap.
        var page = new Quilla.Engine.Rendering.ImageTexture(2, 2);
        foreach (var name in new[] { "stalk", "bud", "open", "rose", "thorny", "rose_red" })
            Quilla.Engine.Ui.SpriteLibrary.Register(
                "flower/" + name,
                new Quilla.Engine.Assets.Sprite(
                    name,
                    page,
                    new(0, 0, 2, 2),
                    new(2, 2),
                    new(0.5f, 0.5f),
                    default,
                    0,
                    1
                )
            );
        rig = new SceneObject("flower").AddComponent<Rig>();
        rig.Build(RigData.Parse(Flower, "flower.rig"));
        rig.EventFired += (entry, e) => heard.Add($"{e.Function}@{entry.TrackTime:0.00}");
    }

    [Fact]
    public void Bones_and_slots_are_scene_objects_in_the_setup_pose()
    {
        var head = rig.Transform.Find("root/stem/head")!;
        Assert.Same(head, rig.FindBone("head"));
        // Positions add up along the parents: 0 for the root, 1 for the stem and 2 for the head
        // make 3. The head's own 10 degree turn does not move it.
        Assert.Equal(new Vector3(0, 3, 0), head.Position);
        Assert.Equal(10f, head.LocalEulerAngles.Z, 3);
        var bloom = rig.FindSlot("bloom")!;
        Assert.Same(head, bloom.Transform.Parent);
        Assert.Equal(("bud", "flower/bud", 1), (bloom.Attachment, bloom.Sprite, bloom.DrawOrder));
    }

    [Fact]
    public void Skins_combine_and_fall_back_on_the_default_and_sprite_swaps_follow_them()
    {
        var bloom = rig.FindSlot("bloom")!;
        var stalk = rig.FindSlot("stalk")!;
        rig.SetAttachment("bloom", "open");
        Assert.Equal("flower/open", bloom.Sprite);
        // The offset belongs to the attachment, so it reaches the slot's transform when "open" is
        // put on.
        Assert.Equal(0.25f, bloom.Transform.LocalPosition.Y);

        // Each skin in the list adds what it has: "rose" the open bloom, "thorns" the stalk. The
        // unknown third name does not stop the other two from being combined.
        rig.SetSkin(rig.CombineSkins("thorny rose", ["rose", "thorns", "no such skin"]));
        Assert.Equal(("flower/rose", "flower/thorny"), (bloom.Sprite, stalk.Sprite));

        // A swap is keyed by the sprite path that the skin yields, and a null replacement removes
        // it again.
        rig.SwapSprite("flower/rose", "flower/rose_red");
        Assert.Equal("flower/rose_red", bloom.Sprite);
        rig.SwapSprite("flower/rose", null);
        Assert.Equal("flower/rose", bloom.Sprite);
        Assert.False(rig.SetSkin("tulip"));
        // Two unknown skin names have been passed by now, one to CombineSkins and one to SetSkin,
        // yet just one error is recorded in all.
        Assert.Single(Errors);

        rig.InitialSkin = "rose"; // on a built rig: worn at once
        // "rose" has nothing for the stalk, so that slot falls back on the default skin and loses
        // its thorns.
        Assert.Equal(("rose", "flower/stalk"), (rig.SkinName, stalk.Sprite));
        Assert.Equal(["sway", "open"], rig.Data!.AnimationList.Select(c => c.Name));
    }

    [Fact]
    public void An_animation_swaps_attachments_and_reports_completion_once()
    {
        var completions = 0;
        var entry = rig.SetAnimation(0, "open", loop: false)!;
        entry.Completed += _ => completions++;
        Frames(20); // 0.33 s
        Assert.Equal("flower/open", rig.FindSlot("bloom")!.Sprite);
        // Together that is 60 frames, or 1 s, twice the animation's length. The entry must still
        // complete just once and hold the last pose, where the single key value 2 scales all three
        // axes.
        Frames(40);
        Assert.Equal(1, completions);
        Assert.True(entry.IsComplete);
        Assert.Equal(new Vector3(2), rig.FindBone("stem")!.LocalScale);
    }

    [Fact]
    public void A_looping_animation_completes_each_loop_and_fires_its_events_each_loop()
    {
        var completions = 0;
        rig.Completed += _ => completions++;
        rig.SetAnimation(0, "sway", loop: true);
        Frames(150); // 2.5 s
        // In 2.5 s the 1 s loop ends at 1 s and 2 s, while the event at 0.5 s is passed at 0.5,
        // 1.5 and 2.5 s. The pose is then at the curve's peak of 20, which replaces the setup
        // angle of 10 and is not added to it.
        Assert.Equal(2, completions);
        Assert.Equal(3, heard.Count);
        Assert.Equal(20f, rig.FindBone("head")!.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_queued_animation_takes_over_after_the_one_before_and_mixes_in()
    {
        rig.SetMix("open", "sway", 0.2f);
        var first = rig.SetAnimation(0, "open", false)!;
        var ended = false;
        first.Ended += _ => ended = true;
        var next = rig.AddAnimation(0, "sway", true)!;
        // The delay is the full length of "open"; the 0.2 s mix is not taken off it.
        Assert.Equal(0.5f, next.Delay);

        Frames(36); // 0.6 s: sway took over at 0.5 s and is half-way through its mix
        Assert.Same(next, rig.Current(0));
        Assert.False(ended);
        // At 48 frames, 0.8 s, the mix that ran from 0.5 s to 0.7 s is over. The first entry ends
        // only then, not when the next one becomes current.
        Frames(12);
        Assert.True(ended);
    }

    [Fact]
    public void Manual_advance_goes_both_ways_and_fires_the_events_it_passes()
    {
        rig.AutoAdvance = false;
        var entry = rig.SetAnimation(0, "open", false)!;
        // With AutoAdvance off, passing frames must leave the track where it is.
        Frames(10);
        Assert.Equal(0, entry.TrackTime);

        rig.Advance(0.3f);
        Assert.Equal(["a@0.30", "b@0.30"], heard);
        Assert.Equal("open", rig.FindSlot("bloom")!.Attachment);

        heard.Clear();
        rig.Advance(-0.25f); // back to 0.05 s: passes b, then a
        // Going backwards fires events in reverse order, and the attachment returns to "bud"
        // because 0.05 s lies before the key at 0.25 s.
        Assert.Equal(["b@0.05", "a@0.05"], heard);
        Assert.Equal("bud", rig.FindSlot("bloom")!.Attachment);
        // Scale runs from 1 to 2 over 0.5 s, so at 0.05 s it is 1 + 0.05 / 0.5 = 1.1.
        Assert.Equal(1.1f, rig.FindBone("stem")!.LocalScale.X, 3);

        heard.Clear();
        rig.Advance(-1f); // clamps at the start, passing nothing more
        rig.Advance(0.5f);
        Assert.Equal(["a@0.50", "b@0.50", "c@0.50"], heard);
    }

    [Fact]
    public void A_track_entry_plays_a_window_of_its_animation()
    {
        rig.AutoAdvance = false;
        var entry = rig.SetAnimation(0, "open", false)!;
        // Only "b" at 0.2 s lies in the window from 0.15 s to 0.3 s; "a" at 0.1 s and "c" at 0.4 s
        // must stay silent. Track time runs on to 1 s while animation time stops at the window's
        // end.
        entry.AnimationStart = 0.15f;
        entry.AnimationEnd = 0.3f;
        rig.Advance(1f);
        Assert.Equal(["b@1.00"], heard);
        Assert.Equal(0.3f, entry.AnimationTime, 4);
        Assert.True(entry.IsComplete);
    }

    [Fact]
    public void A_cloned_rig_keeps_its_own_bones_and_plays_on_from_where_the_original_stood()
    {
        rig.SetAnimation(0, "sway", loop: true);
        Frames(15);
        var copy = SceneObject.Instantiate(rig.SceneObject).GetComponent<Rig>()!;
        // Clearing the original after the copy is made shows that the two share no tracks: the
        // copy still plays "sway" at 15 frames, 0.25 s.
        rig.ClearTracks();
        Assert.Equal("sway", copy.Current(0)!.Animation);
        Assert.Equal(0.25, copy.Current(0)!.TrackTime, 3);

        copy.SetAnimation(0, "open", false);
        Frames(30);
        Assert.Equal(2f, copy.FindBone("stem")!.LocalScale.X, 3);
        Assert.Equal(1f, rig.FindBone("stem")!.LocalScale.X);
        Assert.NotSame(rig.FindBone("stem"), copy.FindBone("stem"));
    }

    [Theory]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" },\n { \"name\": \"a\" } ] }", 2, "used twice")]
    [InlineData(
        "{ \"bones\": [ { \"name\": \"a\" } ],\n \"slots\": [ { \"name\": \"s\", \"bone\": \"b\" } ] }",
        2,
        "bones"
    )]
    [InlineData(
        "{ \"bones\": [ { \"name\": \"a\" } ],\n \"animations\": { \"x\": {\n \"curves\": [ { \"target\": \"zz\", \"property\": \"Transform.LocalScale\", \"keys\": [[0, 1]] } ] } } }",
        2,
        "no bone or slot"
    )]
    public void A_mistake_in_a_rig_names_its_line(string json, int line, string words)
    {
        var e = Assert.Throws<ClipFormatException>(() => RigData.Parse(json, "bad.rig"));
        Assert.Equal(line, e.Line);
        Assert.Contains(words, e.Problem);
        Assert.NotEmpty(ClipValidator.Validate("bad.rig", json));
        // The validator takes rigs as well as clips, and the good rig must pass or the check above
        // would prove little.
        Assert.Empty(ClipValidator.Validate("flower.rig", Flower));
    }

    [Fact]
    public void A_rig_in_the_world_draws_its_slots_as_sprites_in_slot_order_from_its_own()
    {
        var other = new SceneObject("other").AddComponent<Rig>();
        other.SortingOrder = 40;
        other.Build(RigData.Parse(Flower, "flower.rig"));
        var stalk = other
            .FindSlot("stalk")!
            .SceneObject.GetComponent<Quilla.Engine.Rendering.SpriteRenderer>()!;
        var bloom = other
            .FindSlot("bloom")!
            .SceneObject.GetComponent<Quilla.Engine.Rendering.SpriteRenderer>()!;
        // A slot's sorting order is the rig's own plus the slot's place in the list: 40 + 0 and 40
        // + 1.
        Assert.Equal((40, 41), (stalk.SortingOrder, bloom.SortingOrder));
        Assert.Equal("bud", bloom.Sprite!.Name);
        other.SetAttachment("bloom", null);
        Assert.False(bloom.Enabled);
    }

    [Fact]
    public void Slot_views_hear_of_every_change_of_sprite_and_colour()
    {
        var shown = new List<string>();
        // The factory is static, so it must be set before the build that is to use it and put back
        // in the finally block, or later tests would get recording views.
        SlotViews.Factory = slot => new RecordingView(shown);
        try
        {
            var other = new SceneObject("other").AddComponent<Rig>();
            other.Build(RigData.Parse(Flower, "flower.rig"));
            // Drops what was shown during the build, so that the list holds just the three changes
            // that follow.
            shown.Clear();
            other.SetAttachment("bloom", "open");
            other.FindSlot("stalk")!.Color = new Color(0, 1, 0);
            other.SetAttachment("bloom", null);
            Assert.Equal(["bloom flower/open 1", "stalk flower/stalk 0", "bloom - 1"], shown);
        }
        finally
        {
            SlotViews.Factory = SpriteSlotView.ForAny;
        }
    }

    /// <summary>
    /// Writes each call down as slot name, sprite and draw order, with "-" for a slot that shows no
    /// sprite. Colour is not written, so a colour change appears as a repeat of the same sprite.
    /// </summary>
    private sealed class RecordingView(List<string> shown) : ISlotView
    {
        public void Show(RigSlot slot) =>
            shown.Add($"{slot.SlotName} {slot.Sprite ?? "-"} {slot.DrawOrder}");
    }
}
