using Quilla.Engine.Audio;
using Quilla.Engine.Platform;
using SDL;
using static SDL.SDL3;

namespace Quilla.Desktop.Tests;

/// <summary>Plays through SDL's file-writing audio driver, which needs no sound card, and reads back what it wrote.</summary>
public sealed class SdlAudioOutputTests : IDisposable
{
    private const int Rate = 48000;
    private const float Amplitude = 0.5f;
    private const double Frame = 1.0 / 60;
    private const double ToneSeconds = 0.3;
    private const int MaxFrames = 120;
    private const int DeviceBufferMilliseconds = 150;

    // Samples nearer zero than this are the tone's zero crossings or silence.
    private const int Quiet = 200;

    private readonly string file = Path.Combine(
        Path.GetTempPath(),
        $"quilla-audio-{Guid.NewGuid():N}.raw"
    );

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_voice_reaches_the_device_scaled_by_its_gain_and_sped_up_by_its_pitch(float pitch)
    {
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, file);
        SDL_SetHint(SDL_HINT_AUDIO_FORMAT, "S16");
        SDL_SetHint(SDL_HINT_AUDIO_CHANNELS, "2");
        var tone = Tone(ToneSeconds);
        using (var device = SdlAudioOutput.OpenOrSilent(out var whySilent))
        {
            Assert.Null(whySilent);
            var output = new WatchedOutput(device);
            using var mixer = new AudioMixer(output);
            var voice = mixer.Play(tone, gain: 0.5f, pitch: pitch);
            for (var i = 0; i < MaxFrames && voice.IsPlaying; i++)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Frame));
                mixer.Update(Frame);
            }
            // A busy machine may leave the device behind the mixer's clock: let it play out what it holds.
            SpinWait.SpinUntil(
                () => output.Voices.All(v => v.QueuedFrames == 0),
                TimeSpan.FromSeconds(2)
            );
            Thread.Sleep(DeviceBufferMilliseconds);
        }

        // The file holds 16-bit stereo frames; the tone's peaks come out at its amplitude times the gain, and it
        // lasts as long as the tone over the pitch.
        var bytes = File.ReadAllBytes(file);
        var samples = new short[bytes.Length / sizeof(short)];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * sizeof(short));
        var peak = samples.Max(s => Math.Abs((int)s)) / (float)short.MaxValue;
        var heard = samples.Count(s => Math.Abs((int)s) > Quiet) / 2.0 / Rate;
        Assert.InRange(peak, Amplitude * 0.5f * 0.9f, Amplitude * 0.5f * 1.1f);
        Assert.InRange(heard, ToneSeconds / pitch * 0.9, ToneSeconds / pitch * 1.02);
    }

    [Fact]
    public void No_usable_device_gives_a_silent_output_and_the_reason()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "no-such-driver");

        using var output = SdlAudioOutput.OpenOrSilent(out var whySilent);

        Assert.True(output.IsSilent);
        Assert.False(string.IsNullOrEmpty(whySilent));
    }

    private static SoundData Tone(double seconds)
    {
        const double frequency = 440;
        var samples = new float[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Amplitude * (float)Math.Sin(2 * Math.PI * frequency * i / Rate);
        return new SoundData("tone", Rate, 1, samples);
    }

    public void Dispose()
    {
        SDL_ResetHints();
        File.Delete(file);
    }

    /// <summary>Passes everything to a real output and keeps the voices it made, to see when they have played out.</summary>
    private sealed class WatchedOutput(IAudioOutput inner) : IAudioOutput
    {
        public List<IAudioVoice> Voices { get; } = [];
        public bool IsSilent => inner.IsSilent;

        public IAudioVoice CreateVoice(int sampleRate, int channels)
        {
            var voice = inner.CreateVoice(sampleRate, channels);
            Voices.Add(voice);
            return voice;
        }

        public void Pause() => inner.Pause();

        public void Resume() => inner.Resume();

        public void Dispose() => inner.Dispose();
    }
}
