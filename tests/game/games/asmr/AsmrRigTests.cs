using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Animation.Rigs;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>The makeover's rigs from the repository: the girl's seven looks and the hint hand's three moves.</summary>
public sealed class AsmrRigTests : Sdk.Core.SdkWorldTest
{
    private const string None = "asmr/look-none";

    private static RigData Load(string name) =>
        RigData.Load(
            Path.Combine(WindowTest.RepositoryRoot, "content", "clips", "asmr", name + ".rig")
        );

    private static Rig Build(RigData data, string skin, Vector3 at)
    {
        var o = new SceneObject("Girl " + skin);
        o.Transform.LocalPosition = at;
        var rig = o.AddComponent<Rig>();
        rig.Build(data, skin);
        return rig;
    }

    // The sprite each slot shows, "" for none.
    private static Dictionary<string, string> Shown(Rig rig) =>
        rig.Slots.ToDictionary(s => s.Name, s => s.Sprite ?? "");

    // What she wears over herself as she comes to each level: what the levels before left her with, in the
    // places their scenes put it.
    [Theory]
    [InlineData(1, "mud-face mud-clothes leaf twig")]
    [InlineData(2, "mud-clothes tangle twig")]
    [InlineData(3, "mud-clothes clip")]
    [InlineData(4, "clip")]
    [InlineData(5, "glow clip")]
    [InlineData(6, "glow clip bow")]
    [InlineData(7, "glow clip bow daisy")]
    public void Each_look_is_what_the_levels_before_it_leave_her_with(int look, string worn)
    {
        var shown = Shown(Build(Load("girl"), $"L{look}_android", Vector3.Zero));

        var overlays = shown
            .Where(p => p.Value != None && !p.Value.StartsWith("asmr/girl-"))
            .Select(p => Kind(p.Key))
            .Distinct();
        Assert.Equal(worn, string.Join(" ", overlays));
        // Her face, hair and clothes show in every look.
        foreach (
            var part in new[]
            {
                "hair-back",
                "body",
                "apron",
                "head",
                "eyes",
                "mouth",
                "hair-front",
            }
        )
            Assert.StartsWith("asmr/girl-", shown[part]);
    }

    // The look she comes to a level in wears her old ribbons exactly when that level's scene draws them: on the
    // whole figure (levels 1 to 4) or as parts of their own over bare pigtails (level 5, which unties them); from
    // level 6 on only the new bows are tied, on bare pigtails, on the home's badge and the creature page as well.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Each_look_wears_her_old_ribbons_exactly_when_its_level_does(int look)
    {
        var scene = File.ReadAllText(
            Path.Combine(
                WindowTest.RepositoryRoot,
                "content",
                "Asmr",
                "Levels",
                $"Level{look}",
                "Templates",
                "Makeover.json"
            )
        );
        var sceneRibbons =
            scene.Contains("\"sprite\": \"asmr/girl\"")
            || scene.Contains("\"sprite\": \"asmr/ribbon\"");
        var shown = Shown(Build(Load("girl"), $"L{look}_android", Vector3.Zero));

        foreach (var side in new[] { "pigtail-left", "pigtail-right" })
            Assert.Equal(
                sceneRibbons ? "asmr/girl-pigtail" : "asmr/girl-pigtail-bare",
                shown[side]
            );
    }

    // "mud-cheek-left" is mud of her face, "daisy-3" a daisy.
    private static string Kind(string slot) =>
        slot switch
        {
            "mud-sleeve" or "mud-apron" or "mud-pocket" => "mud-clothes",
            _ when slot.StartsWith("mud-") => "mud-face",
            _ => slot.Split('-')[0],
        };

    [Fact]
    public void The_hint_hand_presses_swipes_and_pinches()
    {
        var hand = Build(Load("guide-hand"), RigData.DefaultSkin, Vector3.Zero);
        hand.AutoAdvance = false;
        var bone = hand.FindBone("palm")!;
        foreach (
            var (move, loops) in new[] { ("hold", false), ("right_left", true), ("loop2", true) }
        )
        {
            hand.SetAnimation(0, move, loops);
            hand.Advance(0);
            var start = bone.LocalPosition;
            hand.Advance(0.3f);
            Assert.True(Vector3.Distance(start, bone.LocalPosition) > 0.05f, move);
        }
    }

    [PackedFact]
    public void Picture_of_the_seven_looks_side_by_side()
    {
        PackedArt.Load("asmr");
        var data = Load("girl");
        const float Apart = 7.6f;
        for (var n = 1; n <= 7; n++)
            Build(data, $"L{n}_android", new Vector3((n - 4) * Apart, 0, 0));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0.5f, -10);
        camera.OrthographicSize = 5;
        camera.BackgroundColor = new Color(0.85f, 0.93f, 0.85f, 1);
        camera.TargetTexture = new RenderTexture(7 * 380, 500) { AntiAliasing = 1 };
        Quilla.Engine.Engine.Step();
        camera.Render();
        var picture = camera.TargetTexture.ReadPixels();
        // Every look is drawn: the middle of each girl's face is skin, not the background.
        var ground = camera.BackgroundColor;
        for (var n = 0; n < 7; n++)
        {
            var c = picture.GetColor(190 + n * 380, 275);
            Assert.True(
                MathF.Abs(c.R - ground.R) + MathF.Abs(c.G - ground.G) + MathF.Abs(c.B - ground.B)
                    > 0.1f
            );
        }
        var dir = Quilla.Tests.ShotFolder.For("asmr");
        File.WriteAllBytes(Path.Combine(dir, "girl-looks.png"), picture.EncodeToPng());
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }
}

/// <summary>A treatment of the girl's rig scrubbed by a gesture's progress, as the level's skeletal actions do.</summary>
public sealed class AsmrGirlTreatmentTests : AsmrLevelWorld
{
    [Fact]
    public void Scrubbing_the_glow_brings_her_cheeks_in_and_its_events_fire_both_ways()
    {
        AddAction(1, 2);
        AddTimeLine(1, counts: true, (0, 1, true));
        AddStep(1);
        var level = StartLevel();
        var o = new SceneObject("Girl");
        var rig = o.AddComponent<Rig>();
        rig.Build(
            RigData.Load(
                Path.Combine(WindowTest.RepositoryRoot, "content", "clips", "asmr", "girl.rig")
            ),
            "L2_android"
        );
        var heard = new List<string>();
        rig.EventFired += (_, e) => heard.Add(e.Function);
        var player = new ASMR.SkeletalPlayer(rig, level);
        var cheek = rig.FindSlot("glow-left")!;
        Assert.Equal("asmr/look-none", cheek.Sprite);

        player.Play("glow");
        player.SetProgress(0.5f);
        Assert.Equal("asmr/clean-glow", cheek.Sprite);
        Assert.InRange(cheek.Color.A, 0.45f, 0.55f);
        Assert.Equal(["start", "vib"], heard);

        heard.Clear();
        player.SetProgress(0.2f);
        Assert.Equal(["vib"], heard);
        player.SetProgress(1);
        Assert.True(player.Finish);
        Assert.Equal(1f, cheek.Color.A, 3);
    }
}
