namespace Kestova.UI;

/// <summary>The axis of a reuse scroll view.</summary>
public enum ScrollType
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>Which way a vertical reuse scroll view runs.</summary>
public enum VerticalType
{
    TopToBottom = 0,
    BottomToTop = 1,
}

/// <summary>Which way a horizontal reuse scroll view runs.</summary>
public enum HorizontalType
{
    LeftToRight = 0,
    RigthToLeft = 1,
}
