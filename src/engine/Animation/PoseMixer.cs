namespace Quilla.Engine.Animation;

/// <summary>
/// Applies clips to one object tree, alone or blended by weight (a cross-fade, a mix between two rig animations).
/// Binds each clip's curves once, on first use, to writers shared by every clip that drives the same property.
/// </summary>
internal sealed class PoseMixer
{
    private const int Stride = 4;

    private readonly Func<string, Transform?> findTarget;
    private readonly string ownerName;
    private readonly List<PropertyWriter> writers = [];
    private readonly Dictionary<(EngineObject, string), int> writerIndex = [];
    private readonly Dictionary<Clip, int[]> clipMaps = new(ReferenceEqualityComparer.Instance);
    private float[] sums = [];
    private float[] weights = [];
    private string?[] texts = [];
    private float[] textWeights = [];
    private readonly List<int> touched = [];

    public PoseMixer(Func<string, Transform?> findTarget, string ownerName)
    {
        this.findTarget = findTarget;
        this.ownerName = ownerName;
    }

    /// <summary>Starts a new pose; nothing is written until <see cref="Apply"/>.</summary>
    public void Begin()
    {
        foreach (var i in touched)
        {
            weights[i] = 0f;
            textWeights[i] = 0f;
            Array.Clear(sums, i * Stride, Stride);
        }
        touched.Clear();
    }

    /// <summary>Adds a clip's pose at <paramref name="time"/> seconds into one play, with a weight.</summary>
    public void Add(Clip clip, float time, float weight)
    {
        if (weight <= 0f)
            return;
        var map = MapOf(clip);
        Span<float> value = stackalloc float[Stride];
        for (var c = 0; c < map.Length; c++)
        {
            var w = map[c];
            if (w < 0)
                continue;
            var curve = clip.Curves[c];
            if (weights[w] == 0f && textWeights[w] == 0f)
                touched.Add(w);
            if (curve.IsDiscrete)
            {
                if (weight > textWeights[w])
                {
                    texts[w] = curve.EvaluateText(time);
                    textWeights[w] = weight;
                }
                continue;
            }
            curve.Evaluate(time, value);
            for (var k = 0; k < curve.Channels; k++)
                sums[w * Stride + k] += value[k] * weight;
            weights[w] += weight;
        }
    }

    /// <summary>Writes the pose; a property driven by only some of the clips takes their values alone.</summary>
    public void Apply()
    {
        Span<float> value = stackalloc float[Stride];
        foreach (var w in touched)
        {
            var writer = writers[w];
            if (!writer.Owner.IsAlive())
                continue;
            if (textWeights[w] > 0f)
                writer.WriteText(texts[w]);
            if (weights[w] > 0f)
            {
                for (var k = 0; k < Stride; k++)
                    value[k] = sums[w * Stride + k] / weights[w];
                writer.Write(value);
            }
        }
    }

    /// <summary>Every curve of the clip that found its property; for tools and tests.</summary>
    public int BoundCurves(Clip clip) => MapOf(clip).Count(i => i >= 0);

    private int[] MapOf(Clip clip)
    {
        if (clipMaps.TryGetValue(clip, out var map))
            return map;
        map = new int[clip.Curves.Count];
        for (var c = 0; c < map.Length; c++)
            map[c] = Bind(clip, clip.Curves[c]);
        clipMaps[clip] = map;
        return map;
    }

    private int Bind(Clip clip, ClipCurve curve)
    {
        var writer = PropertyBinder.Bind(curve, findTarget, out var problem);
        if (writer is null)
        {
            Log.Error($"Clip \"{clip.Name}\" on \"{ownerName}\" (line {curve.Line}): {problem}");
            return -1;
        }
        // Curves share a writer only when they have the same shape: a writer bound for one number spreads it over
        // the whole vector, one bound for three writes three, and a scale of one number played after a scale of
        // three would otherwise lose its other two channels.
        var key = (
            writer.Owner,
            curve.Property + (curve.IsDiscrete ? "#text" : $"#{curve.Channels}")
        );
        if (writerIndex.TryGetValue(key, out var existing))
            return existing;
        var index = writers.Count;
        writers.Add(writer);
        writerIndex[key] = index;
        if (writers.Count * Stride > sums.Length)
        {
            var capacity = Math.Max(8, writers.Count * 2);
            Array.Resize(ref sums, capacity * Stride);
            Array.Resize(ref weights, capacity);
            Array.Resize(ref texts, capacity);
            Array.Resize(ref textWeights, capacity);
        }
        return index;
    }
}
