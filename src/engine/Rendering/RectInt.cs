namespace Quilla.Engine.Rendering;

/// <summary>A rectangle of whole pixels; y counts up from the bottom, as elsewhere in the engine.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;
    public int YMax => Y + Height;
}
