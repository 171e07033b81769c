namespace SuperBlurNorvik;

/// <summary>What the blur covers: the whole screen, the interface, or the interface alone.</summary>
public enum RenderMode
{
    Screen = 0,
    UI = 1,
    OnlyUI = 2,
}

/// <summary>How wide the blur's kernel is.</summary>
public enum BlurKernelSize
{
    Small = 0,
    Medium = 1,
    Big = 2,
}
