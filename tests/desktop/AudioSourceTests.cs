/*
 * Tests the audio source component through the running engine: the clip advances only as Steps
 * calls GameEngine.Step. The engine and GameAudio are static, so the constructor starts both
 * before each test, Dispose stops both after it, and the shared collection keeps these tests from
 * running beside others in it.
 */
using Quilla.Engine;
using Quilla.Engine.Audio;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Desktop.Tests;

[Collection(EngineCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private const int Rate = 1000;
    /// <summary>
    /// 500 frames at 1000 a second; the tests expect its end between step 29 and step 31.
    /// </summary>
    private static readonly SoundData HalfSecond = new("pop", Rate, 1, new float[Rate / 2]);

    private readonly RecordingAudioOutput output = new();
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        // The engine and the audio must be up before the scene object and its source are made.
        GameEngine.Boot();
        GameAudio.Start(output);
        source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
    }

    [Fact]
    public void Plays_its_clip_for_the_clips_length()
    {
        source.Play();

        Steps(29);
        Assert.True(source.IsPlaying);
        Steps(2);
        Assert.False(source.IsPlaying);
        Assert.Empty(GameAudio.Mixer.Voices);
    }

    [Fact]
    public void A_paused_source_keeps_its_place()
    {
        source.Play();
        Steps(15);

        source.Pause();
        Steps(60);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        source.UnPause();
        // 15 steps before the pause and 14 after make 29, one short of the end; the 60 paused
        // steps do not count.
        Steps(14);
        Assert.True(source.IsPlaying);
        Steps(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_and_mute_reach_the_device()
    {
        source.Play();
        var device = output.Created.Single();

        // Changes reach the device with the next frame.
        source.Volume = 0.4f;
        Steps(1);
        Assert.Equal(0.4f, device.Gain);
        source.Mute = true;
        Steps(1);
        Assert.Equal(0f, device.Gain);
        // Muting sets the gain to zero but does not stop the clip.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Destroying_its_object_silences_it()
    {
        // A looping clip never ends by itself, so an empty voice list can only come from the
        // destruction.
        source.Loop = true;
        source.Play();

        SceneObject.Destroy(source.SceneObject);
        Steps(1);

        Assert.Empty(GameAudio.Mixer.Voices);
    }

    [Fact]
    public void Playing_on_an_inactive_object_plays_nothing()
    {
        source.SceneObject.SetActive(false);

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(GameAudio.Mixer.Voices);
    }

    private static void Steps(int count)
    {
        for (var i = 0; i < count; i++)
            GameEngine.Step();
    }

    public void Dispose()
    {
        // Undoes the constructor in reverse order, audio before engine.
        GameAudio.Stop();
        GameEngine.Shutdown();
    }
}
