/*
 * Runs makeover steps that load and play a video, from the copied file on disk to the moment the
 * step ends. The constructor points the file paths at a temporary folder, supplies a generated
 * one-second video, and adds a Video and a Sound object to the level scene. VideoStep or the test
 * itself writes the table rows, StartLevel runs them, and PlayVideo advances frames in step with
 * the decoder. Progress is read from StepIndex, the player's time and the list of loaded assets.
 * CleanUp resets the model, restores the shared paths and deletes the folder.
 */
using System.Numerics;
using ASMR;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Audio;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Video;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>Video steps: a video given to its player and started once prepared, then run to its stop time or end.</summary>
public sealed class AsmrVideoTests : AsmrLevelWorld
{
    private const int LoadVideo = 31;
    private const int VideoClick = 28;
    private const int VideoClickHint = 29;
    private const int Stop = 15;

    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);
    private readonly string data = Path.Combine(
        Path.GetTempPath(),
        "quilla-asmr-video-" + Guid.NewGuid().ToString("N")
    );
    /// <summary>
    /// Field initializers run before the constructor body, so these are the paths as they stood
    /// before Configure replaced them; CleanUp puts them back.
    /// </summary>
    private readonly (string, string) folders = (
        FilePathTools.PersistentDataPath,
        FilePathTools.StreamingAssetsRoot
    );
    private readonly List<string> loaded = [];

    public AsmrVideoTests()
    {
        FilePathTools.Configure(data, data);
        // This id gives the "level3" part of the asset name and of the copied file's path that the
        // tests expect.
        Levels[0].ResLevelId = 3;
        // Records each request before answering, so failed loads are counted too. A name ending in
        // "/wash" gets 30 frames; others get null, which stands for content that does not load.
        AsmrSources.Instance.LoadVideoBytes = asset =>
        {
            loaded.Add(asset);
            return asset.EndsWith("/wash", StringComparison.Ordinal) ? Video(30) : null;
        };
        // Keeps the loader already in place, because the replacement calls it and only adds to its
        // result. A null scene is handed on untouched.
        var scene = AsmrSources.Instance.LoadLevelTemplate;
        AsmrSources.Instance.LoadLevelTemplate = (level, parent) =>
        {
            var root = scene(level, parent);
            if (root is not null)
            {
                var video = new SceneObject("Video", root.Transform);
                video.AddComponent<VideoPlayer>();
                var sound = new SceneObject("Sound", root.Transform).AddComponent<AudioSource>();
                sound.Clip = new SoundData("wash", 1000, 1, new float[2000]);
            }
            return root;
        };
    }

    protected override void CleanUp()
    {
        Model.Reset();
        FilePathTools.Configure(folders.Item1, folders.Item2);
        try
        {
            // A test that copied no video may have no folder to delete; DirectoryNotFoundException
            // is an IOException, so the catch covers that as well as a file still in use.
            Directory.Delete(data, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>A video of flat frames at 30 a second.</summary>
    private static byte[] Video(int frames)
    {
        var pictures = new List<(int, byte[])>();
        for (var i = 0; i < frames; i++)
        {
            using var t = new ImageTexture(4, 4);
            t.SetColor(0, 0, new Color(i / 40f, 0.5f, 0.5f, 1));
            // The pixel's red rises by 1/40 per frame, so the pictures differ. Times are whole
            // milliseconds: frame 1 starts at 33, frame 15 at 500, and 30 frames end at 1000.
            pictures.Add((i * 1000 / 30, t.EncodeToPng()));
        }
        return VideoFile.ToBytes(4, 4, pictures, frames * 1000 / 30);
    }

    private VideoPlayer Player => Find("Video").GetComponent<VideoPlayer>()!;

    private AudioSource Sound => Find("Sound").GetComponent<AudioSource>()!;

    // Frames as a playtest's clock steps them: it waits for the frames the video asked to have decoded.
    private void PlayVideo(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // A player without a decoder has nothing to wait for and counts as ready. A decoder
            // still busy after the 30-second bound fails the test instead of hanging it.
            Assert.True(Player.Decoder?.WaitIdle(Bound) ?? true);
            Play();
        }
    }

    /// <summary>
    /// One step: a time line loading the video, which once the video is prepared starts the time line of the video
    /// action, whose end finishes the step.
    /// </summary>
    private void VideoStep(int type, string stopTime, string? target = null, int afterEnd = 0)
    {
        var load = AddAction(1, LoadVideo, finishedTrigger: 0);
        load.Parameters1 = ["Video"];
        load.Parameters2 = ["wash"];
        load.Parameters4 = ["2"];
        var video = AddAction(2, type);
        video.Parameters1 = ["Video", "Sound"];
        video.Parameters2 = [stopTime];
        if (target is not null)
            video.Parameters3 = [target];
        video.Parameters4 = [afterEnd.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        AddTimeLine(1, counts: false, (0, 1, false));
        AddTimeLine(2, counts: true, (0, 2, true));
        AddStep(1);
        // A second step whose time line does not count, so StepIndex can move from 0 to 1 and then
        // stay there for the tests to read.
        AddStep(9);
        AddAction(9, Stop, finishedTrigger: 0);
        AddTimeLine(9, counts: false, (0, 9, false));
        AddTimeLine(5, counts: false, (0, 9, false));
    }

    [Fact]
    public void A_video_step_copies_its_video_out_plays_it_with_its_sound_and_ends_at_its_stop_time()
    {
        VideoStep(VideoClick, "0.5", afterEnd: 5);
        var level = StartLevel();
        var file = Path.Combine(
            data,
            "DownLoad",
            "android",
            "asmr",
            "levels",
            "level3",
            "video_wash.mp4"
        );
        Assert.Equal(Path.GetFullPath(file), Player.Url);
        Assert.True(File.Exists(file));

        PlayVideo(3);
        Assert.True(Player.IsPlaying);
        Assert.True(Sound.IsPlaying);
        // 23 frames at 60 a second are about 0.38 s, short of the 0.5 s stop time; the 15 frames
        // further down bring it to about 0.63 s, past it.
        PlayVideo(20);
        Assert.Equal(0, level.LevelContext.StepIndex);
        // The picture shows the time the sound had reached when the frame began.
        Assert.InRange(Sound.Time - Player.Time, 0, 1 / 60.0 + 1e-6);
        PlayVideo(15);

        // Paused at the first frame whose time reaches 0.5 s, and the step goes on.
        Assert.False(Player.IsPlaying);
        Assert.True(Sound.IsPaused);
        Assert.InRange(Player.Time, 0.5, 0.5 + 1 / 60.0 + 1e-9);
        Assert.Equal(1, level.LevelContext.StepIndex);
        Assert.DoesNotContain(Errors, e => e.Contains("video", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Without_a_stop_time_the_video_ends_a_tenth_of_a_second_before_its_length()
    {
        VideoStep(VideoClick, "0");
        var level = StartLevel();
        // The video lasts 1 s, so its end is due at 0.9 s. 50 frames reach at most about 0.83 s
        // and 60 frames about 1 s, which leaves room for the frames spent on preparing.
        PlayVideo(50);
        Assert.Equal(0, level.LevelContext.StepIndex);
        PlayVideo(10);
        Assert.Equal(1, level.LevelContext.StepIndex);
        Assert.InRange(Player.Time, 0.9, 0.9 + 1 / 60.0 + 1e-6);
    }

    [Theory]
    [InlineData(VideoClick, false)]
    [InlineData(VideoClickHint, true)]
    public void With_a_target_the_video_waits_for_a_tap_on_it(int type, bool hint)
    {
        VideoStep(type, "0.2", target: "Target");
        var level = StartLevel();
        var target = Find("Target");
        // Half a second is longer than the 0.2 s stop time, so a video that did not wait for the
        // tap would have finished the step by now.
        PlayVideo(30);
        Assert.True(target.ActiveSelf);
        Assert.Equal(hint, Find("GuideHand").ActiveSelf);
        Assert.False(Player.IsPlaying);
        Assert.Equal(0.0, Player.Time);

        // A tap beside the target does nothing; one on it starts picture and sound.
        Press(new Vector2(-2, 0));
        PlayVideo(1);
        Lift(new Vector2(-2, 0));
        PlayVideo(1);
        Assert.False(Player.IsPlaying);
        // Press and lift each get a frame of their own, so the game sees the finger go down before
        // it comes up.
        Press(new Vector2(2, 0));
        PlayVideo(1);
        Lift(new Vector2(2, 0));
        PlayVideo(1);
        Assert.True(Player.IsPlaying);
        Assert.True(Sound.IsPlaying);
        Assert.False(target.ActiveSelf);
        Assert.False(Find("GuideHand").ActiveSelf);
        // 15 frames are 0.25 s, enough to pass the 0.2 s stop time counted from the tap.
        PlayVideo(15);
        Assert.Equal(1, level.LevelContext.StepIndex);
    }

    [Fact]
    public void A_game_sent_to_the_background_holds_the_video_and_its_step()
    {
        VideoStep(VideoClick, "0.5");
        var level = StartLevel();
        PlayVideo(10);
        GameEngine.Pause(true);
        // Read while paused and compared after resuming, with no frame played between, so the
        // pause itself must not move the video.
        var time = Player.Time;
        Assert.True(Sound.IsPaused);
        GameEngine.Pause(false);
        Assert.Equal(time, Player.Time);
        Assert.True(Player.IsPlaying);
        PlayVideo(40);
        Assert.Equal(1, level.LevelContext.StepIndex);
    }

    [Fact]
    public void A_video_file_already_copied_is_played_without_reading_the_content_again()
    {
        VideoStep(VideoClick, "0.5");
        StartLevel().Release();
        // Together with the release above and the cleared Level below, this makes the next
        // StartLevel look the video up afresh. A second entry in loaded would mean the content was
        // read again although the file exists.
        Model.UnloadVideoURL();
        Assert.Single(loaded);
        Level = null;
        StartLevel();
        Assert.Single(loaded);
        Assert.True(File.Exists(Player.Url));
    }

    [Fact]
    public void Loading_a_video_its_player_already_holds_prepared_finishes_at_once()
    {
        var load = AddAction(1, LoadVideo, finishedTrigger: 0);
        load.Parameters1 = ["Video"];
        load.Parameters2 = ["wash"];
        load.Parameters4 = ["2"];
        var video = AddAction(2, VideoClick);
        video.Parameters1 = ["Video", "Sound"];
        video.Parameters2 = ["0.2"];
        // Unlike the first load, this action names no time line to start and its own end must
        // finish step 3, so the level completes only if a video already prepared counts as loaded.
        var again = AddAction(3, LoadVideo);
        again.Parameters1 = ["Video"];
        again.Parameters2 = ["wash"];
        AddTimeLine(1, counts: false, (0, 1, false));
        AddTimeLine(2, counts: true, (0, 2, true));
        AddTimeLine(3, counts: true, (0, 3, true));
        AddStep(1);
        AddStep(3);
        var level = StartLevel();
        PlayVideo(20);
        // The first step ended with its video; the second, loading the same video again, ended at once.
        Assert.True(level.LevelContext.IsFinishedAllStep);
    }

    [Fact]
    public void A_video_prepared_after_its_step_ended_starts_nothing_in_the_next_step()
    {
        // Step 1 ends while its video is still being prepared; the follow-up time line, which counts at once,
        // must not finish step 2, which waits for ever.
        var load = AddAction(1, LoadVideo, finishedTrigger: 0);
        load.Parameters1 = ["Video"];
        load.Parameters2 = ["wash"];
        load.Parameters4 = ["2"];
        AddAction(2, Stop, finishedTrigger: 0);
        // This action never finishes here, so step 3 stays open and any wrongly counted end would
        // show as a change of StepIndex.
        AddAction(3, 2);
        AddTimeLine(1, counts: true, (0, 1, false));
        AddTimeLine(2, counts: true, (0, 2, false));
        AddTimeLine(3, counts: true, (0, 3, true));
        AddStep(1);
        AddStep(3);
        var level = StartLevel();
        // Step 1 is over before PlayVideo has run a frame, so the preparation ends while step 3 is
        // the current one.
        Assert.Equal(1, level.LevelContext.StepIndex);

        PlayVideo(20);

        Assert.True(Player.IsPrepared);
        Assert.Equal(1, level.LevelContext.StepIndex);
        Assert.False(level.LevelContext.IsFinishedAllStep);
        Assert.Single(level.CurStepFacade!.RunningTimeLines);
    }

    [Fact]
    public void A_video_whose_content_does_not_load_gives_no_address()
    {
        Assert.Equal("", Model.GetVideoURL(Levels[0], "missing", useSD: true));
        // useSD adds "_sd" to the name. The failed load is asked for once and leaves no address
        // behind, as the next line checks.
        Assert.Equal(["asmr/levels/level3/video/missing_sd"], loaded);
        Assert.False(Model.LoadedVideoURL(Levels[0], "missing", useSD: true));
        Assert.Equal("", Model.GetVideoURL(Levels[0], "", useSD: false));
    }
}
