namespace Kestova;

/// <summary>Which default clip folder a plain clip name is looked up in.</summary>
public enum AudioType
{
    MUSIC = 0,
    SOUND = 1,
}
