using Quilla.Engine.Animation;
using Quilla.Engine.Tweens;

namespace Quilla.Engine.Tests.Animation;

/// <summary>A stand-in for a slider: a value that clips drive and code reads.</summary>
public class Gauge : Behaviour, ITintable
{
    public float Value;

    /// <summary>Set to record the value each update sees.</summary>
    public List<float>? SeenInUpdate;

    public Color Color { get; set; } = Color.White;

    public string? Sprite { get; set; }

    /// <summary>An asset member: clips name it, the asset lookup finds it.</summary>
    public Picture? Face { get; set; }

    protected override void OnUpdate() => SeenInUpdate?.Add(Value);
}

/// <summary>A stand-in asset.</summary>
public sealed record Picture(string Name);

/// <summary>Writes down every clip event it receives, with the frame it came in.</summary>
public class Listener : Behaviour
{
    public List<string> Heard = [];

    public void Ping() => Heard.Add($"ping@{GameTime.FrameCount}");

    public void Say(string word) => Heard.Add($"{word}@{GameTime.FrameCount}");

    private void Count(int n) => Heard.Add($"count {n}");
}

internal static class Clips
{
    public static Clip Parse(string json, string name = "test.clip") => Clip.Parse(json, name);
}
