using Quilla.Engine.Platform;

namespace Quilla.Engine.Audio;

/// <summary>
/// The game's one mixer. Until a host starts it on its output it is silent and stands still; a started mixer
/// is moved on by the engine's frame.
/// </summary>
public static class GameAudio
{
    public static AudioMixer Mixer { get; private set; } = new(new SilentAudioOutput());

    /// <summary>Puts a fresh mixer on the host's output; call after the engine has booted.</summary>
    public static AudioMixer Start(IAudioOutput output)
    {
        Stop();
        Mixer = new AudioMixer(output);
        Engine.AddSystem(FramePhase.EndOfFrame, Mixer);
        return Mixer;
    }

    /// <summary>Silences every voice and leaves a still, silent mixer in place.</summary>
    public static void Stop()
    {
        Engine.RemoveSystem(FramePhase.EndOfFrame, Mixer);
        Mixer.Dispose();
        Mixer = new AudioMixer(new SilentAudioOutput());
    }
}
