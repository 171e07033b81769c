namespace Quilla.Engine.Tweens;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,

    /// <summary>Plays backwards to the start, then forwards again: each way counts as one loop.</summary>
    Yoyo,

    /// <summary>Plays again from where the last loop ended, so the change adds up.</summary>
    Incremental,
}
