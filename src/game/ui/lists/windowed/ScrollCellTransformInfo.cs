using System.Numerics;

namespace Framework.UI.ScrollView;

/// <summary>The anchors and pivot that new cells of a windowed scroll view get.</summary>
public sealed class ScrollCellTransformInfo
{
    public Vector2 anchorMin;
    public Vector2 anchorMax;
    public Vector2 pivot;
}
