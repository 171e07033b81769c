using System.Numerics;
using ASMR;
using Kestova.Config.ASMR;
using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Ui;
using SkiaSharp;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>The first makeover level, from the repository's own tables, scene and clips, played by pointer.</summary>
public sealed class AsmrLevelOneTests : AsmrLevelWorld
{
    public AsmrLevelOneTests() => RepositoryAsmr.Use(Levels);

    private Vector2 At(string path)
    {
        var p = Find(path).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        Play();
        for (var i = 1; i <= 5; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / 5f));
            Play();
        }
        Lift(to);
        Play(2);
    }

    [PackedFact]
    public void Level_one_is_played_through_by_taps_drags_and_rubbing_and_ends_in_its_show()
    {
        var level = StartLevel();
        Assert.False(level.IsBroken);
        Assert.Equal(4, level.LevelContext.StepList.Count);
        Play();

        Shoot(level._asmrCanmera!, "level1-start.png");

        // Leaves out of her hair.
        Press(At("Girl/Leaves"));
        Play();
        Lift(At("Girl/Leaves"));
        PlaySeconds(0.6);
        Assert.False(Find("Girl/Leaves").ActiveSelf);
        Assert.Equal(1, level.LevelContext.StepIndex);

        // The sponge onto each smudge of her face.
        foreach (var smudge in new[] { "Cheek", "LeftCheek", "Brow", "Chin" })
        {
            Drag(At("Sponge/collision"), At("Girl/Mud/" + smudge));
            PlaySeconds(0.6);
            Assert.False(Find("Girl/Mud/" + smudge).ActiveSelf);
        }
        Assert.Equal(2, level.LevelContext.StepIndex);
        Assert.Equal(50, Record(1)!.MaxComplete);
        PlaySeconds(UILevelController.NextMarkerDelay);
        var hud = UILevelController.GetWindow()!;
        Assert.Equal(
            [
                LevelCell.State.Finished,
                LevelCell.State.Finished,
                LevelCell.State.Actvie,
                LevelCell.State.Normal,
            ],
            hud.Cells.Select(c => c.Current)
        );
        Assert.Equal("50%", TextOf(hud, "Root/ScheduleBG/Title"));

        // A good rub washes the rest away.
        PlaySeconds(0.5);
        Shoot(level._asmrCanmera!, "level1-middle.png");
        var from = new Vector2(-1.5f, 0.5f);
        Press(from);
        Play();
        for (var i = 0; i < 40; i++)
        {
            MoveTo(from + new Vector2(i % 2 == 0 ? 3 : 0, 0));
            Play();
        }
        Lift(from);
        PlaySeconds(2);
        Assert.False(Find("Girl/Mud").ActiveSelf);
        Assert.True(Find("Girl/Glow").ActiveSelf);
        Assert.Equal(3, level.LevelContext.StepIndex);

        // The show: the finish window cheers while the copy of the scene is revealed through its own camera.
        for (var i = 0; i < 240 && UIASMRFinishController.GetWindow() is null; i++)
            Play();
        Assert.NotNull(UIASMRFinishController.GetWindow());
        var shown = level.Root.Transform.GetChild(1);
        Shoot(shown.Find("Camera")!.SceneObject.GetComponent<Camera>()!, "level1-show.png");
        PlaySeconds(2.5);
        Assert.Null(UIASMRFinishController.GetWindow());
        Assert.True(level.LevelContext.IsFinishedAllStep);
        Assert.True(Record(1)!.IsFinished);
        var copy = level.Root.Transform.GetChild(1);
        Shoot(copy.Find("Camera")!.SceneObject.GetComponent<Camera>()!, "level1-end.png");
        Assert.NotNull(UIGameSuccessController.Instance);
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.False(copy.Find("Girl/Mud")!.SceneObject.ActiveSelf);
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }
}
