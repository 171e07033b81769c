/*
 * Checks that the mixer started by GameAudio advances with GameEngine.Step in unscaled time. The
 * engine is booted before the mixer starts, and Dispose stops the audio before shutting the engine
 * down.
 */
using Quilla.Engine;
using Quilla.Engine.Audio;
using Quilla.Engine.Platform;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Desktop.Tests;

[Collection(EngineCollection.Name)]
public sealed class GameAudioTests : IDisposable
{
    [Fact]
    public void A_started_mixer_keeps_time_by_the_engines_frames_and_ignores_the_time_scale()
    {
        GameEngine.Boot();
        var mixer = GameAudio.Start(new SilentAudioOutput());
        var half = new SoundData("half-second", 1000, 1, new float[500]);
        var voice = mixer.Play(half);
        GameTime.Scale = 0.1f;

        // 500 samples at 1000 Hz last 0.5 s, or 30 frames. The voice plays at 29 and is over by
        // 31, leaving the exact boundary unchecked; at a scale of 0.1 it would need about 300.
        for (var i = 0; i < 29; i++)
            GameEngine.Step();
        Assert.True(voice.IsPlaying);
        GameEngine.Step();
        GameEngine.Step();

        Assert.False(voice.IsPlaying);
    }

    public void Dispose()
    {
        GameAudio.Stop();
        GameEngine.Shutdown();
    }
}
