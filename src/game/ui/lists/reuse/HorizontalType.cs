namespace Kestova.UI;

/// <summary>Which way a horizontal reuse scroll view runs.</summary>
public enum HorizontalType
{
    LeftToRight = 0,
    RigthToLeft = 1,
}
