namespace Kestova.UI;

/// <summary>Which way a vertical reuse scroll view runs.</summary>
public enum VerticalType
{
    TopToBottom = 0,
    BottomToTop = 1,
}
