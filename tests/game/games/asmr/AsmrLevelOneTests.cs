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
    private readonly string data = Path.Combine(
        Path.GetTempPath(),
        "quilla-asmr-one-" + Guid.NewGuid().ToString("N")
    );
    private readonly (string, string) folders = (
        KestSDK.Asset.FilePathTools.PersistentDataPath,
        KestSDK.Asset.FilePathTools.StreamingAssetsRoot
    );

    public AsmrLevelOneTests()
    {
        KestSDK.Asset.FilePathTools.Configure(data, data);
        AsmrSources.Instance.LoadVideoBytes = PackedVideo;
        // The video's sound by its name, as the game's sound layer would find it: three seconds of quiet.
        Quilla.Engine.Audio.AudioSource.ClipResolver = name => new Quilla.Engine.Audio.SoundData(
            name,
            1000,
            1,
            new float[3000]
        );
        RepositoryAsmr.Use(Levels);
    }

    protected override void CleanUp()
    {
        Quilla.Engine.Audio.AudioSource.ClipResolver = null;
        KestSDK.Asset.FilePathTools.Configure(folders.Item1, folders.Item2);
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>A level video as the packer filmed it, from its level's packed video bundle.</summary>
    private static byte[]? PackedVideo(string asset)
    {
        var slash = asset.LastIndexOf('/');
        var bundle = Path.Combine(PackedContent.Folder!, "assetpack", asset[..slash] + ".hw");
        if (!File.Exists(bundle))
            return null;
        using var opened = Quilla.Engine.Assets.Bundle.Open(bundle);
        return opened.ReadAsset(asset[(slash + 1)..]);
    }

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

    // Frames as a playtest's clock steps them: each once the video's frames asked for are decoded.
    private void PlayVideo(Quilla.Engine.Video.VideoPlayer video, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(video.Decoder?.WaitIdle(TimeSpan.FromSeconds(30)) ?? true);
            Play();
        }
    }

    [PackedFact]
    public void Level_one_is_played_through_by_taps_drags_and_rubbing_and_ends_in_its_show()
    {
        var level = StartLevel();
        Assert.False(level.IsBroken);
        Assert.Equal(5, level.LevelContext.StepList.Count);
        Play();

        Shoot(level._asmrCanmera!, "level1-start.png");

        // Leaves out of her hair.
        Press(At("Girl/Leaves"));
        Play();
        Lift(At("Girl/Leaves"));
        PlaySeconds(0.6);
        Assert.False(Find("Girl/Leaves").ActiveSelf);
        // The tangles they were caught in and the twig stay for the next level.
        Assert.True(Find("Girl/Tangles").ActiveInHierarchy);
        Assert.True(Find("Girl/Twig").ActiveInHierarchy);
        Assert.Equal(1, level.LevelContext.StepIndex);

        // The sponge onto each smudge of her face.
        foreach (var smudge in new[] { "Cheek", "LeftCheek", "Brow", "Chin" })
        {
            Drag(At("Sponge/collision"), At("Girl/Mud/" + smudge));
            PlaySeconds(0.6);
            Assert.False(Find("Girl/Mud/" + smudge).ActiveSelf);
        }
        Assert.Equal(2, level.LevelContext.StepIndex);
        Assert.Equal(40, Record(1)!.MaxComplete);
        PlaySeconds(UILevelController.NextMarkerDelay);
        var hud = UILevelController.GetWindow()!;
        Assert.Equal(
            [
                LevelCell.State.Finished,
                LevelCell.State.Finished,
                LevelCell.State.Actvie,
                LevelCell.State.Normal,
                LevelCell.State.Normal,
            ],
            hud.Cells.Select(c => c.Current)
        );
        Assert.Equal("40%", TextOf(hud, "Root/ScheduleBG/Title"));
        var done = hud.SceneObject.Transform.Find("Root/ScheduleBG")!.SceneObject;
        Assert.Equal(0.4f, done.GetComponent<Quilla.Engine.Ui.Slider>()!.Value, 3);

        // A good rub washes the mud away and leaves foam for the rinse. Half of it has the sponge half way over her
        // face: the smears it has passed are gone, the one under it is thinner, the last still there, and foam lies
        // only where it has been.
        PlaySeconds(0.5);
        Shoot(level._asmrCanmera!, "level1-middle.png");
        var scrub = Find("Girl/Mud/Scrub").GetComponent<Quilla.Engine.Animation.Rigs.Rig>()!;
        float Shown(string slot) => scrub.Slots.First(s => s.SlotName == slot).Color.A;
        Vector3 Where(string slot) => scrub.Slots.First(s => s.SlotName == slot).Transform.Position;
        Assert.Equal(1, Shown("nose-stuff"), 2);
        Assert.Equal(0, Shown("foam1-bubbles"), 2);
        var sponge = Where("tool-body");
        var from = new Vector2(-1.5f, 0.5f);
        Press(from);
        Play();
        // 700 thousandths of the screen's 13.66 units fill it: half is 4.781.
        MoveTo(from + new Vector2(2.4f, 0));
        Play();
        MoveTo(from + new Vector2(0.019f, 0));
        Play();
        Assert.Equal(
            0.5f,
            ((SwipeSingeAction)level.CurStepFacade!.RunningTimeLines[0].Actions[1]).Progress,
            2
        );
        Shoot(level._asmrCanmera!, "level1-half-rubbed.png");
        Assert.Equal(0, Shown("cheek-stuff"), 2);
        Assert.Equal(0, Shown("nose-stuff"), 2);
        Assert.InRange(Shown("left-cheek-stuff"), 0.05f, 0.45f);
        Assert.Equal(0x80 / 255f, Shown("chin-stuff"), 2);
        Assert.Equal(1, Shown("foam1-bubbles"), 2);
        Assert.Equal(0, Shown("foam8-bubbles"), 2);
        Assert.True(Vector3.Distance(sponge, Where("tool-body")) > 1);
        for (var i = 0; i < 40; i++)
        {
            MoveTo(from + new Vector2(i % 2 == 0 ? 3 : 0, 0));
            Play();
        }
        Lift(from);
        PlaySeconds(2);
        Assert.False(Find("Girl/Mud").ActiveSelf);
        Assert.True(Find("Foam").ActiveSelf);
        Assert.Equal(3, level.LevelContext.StepIndex);

        // The rinse is a video: it waits on its first picture for a tap on her face, then plays with its sound.
        var video = Find("Video").GetComponent<Quilla.Engine.Video.VideoPlayer>()!;
        PlayVideo(video, 10);
        Assert.True(video.IsPrepared);
        Assert.False(video.IsPlaying);
        Assert.True(Find("Girl/RinseSpot").ActiveSelf);
        Assert.Equal(3.0, video.Length);
        Press(At("Girl/RinseSpot"));
        PlayVideo(video, 1);
        Lift(At("Girl/RinseSpot"));
        PlayVideo(video, 1);
        Assert.True(video.IsPlaying);
        Assert.True(video.Audio!.IsPlaying);
        PlayVideo(video, 80);
        Shoot(level._asmrCanmera!, "level1-rinse.png");
        Assert.Equal(3, level.LevelContext.StepIndex);
        PlayVideo(video, 100);
        Assert.Equal(4, level.LevelContext.StepIndex);
        Assert.False(Find("Video").ActiveSelf);
        Assert.False(Find("Foam").ActiveSelf);
        Assert.True(Find("Girl/Glow").ActiveSelf);
        Assert.Null(video.Decoder);

        // The show: the finish window cheers while the copy of the scene is revealed through its own camera.
        for (var i = 0; i < 240 && UIASMRFinishController.GetWindow() is null; i++)
            Play();
        Assert.NotNull(UIASMRFinishController.GetWindow());
        var shown = level.Root.Transform.GetChild(1);
        Shoot(shown.Find("Camera")!.SceneObject.GetComponent<Camera>()!, "level1-show.png");
        for (var i = 0; i < 240 && !shown.SceneObject.ActiveSelf; i++)
            Play();
        // Revealed under the cheer, she stands as the level leaves her, not as she came.
        Assert.NotNull(UIASMRFinishController.GetWindow());
        Assert.False(shown.Find("Girl/Mud")!.SceneObject.ActiveSelf);
        Assert.False(shown.Find("Girl/Leaves")!.SceneObject.ActiveSelf);
        Shoot(shown.Find("Camera")!.SceneObject.GetComponent<Camera>()!, "level1-revealed.png");
        PlaySeconds(2.5);
        Assert.Null(UIASMRFinishController.GetWindow());
        PlaySeconds(0.5);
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
