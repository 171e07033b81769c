namespace Quilla.Pack.Sound;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes, per channel. The right channel's
/// delays are a little longer, which widens the room.
/// </summary>
public sealed class Reverb
{
    // Delays in seconds, mutually prime in samples at common rates so the echoes do not line up.
    private static readonly double[] CombDelays = [0.0297, 0.0371, 0.0411, 0.0437];
    private static readonly double[] AllPassDelays = [0.0050, 0.0017];
    private const double StereoSpread = 0.0011;
    private const double AllPassFeedback = 0.5;
    private const double Damping = 0.35;

    private readonly Comb[] combs;
    private readonly AllPass[] allPasses;

    public Reverb(int sampleRate, double room, int channel)
    {
        var spread = channel * StereoSpread;
        var feedback = 0.70 + 0.25 * room;
        combs = CombDelays
            .Select(d => new Comb(Samples(d + spread, sampleRate), feedback, Damping))
            .ToArray();
        allPasses = AllPassDelays
            .Select(d => new AllPass(Samples(d + spread, sampleRate), AllPassFeedback))
            .ToArray();
    }

    /// <summary>How long the tail rings, in seconds, until it has fallen by about 60 dB.</summary>
    public static double TailSeconds(double room)
    {
        var feedback = 0.70 + 0.25 * room;
        return CombDelays.Max() * Math.Log(1e-3) / Math.Log(feedback);
    }

    public double Process(double input)
    {
        var sum = 0.0;
        foreach (var comb in combs)
            sum += comb.Process(input);
        sum /= combs.Length;
        foreach (var pass in allPasses)
            sum = pass.Process(sum);
        return sum;
    }

    private static int Samples(double seconds, int rate) => Math.Max(1, (int)(seconds * rate));

    private sealed class Comb(int length, double feedback, double damping)
    {
        private readonly double[] buffer = new double[length];
        private int index;
        private double low;

        public double Process(double input)
        {
            var output = buffer[index];
            low = output * (1 - damping) + low * damping;
            buffer[index] = input + low * feedback;
            index = (index + 1) % buffer.Length;
            return output;
        }
    }

    private sealed class AllPass(int length, double feedback)
    {
        private readonly double[] buffer = new double[length];
        private int index;

        public double Process(double input)
        {
            var delayed = buffer[index];
            buffer[index] = input + delayed * feedback;
            index = (index + 1) % buffer.Length;
            return delayed - input * feedback;
        }
    }
}
