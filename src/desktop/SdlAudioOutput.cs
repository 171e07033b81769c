using Quilla.Engine;
using Quilla.Engine.Platform;
using SDL;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>
/// Sound through the system's default playback device: each voice is an SDL audio stream bound to it,
/// which SDL resamples, scales by the voice's gain and mixes with the others.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioOutput
{
    private readonly SDL_AudioDeviceID device;
    private readonly SilentAudioOutput silent = new();

    private SdlAudioOutput(SDL_AudioDeviceID device) => this.device = device;

    public bool IsSilent => false;

    /// <summary>The default device, or a silent output with the reason when there is none.</summary>
    public static IAudioOutput OpenOrSilent(out string? whySilent)
    {
        whySilent = null;
        AlsaMessages.Silence();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            whySilent = WhyNoDevice();
            return new SilentAudioOutput();
        }
        var device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (device == 0)
        {
            whySilent = WhyNoDevice();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return new SilentAudioOutput();
        }
        return new SdlAudioOutput(device);
    }

    /// <summary>
    /// <see cref="OpenOrSilent"/> on the thread pool, for the start to run beside; call it once the window is
    /// open, so that what the sound shares with the window in SDL is up already.
    /// </summary>
    public static Task<(IAudioOutput Output, string? WhySilent)> OpenBeside() =>
        Task.Run(() =>
        {
            var output = OpenOrSilent(out var whySilent);
            StartMarks.Reach("the sound device open");
            return (output, whySilent);
        });

    // SDL's own reason does not say that the sound library itself is missing.
    private static string WhyNoDevice() =>
        SystemLibraries.Missing(SystemLibraries.Sound) is [_, ..] missing
            ? $"{SystemLibraries.Naming(missing)} not installed"
            : SDL_GetError() ?? "no device";

    /// <summary>A voice bound to the device; should SDL refuse one, a silent voice, so the game plays on.</summary>
    public IAudioVoice CreateVoice(int sampleRate, int channels)
    {
        var spec = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = channels,
            freq = sampleRate,
        };
        var stream = SDL_CreateAudioStream(&spec, null);
        if (stream != null && SDL_BindAudioStream(device, stream))
            return new Voice(stream, sampleRate, channels);
        Log.Warning($"a sound plays silently: {SDL_GetError()}");
        if (stream != null)
            SDL_DestroyAudioStream(stream);
        return silent.CreateVoice(sampleRate, channels);
    }

    public void Pause() => SDL_PauseAudioDevice(device);

    public void Resume() => SDL_ResumeAudioDevice(device);

    public void Dispose()
    {
        SDL_CloseAudioDevice(device);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    private sealed class Voice(SDL_AudioStream* stream, int sampleRate, int channels) : IAudioVoice
    {
        private float gain = 1;
        private float pitch = 1;

        public int SampleRate => sampleRate;
        public int Channels => channels;

        public float Gain
        {
            get => gain;
            set
            {
                if (value == gain)
                    return;
                gain = value;
                SDL_SetAudioStreamGain(stream, value);
            }
        }

        public float Pitch
        {
            get => pitch;
            set
            {
                if (value == pitch)
                    return;
                pitch = value;
                SDL_SetAudioStreamFrequencyRatio(stream, value);
            }
        }

        // SDL counts the bytes still waiting in the format they were put in.
        public int QueuedFrames =>
            Math.Max(SDL_GetAudioStreamQueued(stream), 0) / (sizeof(float) * channels);

        public void Submit(ReadOnlySpan<float> samples)
        {
            fixed (float* data = samples)
                SDL_PutAudioStreamData(stream, (IntPtr)data, samples.Length * sizeof(float));
        }

        public void Flush() => SDL_FlushAudioStream(stream);

        public void Clear() => SDL_ClearAudioStream(stream);

        public void Dispose() => SDL_DestroyAudioStream(stream);
    }
}
