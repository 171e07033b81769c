namespace Quilla.Engine.Animation;

/// <summary>What a clip does when its playhead runs past its length.</summary>
public enum ClipWrap
{
    /// <summary>Plays once and holds its last pose.</summary>
    Once,
    Loop,

    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong,
}
