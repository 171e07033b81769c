using Quilla.Engine;
using Quilla.Engine.Animation;

/// <summary>A table of named clips that a template carries; playing one by name does nothing.</summary>
public sealed class GameUIAnimation : Behaviour
{
    public Animator? _animator;
    public Dictionary<string, Clip> Clips = [];
    public string _curClip = "";

    public void Play(string animationName) { }
}
