namespace SomeWhere;

/// <summary>
/// A cell's place in the content, from the content's top-left corner with y growing upwards: <c>y</c> is the
/// cell's top edge, so the cells of a vertical list have y of 0 or below.
/// </summary>
public readonly record struct CellRect(float x, float y, float width, float height);
