namespace Quilla.Engine.Audio;

/// <summary>Which master volume a voice answers to.</summary>
public enum AudioGroup
{
    Sound,
    Music,
}
