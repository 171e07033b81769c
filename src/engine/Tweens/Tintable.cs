namespace Quilla.Engine.Tweens;

/// <summary>Something drawn in a colour that can be changed: an image, a sprite, a label.</summary>
public interface ITintable
{
    Color Color { get; set; }
}

/// <summary>Something with an opacity of its own, apart from any colour: a group of interface elements.</summary>
public interface IFadable
{
    /// <summary>0 invisible, 1 opaque.</summary>
    float Alpha { get; set; }
}
