/*
 * Render takes a recipe through fixed stages: voices become mono arrays, Mix adds them into one
 * double array per channel, and the reverb, the cut or fold and the gain follow. The stages up to
 * the cut change the same arrays in place, so their order matters: folding and fading must find
 * the reverb's tail already in the mix. A result above the peak limit ends in a
 * ContentErrorException instead of a buffer.
 */
namespace Quilla.Pack.Sound;

/// <summary>Renders a recipe to PCM: each voice through its envelope and filters, then the room, the master gain and a level check.</summary>
public static class Synthesizer
{
    /// <summary>Loudest level a packed sound may reach, in dBFS; above it, playback on some devices distorts.</summary>
    public const double MaxPeakDb = -1;

    /// <summary>Samples between filter sweep updates; small enough that a sweep sounds smooth.</summary>
    private const int SweepBlock = 32;

    /// <summary>Fade at a cut end of a one-shot, in seconds.</summary>
    private const double EndFade = 0.005;

    public static PcmBuffer Render(Recipe recipe)
    {
        var s = recipe.Settings;
        var rate = s.SampleRate;
        // At least one voice is required, as Max throws on an empty list.
        var voicesEnd = recipe.Voices.Max(v => v.Start + v.Shape.Duration);
        var tail = s.Reverb > 0 ? Reverb.TailSeconds(s.Room) : 0;
        var length = s.Length ?? voicesEnd + tail;
        // The render may outlast the output: with voices ending at 2 s, a 1 s tail and Length 1.5,
        // 3 s are rendered and 1.5 s returned. Fold needs that surplus.
        var renderSeconds = Math.Max(length, voicesEnd + tail);
        var frames = (int)Math.Ceiling(renderSeconds * rate);
        var mix = Enumerable.Range(0, s.Channels).Select(_ => new double[frames]).ToArray();

        // Voices render side by side; they are summed in recipe order, so the result never depends on timing.
        var rendered = new (int First, double[] Samples)[recipe.Voices.Count];
        // Each iteration writes only its own slot and creates its own filters, noise and phases,
        // so no lock is needed.
        Parallel.For(
            0,
            rendered.Length,
            i => rendered[i] = RenderVoice(recipe.Voices[i], rate, frames)
        );
        for (var v = 0; v < rendered.Length; v++)
            Mix(recipe.Voices[v].Shape.Pan, rendered[v], mix);

        if (s.Reverb > 0)
            ApplyReverb(mix, rate, s.Reverb, s.Room);

        var outFrames = (int)Math.Ceiling(length * rate);
        if (s.Loop)
            Fold(mix, outFrames);
        else if (outFrames < frames)
            FadeOut(mix, outFrames, (int)(EndFade * rate));

        var gain = Math.Pow(10, s.Gain / 20);
        var samples = new float[outFrames * s.Channels];
        var peak = 0.0;
        for (var i = 0; i < outFrames; i++)
        {
            for (var c = 0; c < s.Channels; c++)
            {
                var v = mix[c][i] * gain;
                peak = Math.Max(peak, Math.Abs(v));
                samples[i * s.Channels + c] = (float)v;
            }
        }
        // The peak is measured after the gain, so a set Peak overrides the gain's effect on
        // loudness: a measured 0.5 with a target of -6 dB (0.501) is scaled by about 1.002.
        // Silence is left alone, which avoids dividing by zero.
        if (s.Peak is { } target && peak > 0)
        {
            var scale = (float)(Math.Pow(10, target / 20) / peak);
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= scale;
        }
        var pcm = new PcmBuffer(rate, s.Channels, samples);
        if (pcm.PeakDb > MaxPeakDb)
            throw new ContentErrorException(
                recipe.Path,
                s.GainLine,
                $"the sound peaks at {pcm.PeakDb:0.0} dBFS, above {MaxPeakDb} dBFS: lower the gain or the voices' levels, or set a peak"
            );
        return pcm;
    }

    /// <summary>One voice, mono, from its first frame in the sound.</summary>
    private static (int First, double[] Samples) RenderVoice(Voice voice, int rate, int frames)
    {
        var shape = voice.Shape;
        var first = (int)Math.Round(voice.Start * rate);
        // The cap keeps Mix inside its arrays, because start and duration round separately: a
        // start at sample 10.6 lasting 5.3 gives 16 frames in all, but 11 + 6 would need 17.
        var count = Math.Min((int)Math.Ceiling(shape.Duration * rate), frames - first);
        if (count <= 0)
            return (0, []);
        var output = new double[count];

        var nyquist = rate / 2.0;
        // The highest pitch that glide and vibrato reach decides which partials stay, so none is
        // dropped midway. At 48 kHz the limit is 21600 Hz, and a steady 1000 Hz tone keeps ratios
        // below 21.6.
        var topFrequency =
            Math.Max(voice.Frequency, shape.GlideTo ?? 0) * Math.Pow(2, shape.VibratoDepth / 1200);
        var partials =
            voice.Kind == VoiceKind.Tone
                ? Partials
                    .Of(shape.Wave)
                    .Where(p => p.Ratio * topFrequency < nyquist * 0.9)
                    .ToArray()
                : [];
        var partialSum = partials.Sum(p => Math.Abs(p.Amplitude));
        var unison = shape.Unison;
        // Copies spread evenly around the pitch: three with a Detune of 20 sit at -10, 0 and +10
        // cents. A single copy is handled apart, since 0 / 0 would give NaN.
        var detunes = Enumerable
            .Range(0, unison)
            .Select(u =>
                unison == 1 ? 1 : Math.Pow(2, shape.Detune * (u / (unison - 1.0) - 0.5) / 1200)
            )
            .ToArray();
        var phases = new double[unison, Math.Max(partials.Length, 1)];
        var random = new Noise(NoiseColor.White, shape.Seed + voice.Line);
        for (var u = 1; u < unison; u++)
        for (var p = 0; p < partials.Length; p++)
            phases[u, p] = Math.PI * (random.Next() + 1);
        // Dividing by the amplitude sum keeps one copy within ±1 before filtering; copies with
        // scattered phases add by power, hence the root: four copies are halved. The floor covers
        // a tone that has lost its partials, which renders as silence.
        var norm =
            voice.Kind == VoiceKind.Tone ? 1 / (Math.Max(partialSum, 1e-9) * Math.Sqrt(unison)) : 1;
        var level = Math.Pow(10, shape.Level / 20) * norm;

        var noise =
            voice.Kind == VoiceKind.Noise
                ? new Noise(shape.Color, shape.Seed + voice.Line * 7919)
                : null;
        var filter =
            shape.Filter == FilterKind.None
                ? null
                : new Biquad(shape.Filter, shape.Cutoff, shape.Q, rate);
        var soften = new Biquad(FilterKind.Lowpass, shape.Soften, 0.707, rate);
        // Each partial's own fade, advanced by one multiplication a sample.
        var partialGain = partials.Select(p => p.Amplitude).ToArray();
        // After one second the factors multiply up to exp(-Damping), whatever the sample rate.
        var partialFade = partials.Select(p => Math.Exp(-p.Damping / rate)).ToArray();

        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            // The sweep moves by equal ratios, not equal steps: from 200 to 3200 Hz it passes 800
            // Hz halfway.
            if (filter is not null && shape.SweepTo is { } sweep && i % SweepBlock == 0)
                filter.SetCutoff(
                    shape.Cutoff * Math.Pow(sweep / shape.Cutoff, Math.Min(1, t / shape.Duration))
                );
            double x;
            if (noise is not null)
                x = noise.Next();
            else
            {
                var frequency = Frequency(voice, t);
                x = 0;
                for (var u = 0; u < unison; u++)
                {
                    for (var p = 0; p < partials.Length; p++)
                    {
                        // Phase is accumulated rather than computed from t, so a changing
                        // frequency bends the wave without a jump.
                        phases[u, p] +=
                            2 * Math.PI * frequency * partials[p].Ratio * detunes[u] / rate;
                        x += partialGain[p] * Math.Sin(phases[u, p]);
                    }
                }
                for (var p = 0; p < partials.Length; p++)
                    partialGain[p] *= partialFade[p];
            }
            if (filter is not null)
                x = filter.Process(x);
            output[i] = soften.Process(x) * Envelope.At(shape, t) * level;
        }
        return (first, output);
    }

    /// <summary>
    /// Mono ignores pan and adds the voice at full level; otherwise channels 0 and 1 are written.
    /// </summary>
    private static void Mix(double pan, (int First, double[] Samples) voice, double[][] mix)
    {
        var (first, samples) = voice;
        if (mix.Length == 1)
        {
            for (var i = 0; i < samples.Length; i++)
                mix[0][first + i] += samples[i];
            return;
        }
        var (left, right) = PanGains(pan);
        for (var i = 0; i < samples.Length; i++)
        {
            mix[0][first + i] += samples[i] * left;
            mix[1][first + i] += samples[i] * right;
        }
    }

    /// <summary>
    /// Gives the pitch at one instant, t seconds into the voice. A glide from 440 to 880 Hz is at
    /// about 622 Hz halfway and holds 880 after GlideTime; a vibrato depth of 100 swings a semitone
    /// each way.
    /// </summary>
    private static double Frequency(Voice voice, double t)
    {
        var shape = voice.Shape;
        var f = voice.Frequency;
        if (shape.GlideTo is { } target)
            f *= Math.Pow(target / f, Math.Min(1, t / shape.GlideTime));
        if (shape.VibratoRate > 0)
            f *= Math.Pow(
                2,
                shape.VibratoDepth / 1200 * Math.Sin(2 * Math.PI * shape.VibratoRate * t)
            );
        return f;
    }

    /// <summary>Constant power: the centre is as loud as either side.</summary>
    private static (double Left, double Right) PanGains(double pan)
    {
        // Pan -1..1 maps to 0..π/2; at 0 both gains are about 0.707, and their squares sum to 1.
        var angle = (pan + 1) * Math.PI / 4;
        return (Math.Cos(angle), Math.Sin(angle));
    }

    private static void ApplyReverb(double[][] mix, int rate, double wet, double room)
    {
        for (var c = 0; c < mix.Length; c++)
        {
            // The delay lines carry state from sample to sample, so channels cannot share one
            // Reverb.
            var reverb = new Reverb(rate, room, c);
            var channel = mix[c];
            for (var i = 0; i < channel.Length; i++)
                channel[i] = channel[i] * (1 - wet) + reverb.Process(channel[i]) * wet;
        }
    }

    /// <summary>Adds whatever rings past the loop's end onto its start, so the loop repeats without a seam.</summary>
    private static void Fold(double[][] mix, int loopFrames)
    {
        foreach (var channel in mix)
        {
            // The modulo lets a tail longer than the loop wrap repeatedly: with 100 loop frames,
            // frame 230 lands on 30. Reads stay past the loop's end and writes before it, so
            // nothing is added twice.
            for (var i = loopFrames; i < channel.Length; i++)
                channel[i % loopFrames] += channel[i];
        }
    }

    private static void FadeOut(double[][] mix, int end, int fadeFrames)
    {
        foreach (var channel in mix)
        {
            // Gain falls from 1 to 1 / fadeFrames. A sound shorter than the fade starts partway
            // down: 60 frames against a fade of 240 begin at 0.25.
            for (var i = Math.Max(0, end - fadeFrames); i < end; i++)
                channel[i] *= (end - i) / (double)fadeFrames;
        }
    }
}
