namespace UIKit;

/// <summary>Where the cells of a grid's incomplete last row (or column) stand.</summary>
public enum UIGridViewAlignment
{
    RightOrTop = 0,
    LeftOrBottom = 1,
    Center = 2,
}
