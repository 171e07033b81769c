using Quilla.Engine;

/// <summary>A target for animation events that need a receiver and nothing more.</summary>
public sealed class AnimatorEventEmpty : Behaviour
{
    public void EmptyFun() { }
}
