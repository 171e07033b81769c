/// <summary>How a generic list lays its entries out.</summary>
public enum UIListLayout
{
    Vertical = 0,
    Horizontal = 1,
    Grid = 2,
}
