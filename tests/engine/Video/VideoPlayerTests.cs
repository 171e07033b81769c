/*
 * Checks how VideoPlayer prepares, plays, pauses, stops and fits its picture, together with the
 * AudioSource tied to it. The constructor puts both on one scene object and points the player at a
 * temporary one-second video. Step then waits for the decoder before each engine step, so
 * positions follow from the number of steps alone. The first step after Play on an unprepared
 * player goes to preparing and does not move the time.
 */
using Quilla.Engine.Audio;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Video;

namespace Quilla.Engine.Tests.Video;

/// <summary>The player on the game's virtual clock: each step is 1/60 s of game time, whatever the machine does.</summary>
public sealed class VideoPlayerTests : EngineTest, IDisposable
{
    /// <summary>
    /// This limits real waiting time and is not part of the game clock.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);
    private readonly VideoFixtures.TempVideo file = VideoFixtures.File(frames: 30);
    private readonly VideoPlayer player;
    private readonly AudioSource sound;

    public VideoPlayerTests()
    {
        GameAudio.Start(new SilentAudioOutput());
        var o = new SceneObject("Video");
        sound = o.AddComponent<AudioSource>();
        sound.Clip = new SoundData("hum", 1000, 1, new float[5000]);
        player = o.AddComponent<VideoPlayer>();
        player.Audio = sound;
        player.Url = file.Path;
    }

    /// <summary>
    /// The explicit implementation is the one the test runner calls through IDisposable. The plain
    /// Dispose() at its end is the inherited one, so the call does not loop.
    /// </summary>
    void IDisposable.Dispose()
    {
        GameAudio.Stop();
        file.Dispose();
        Dispose();
    }

    // Game steps, each once the frames asked for are decoded, as a playtest's clock waits for them.
    private void Step(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            // There is no decoder before preparing or after Stop, and then the step has nothing to
            // wait for.
            Assert.True(player.Decoder?.WaitIdle(Bound) ?? true);
            Engine.Step();
        }
    }

    /// <summary>
    /// The channel is a float from 0 to 1. Adding 0.5 before the cast rounds to the nearest byte,
    /// so a value just under 150 does not become 149.
    /// </summary>
    private byte Red => (byte)(player.Texture!.GetColor(0, 0).R * 255 + 0.5f);

    [Fact]
    public void Preparing_reports_in_a_later_frame_with_the_first_picture_and_the_length()
    {
        var prepared = 0;
        player.Prepared += _ => prepared++;
        player.Prepare();
        // Prepare only begins the work. The event, the flag and the length all follow in later
        // steps.
        Assert.Equal((0, false, 0.0), (prepared, player.IsPrepared, player.Length));
        Step(2);
        Assert.Equal((1, true, 1.0), (prepared, player.IsPrepared, player.Length));
        Assert.Equal(0, player.FrameShown);
        Assert.Equal(0.0, player.Time);
        Assert.NotNull(player.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void Playing_shows_the_frame_of_its_time_and_ends_where_its_length_says()
    {
        player.Play();
        Step(1);
        Assert.True(player.IsPlaying);
        Step(30);
        // Half a second in: frame 15 of 30 a second.
        Assert.Equal(0.5, player.Time, 6);
        Assert.Equal(15, player.FrameShown);
        Assert.Equal(VideoFixtures.RedOf(15), Red);
        // These steps would carry the time to 70 / 60 s. It stops at the length of 1.0 instead,
        // and the last frame, 29, stays on show.
        Step(40);
        Assert.False(player.IsPlaying);
        Assert.Equal(1.0, player.Time);
        Assert.Equal(29, player.FrameShown);
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }

    [Fact]
    public void Pausing_holds_picture_and_sound_together_and_play_goes_on_from_there()
    {
        player.Prepare();
        Step(2);
        player.Play();
        Assert.True(sound.IsPlaying);
        Step(12);
        player.Pause();
        Assert.True(sound.IsPaused);
        // Both positions are noted at the pause, so the thirty steps after it must change neither
        // one.
        var (time, heard) = (player.Time, sound.Time);
        Step(30);
        Assert.Equal((time, heard), (player.Time, sound.Time));
        player.Play();
        Assert.True(sound.IsPlaying);
        Step(12);
        Assert.Equal(time + 12 / 60.0, player.Time, 6);
        // The picture shows what the sound had reached when the frame began.
        Assert.InRange(sound.Time - player.Time, 0, 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void A_game_paused_in_the_background_holds_the_video_and_resumes_it()
    {
        player.Play();
        // One step prepares and six play. With the six after the pause that makes 12 / 60 s, so
        // the time spent paused adds nothing.
        Step(1 + 6);
        Engine.Pause(true);
        Assert.False(player.IsPlaying);
        Assert.True(sound.IsPaused);
        Engine.Pause(false);
        Assert.True(player.IsPlaying);
        Assert.True(sound.IsPlaying);
        Step(6);
        Assert.Equal(12 / 60.0, player.Time, 6);
    }

    [Fact]
    public void A_video_paused_by_its_player_stays_paused_after_the_game_comes_back()
    {
        player.Play();
        Step(4);
        // The player is paused before the game is, so the game's return may resume only what its
        // own pause had stopped.
        player.Pause();
        Engine.Pause(true);
        Engine.Pause(false);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Stopping_goes_back_to_the_start_and_lets_the_file_go()
    {
        player.Play();
        Step(10);
        player.Stop();
        // A FrameShown of -1 means that no frame is on show, which sets it apart from frame 0.
        Assert.Equal(
            (false, false, 0.0, -1),
            (player.IsPrepared, player.IsPlaying, player.Time, player.FrameShown)
        );
        Assert.Null(player.Decoder);
        Assert.False(sound.IsPlaying);
        Assert.Null(player.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        // The file is closed: it can be replaced.
        File.WriteAllBytes(file.Path, VideoFixtures.Bytes(3));
        player.Play();
        Step(2);
        // The new file has three frames at 30 a second, or 100 ms. The length shows that Play
        // opened the file afresh after Stop.
        Assert.Equal(0.1, player.Length, 3);
    }

    [Fact]
    public void A_missing_file_is_an_error_and_never_prepares()
    {
        player.Url = file.Path + ".gone";
        player.Prepare();
        Step(3);
        Assert.False(player.IsPrepared);
        // Prepare does not throw for a missing file; the failure arrives in the error log.
        Assert.Contains(Errors, e => e.Contains("cannot open the video"));
    }

    [Fact]
    public void Fitted_to_the_width_the_picture_spans_the_camera_and_keeps_its_shape()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5;
        player.FitCamera = camera;
        player.AspectRatio = VideoAspectRatio.FitHorizontally;
        player.Prepare();
        Step(2);
        var size = player.SceneObject.GetComponent<SpriteRenderer>()!.Size;
        // The orthographic size is half the camera's height, so 5 gives 10 units in height and 10
        // * Aspect in width. The frames are 8 by 4, so the picture's height is half its width.
        Assert.Equal(10 * camera.Aspect, size.X, 4);
        Assert.Equal(size.X / 2, size.Y, 4);
    }
}
