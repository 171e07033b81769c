namespace Kestova.UI;

/// <summary>The axis of a reuse scroll view.</summary>
public enum ScrollType
{
    Vertical = 0,
    Horizontal = 1,
}
