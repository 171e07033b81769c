/// <summary>A point or a distance of a screw level, in world units of the board.</summary>
public sealed class SimpleVector2
{
    public float x;
    public float y;
}
