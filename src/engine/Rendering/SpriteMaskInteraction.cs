namespace Quilla.Engine.Rendering;

/// <summary>How a renderer reacts to the sprite masks that cover it.</summary>
public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
