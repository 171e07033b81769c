/// <summary>Where in its parent a rect is anchored.</summary>
public enum AnchorType
{
    BOTTOM = 1,
    RIGHT_TOP = 2,
    LEFT = 3,
    LEFT_TOP = 4,
    MIDDLE = 5,
    RIGHT_BOTTOM = 6,
    RIGHT = 7,
    LEFT_BOTTOM = 8,
    TOP = 9,
}
