/*
 * Each level is played by walking its step list in order: Gesture finds the one action in a step's
 * time line that asks for input, and Perform turns that action's type into finger moves or, for
 * the closing show, into waiting. The constructor hands Levels to the repository's tables and
 * keeps what comes back for these lookups. StartLevel has to run before a gesture is performed,
 * because the helpers read the running level and its scene from the base class. The helpers also
 * run the frames themselves, so a step has normally ended by the time Perform returns. The last
 * test reads only the tables and starts no level.
 */
using System.Numerics;
using ASMR;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using PackedTheory = Quilla.Game.Tests.Rooms.PackedTheoryAttribute;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>
/// Levels 2 to 7 from the repository's tables and scenes, each played through by pointer the way its steps ask:
/// taps, drags onto each target, rubbing, pinching, and the closing show.
/// </summary>
public sealed class AsmrLevelsTests : AsmrLevelWorld
{
    private readonly AsmrTables tables;

    public AsmrLevelsTests() => tables = RepositoryAsmr.Use(Levels);

    /// <summary>
    /// Keeps the level in Level as well as returning it, since Rub, Pinch and the closing show read
    /// it there.
    /// </summary>
    private ASMRLevel StartLevel(int id)
    {
        Level = Model.CreateASMRLevel(Levels.Single(l => l.Id == id), 1);
        return Level;
    }

    private Vector2 At(string path)
    {
        var p = Find(path).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A step names a time line by StartTrigger, and the time line names its actions by id. Of
    /// these, 21 is a tap, 18 a drag, 22 a rub, 24 a pinch and 26 the closing show. Single makes a
    /// step with no gesture, or with two, throw here.
    /// </summary>
    private ASMRAction Gesture(Step step)
    {
        var line = tables.TimeLines.Single(t => t.Id == step.StartTrigger);
        return line.ExcuteActionId!.Select(id => tables.Actions.Single(a => a.Id == id))
            .Single(a => a.Type is 18 or 21 or 22 or 24 or 26);
    }

    private void Tap(Vector2 at)
    {
        // A frame runs between press and lift, so the level sees the finger down before it goes
        // up.
        Press(at);
        Play();
        Lift(at);
        PlaySeconds(0.7);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        Play();
        // Six equal moves with a frame after each, the last exactly on the target: from x 0 to x 3
        // the finger passes 0.5, 1 and so on up to 3.
        for (var i = 1; i <= 6; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / 6f));
            Play();
        }
        Lift(to);
        PlaySeconds(0.7);
    }

    private void Rub()
    {
        var from = new Vector2(-1.5f, 0.5f);
        Press(from);
        Play();
        // Even turns go to x 1.5 and odd ones back to -1.5, so 40 moves of 3 units rub 120 units.
        // The finger is lifted before the wait because rubbing completes only once it is up.
        for (var i = 0; i < 40; i++)
        {
            MoveTo(from + new Vector2(i % 2 == 0 ? 3 : 0, 0));
            Play();
        }
        Lift(from);
        UntilStepEnds();
    }

    // Only until the step is over, so that the next one (the show, say) is not half gone when it is looked at.
    private void UntilStepEnds()
    {
        var step = Level!.LevelContext.StepIndex;
        // The limit of 240 frames keeps a stuck step from hanging the test; the theory's check of
        // StepIndex then reports it.
        for (var i = 0; i < 240 && Level.LevelContext.StepIndex == step; i++)
            Play();
    }

    // Two fingers spread and close again and again, as Ctrl with a drag does on the desktop.
    private void Pinch()
    {
        var a = new Vector2(-0.6f, 0);
        var b = new Vector2(0.6f, 0);
        Press(a, 0);
        Press(b, 1);
        Play();
        // The fingers go from 1.2 apart to 4.2 and back, a change of 3 units a turn. Both move
        // before each frame, because a pinch counts only frames in which both fingers moved.
        for (var i = 0; i < 30; i++)
        {
            var spread = new Vector2(i % 2 == 0 ? 1.5f : 0, 0);
            MoveTo(a - spread, 0);
            MoveTo(b + spread, 1);
            Play();
        }
        Lift(a, 0);
        Lift(b, 1);
        UntilStepEnds();
    }

    private void Perform(ASMRAction gesture)
    {
        switch (gesture.Type)
        {
            case 21:
                Tap(At(gesture.Parameters1![0]));
                break;
            case 18:
                var tool = gesture.Parameters2![0] + "/collision";
                // The tool's place is read again for each target, so a drag starts where the last
                // one left the tool.
                foreach (var target in gesture.Parameters1!)
                    Drag(At(tool), At(target));
                break;
            case 22:
                Rub();
                break;
            case 24:
                Pinch();
                break;
            default:
                // The cheering window shows while the copy of the scene comes in, and goes when "finish" starts.
                for (var i = 0; i < 600 && UIASMRFinishController.GetWindow() is null; i++)
                    Play();
                for (var i = 0; i < 600 && UIASMRFinishController.GetWindow() is not null; i++)
                    Play();
                // Her new look as "finish" ends, before the success window comes over it.
                for (var i = 0; i < 48 && UIGameSuccessController.Instance is null; i++)
                    Play();
                // The copy is found by its position as the second child of the level's root, and
                // is pictured through its own camera.
                var copy = Level!.Root.Transform.GetChild(1);
                Shoot(
                    copy.Find("Camera")!.SceneObject.GetComponent<Camera>()!,
                    $"level{Level.LevelContext.LevelConfig.Id}-end.png"
                );
                // Leaves time for the success window, which the theory expects to find once the
                // last step is done.
                PlaySeconds(2);
                break;
        }
    }

    [PackedTheory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_level_is_played_through_by_pointer_and_keeps_her_new_look(int id)
    {
        var level = StartLevel(id);
        Assert.False(level.IsBroken);
        var steps = level.LevelContext.StepList;
        Assert.InRange(steps.Count, 4, 8);
        Play();
        Shoot(level._asmrCanmera!, $"level{id}-start.png");
        var kinds = new HashSet<int>();
        for (var i = 0; i < steps.Count; i++)
        {
            // Gesture is chosen by i, so the level must stand on that same step or the wrong input
            // would be played.
            Assert.Equal(i, level.LevelContext.StepIndex);
            var gesture = Gesture(steps[i]);
            kinds.Add(gesture.Type);
            PlaySeconds(UILevelController.NextMarkerDelay);
            Perform(gesture);
            // Whole-number division: with 4 or 5 steps this is the picture after the third
            // gesture.
            if (i == steps.Count / 2)
                Shoot(level._asmrCanmera!, $"level{id}-middle.png");
            // The last step has no next one to move on to; IsFinishedAllStep covers it after the
            // loop.
            if (i < steps.Count - 1)
                Assert.True(
                    level.LevelContext.StepIndex > i,
                    $"step {i + 1} ({gesture.Type}) of level {id} did not end"
                );
        }
        Assert.True(level.LevelContext.IsFinishedAllStep);
        Assert.True(Record(id)!.IsFinished);
        Assert.Contains(26, kinds);
        Assert.NotNull(UIGameSuccessController.Instance);
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }

    [Fact]
    public void Together_the_levels_ask_for_every_gesture()
    {
        var types = tables
            .Levels.Where(l => l.Id >= 2)
            .SelectMany(l => Model.GetLevelSteps(l.Id))
            .Select(Gesture)
            .Select(a => a.Type)
            .ToHashSet();
        // The first set must lie wholly within the second. Building the second also runs Gesture
        // on each step of these levels, so a step without exactly one gesture fails here too.
        Assert.Superset(new HashSet<int> { 18, 21, 22, 24, 26 }, types);
    }
}
