using Quilla.Engine.Platform;

namespace Quilla.Engine.Audio;

/// <summary>
/// One playing sound: its gain, pitch and looping can change while it plays, and it keeps its own time,
/// so it lasts as long with no sound device as with one.
/// </summary>
public sealed class SoundVoice
{
    private readonly AudioMixer mixer;
    private IAudioVoice? device;

    // The voice's own way through a sound that plays from its file.
    private SampleStream? stream;

    // Positions are in frames of the sound, counted without wrapping so that a loop's laps add up.
    private double playedFrames;
    private long fedFrames;

    // Where the sound stops: the end of its only lap, or of the lap playing when looping was turned off.
    private long endFrame;

    private float fadeFrom;
    private float fadeTo = 1;
    private double fadeSeconds;
    private double fadeElapsed;
    private bool stopWhenFaded;

    internal SoundVoice(AudioMixer mixer, IAudioVoice device, SoundData sound, AudioGroup group)
    {
        this.mixer = mixer;
        this.device = device;
        Sound = sound;
        Group = group;
        endFrame = sound.FrameCount;
        stream = sound.OpenStream();
    }

    public SoundData Sound { get; }
    public AudioGroup Group { get; }

    /// <summary>Linear gain of this voice alone, before its fade and its group's volume.</summary>
    public float Gain { get; set; } = 1;

    /// <summary>Playback speed, which also shifts the tone; kept within a range the device can resample.</summary>
    public float Pitch
    {
        get;
        set => field = Math.Clamp(value, AudioMixer.MinPitch, AudioMixer.MaxPitch);
    } = 1;

    /// <summary>Plays the sound over and over; turned off, the lap under way is the last.</summary>
    public bool Loop
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (!value)
                EndAfterCurrentLap();
        }
    }

    /// <summary>False once the sound has ended or been stopped; a finished voice never starts again.</summary>
    public bool IsPlaying => device != null;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the sound at its own pitch, starting again at 0 on each lap of a loop.</summary>
    public double Time =>
        Sound.FrameCount == 0 ? 0 : playedFrames % Sound.FrameCount / Sound.SampleRate;

    public double Duration => Sound.Duration;

    /// <summary>The fade's current factor on the gain, 0..1.</summary>
    public float Fade =>
        fadeSeconds <= 0
            ? fadeTo
            : fadeFrom + (fadeTo - fadeFrom) * (float)Math.Min(fadeElapsed / fadeSeconds, 1);

    /// <summary>Silences this voice at once, keeping its place.</summary>
    public void Pause()
    {
        if (IsPaused)
            return;
        IsPaused = true;
        // The device would go on playing what it holds; that is dropped and fed again on resuming.
        device?.Clear();
        fedFrames = (long)playedFrames;
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        Feed();
    }

    /// <summary>Ends the sound at once.</summary>
    public void Stop() => Finish(cutTail: true);

    /// <summary>Moves the fade factor to a new level over unscaled seconds.</summary>
    public void FadeTo(float level, double seconds) => StartFade(level, seconds, stop: false);

    /// <summary>Fades to silence over unscaled seconds, then stops.</summary>
    public void FadeOut(double seconds) => StartFade(0, seconds, stop: true);

    internal void SetFade(float level)
    {
        fadeFrom = fadeTo = level;
        fadeSeconds = 0;
    }

    private void StartFade(float level, double seconds, bool stop)
    {
        fadeFrom = Fade;
        fadeTo = Math.Clamp(level, 0, 1);
        fadeSeconds = Math.Max(seconds, 0);
        fadeElapsed = 0;
        stopWhenFaded = stop;
        if (fadeSeconds == 0 && stop)
            Stop();
    }

    /// <summary>Moves this voice's clock on by unscaled seconds and keeps its device voice fed a little ahead.</summary>
    internal void Advance(double seconds, float groupVolume)
    {
        if (device == null || IsPaused)
            return;
        fadeElapsed += seconds;
        if (stopWhenFaded && fadeElapsed >= fadeSeconds)
        {
            Stop();
            return;
        }
        playedFrames += seconds * Sound.SampleRate * Pitch;
        if (!Loop && playedFrames >= endFrame)
        {
            // The device may still be sounding its last few milliseconds, which it is left to finish.
            Finish(cutTail: false);
            return;
        }
        device.Gain = Math.Max(Gain, 0) * Fade * groupVolume;
        device.Pitch = Pitch;
        Feed();
    }

    /// <summary>Queues enough to cover the next moments, counting what the device already holds.</summary>
    internal void Feed()
    {
        if (device == null || Sound.FrameCount == 0)
            return;
        var lead = (long)Math.Ceiling(AudioMixer.FeedAheadSeconds * Sound.SampleRate * Pitch);
        var ahead = Math.Max(fedFrames - (long)playedFrames, device.QueuedFrames);
        var wanted = lead - ahead;
        while (wanted > 0)
        {
            var left = Loop ? long.MaxValue : endFrame - fedFrames;
            if (left <= 0)
                return;
            var at = (int)(fedFrames % Sound.FrameCount);
            var frames = (int)Math.Min(Math.Min(wanted, Sound.FrameCount - at), left);
            Submit(at * Sound.Channels, frames * Sound.Channels);
            fedFrames += frames;
            wanted -= frames;
            if (frames == left)
                device.Flush();
        }
    }

    // Hands the device a run of samples: floats as they are, 16-bit ones through the mixer's block in turn.
    private void Submit(int first, int count)
    {
        if (Sound.TryGetFloats(out var floats))
        {
            device!.Submit(floats.Slice(first, count));
            return;
        }
        // Whole frames a block, so that no part splits a frame between its channels.
        var block = mixer.Block.AsSpan(0, mixer.Block.Length / Sound.Channels * Sound.Channels);
        for (var done = 0; done < count; done += block.Length)
        {
            var part = block[..Math.Min(block.Length, count - done)];
            if (stream is not null)
                stream.Read(first + done, part);
            else
                Sound.CopyTo(first + done, part);
            device!.Submit(part);
        }
    }

    private void EndAfterCurrentLap()
    {
        var frameCount = Sound.FrameCount;
        endFrame = frameCount == 0 ? 0 : ((long)playedFrames / frameCount + 1) * frameCount;
        if (fedFrames <= endFrame || device == null)
            return;
        // Already fed into the next lap: drop that and feed again up to the end of this one.
        device.Clear();
        fedFrames = (long)playedFrames;
        Feed();
    }

    private void Finish(bool cutTail)
    {
        if (device == null)
            return;
        if (cutTail)
            device.Clear();
        mixer.Release(this, device);
        device = null;
        stream?.Dispose();
        stream = null;
    }
}
