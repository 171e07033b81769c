using SkiaSharp;

namespace Quilla.Engine.Assets;

/// <summary>Pixels that can be drawn: an atlas page, a picture made at run time, or what a camera rendered.</summary>
public abstract class Texture : EngineObject
{
    private string name = "";

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>The current pixels, or null when there are none (released, or never filled).</summary>
    internal abstract SKImage? Image { get; }
}
