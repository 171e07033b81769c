namespace Framework;

/// <summary>How a recycling list arranges its entries.</summary>
public enum UIListLayout
{
    Vertical = 0,
    Horizontal = 1,
    Grid = 2,
}
