namespace Framework;

/// <summary>Kinds of red point.</summary>
public enum RedPointType
{
    Theme = 0,
    Room = 1,
}
