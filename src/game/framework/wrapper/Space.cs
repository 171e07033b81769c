namespace Framework.Wrapper;

/// <summary>Which space a position, rotation or scale is given in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
