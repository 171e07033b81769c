namespace Quilla.Engine;

/// <summary>The parts of one frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Raw input becomes presses and releases on objects, before any update.</summary>
    Input,
    FixedStep,

    /// <summary>Pending starts, then every behaviour's update.</summary>
    Update,
    Routines,
    Tweens,
    Animation,
    LateUpdate,
    Layout,
    Render,
    EndOfFrame,
    Destroy,
}

/// <summary>A piece of the engine (tweens, animator, layout, renderer, input) that runs once in its phase each frame.</summary>
public interface IFrameSystem
{
    void Step();
}
