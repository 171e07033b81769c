using System.Globalization;
using System.Numerics;
using ASMR;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Rendering;
using PackedTheory = Quilla.Game.Tests.Rooms.PackedTheoryAttribute;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>
/// The seven levels tell one story: how the girl looks when a level's closing show ends is how the next level
/// shows her at its start.
/// </summary>
public sealed class AsmrLookCarriedOnTests : AsmrLevelWorld
{
    private readonly AsmrTables tables;

    public AsmrLookCarriedOnTests() => tables = RepositoryAsmr.Use(Levels);

    // Her own picture wears her first ribbons: it is her picture with bare pigtails and the ribbons tied on.
    private static readonly string[] RibbonsOfHerPicture =
    [
        "girl-plain@0,0 x1,1",
        "ribbon@-2.04,-1.04 x1,1",
        "ribbon@2.04,-1.04 x-1,1",
    ];

    [PackedTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void What_a_level_leaves_her_with_is_how_the_next_one_begins(int id)
    {
        var end = Look(id, finished: true);
        var next = Look(id + 1, finished: false);

        Assert.Equal(string.Join("\n", next), string.Join("\n", end));
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }

    // The parts drawn on and over her, each as its sprite, its place and its scale in her own frame (her swell of
    // joy at the end changes neither), and its tint when it has one.
    private List<string> Look(int id, bool finished)
    {
        var level = tables.Levels.Single(l => l.Id == id);
        var holder = new SceneObject($"Level {id}");
        var scene = AsmrAssets.Create(level, holder.Transform)!;
        if (finished)
        {
            // The closing show plays "finish" on a fresh copy of the scene, as here.
            scene.GetComponent<Animator>()!.Play("finish");
            PlaySeconds(3);
        }
        else
            Play();
        var girl = scene.Transform.Find("Girl")!;
        var hints = HintsOf(id, scene);
        var parts = new List<string>();
        foreach (var r in girl.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (
                !r.SceneObject.ActiveInHierarchy
                || r.Sprite is null
                || r.Color.A <= 0.01f
                || r.Sprite.Name == "sparkle"
                || hints.Any(h => r.Transform.IsChildOf(h))
            )
                continue;
            var at = girl.InverseTransformPoint(r.Transform.Position);
            var scale = r.Transform.LossyScale / girl.LossyScale;
            var part = $"{r.Sprite.Name}@{N(at.X)},{N(at.Y)} x{N(scale.X)},{N(scale.Y)}";
            if (r.Color != Color.White)
                part += $" tint {N(r.Color.R)},{N(r.Color.G)},{N(r.Color.B)},{N(r.Color.A)}";
            if (part == "girl@0,0 x1,1")
                parts.AddRange(RibbonsOfHerPicture);
            else
                parts.Add(part);
        }
        SceneObject.DestroyImmediate(holder);
        parts.Sort(StringComparer.Ordinal);
        return parts;
    }

    // Two decimals, with no "-0".
    private static string N(float v) =>
        (Math.Round(v, 2) + 0.0).ToString("0.##", CultureInfo.InvariantCulture);

    // A spot that a tool is dragged onto and that draws nothing of its own only marks where the tool goes.
    private List<Transform> HintsOf(int id, SceneObject scene) =>
        Model
            .GetLevelSteps(id)
            .SelectMany(s => ActionsOf(s.StartTrigger))
            .Where(a => a.Type == 18)
            .SelectMany(a => a.Parameters1!)
            .Select(p => scene.Transform.Find(p))
            .Where(t => t is not null && t.SceneObject.GetComponent<SpriteRenderer>() is null)
            .ToList()!;

    private IEnumerable<ASMRAction> ActionsOf(int timeLine) =>
        tables
            .TimeLines.Where(t => t.Id == timeLine)
            .SelectMany(t => t.ExcuteActionId!)
            .Select(a => tables.Actions.Single(r => r.Id == a));
}
