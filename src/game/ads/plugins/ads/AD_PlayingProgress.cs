namespace Klugin;

/// <summary>How far an ad provider's current play has come.</summary>
public enum AD_PlayingProgress
{
    Idle = 0,
    Playing = 1,
    Rewarded = 2,
}
