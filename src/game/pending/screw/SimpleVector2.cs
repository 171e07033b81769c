/// <summary>A point of the screw game's level files; until that game arrives, only its two numbers.</summary>
public sealed class SimpleVector2
{
    public float x;
    public float y;
}
