namespace Quilla.Engine.Animation;

/// <summary>A named state of an animator: the clip it plays and how fast.</summary>
public sealed record AnimatorState(string Name, Clip Clip, float Speed = 1f);

/// <summary>A snapshot of what an animator plays.</summary>
/// <param name="Length">Seconds of one play of the state's clip.</param>
/// <param name="NormalizedTime">Plays so far: 0.5 is half-way through the first, 1 the end of it, 1.5 half-way through the second.</param>
public readonly record struct AnimatorStateInfo(
    string Name,
    float Length,
    float NormalizedTime,
    bool IsLooping,
    float Speed
)
{
    /// <summary>The state shown when nothing plays.</summary>
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, false, 0f);

    public bool IsName(string name) => Name == name;
}
