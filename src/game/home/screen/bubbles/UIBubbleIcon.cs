using System.Numerics;
using Quilla.Engine;

/// <summary>A pinned node of the bubble layout: it never moves and pushes the bubbles around it.</summary>
public sealed class UIBubbleIcon : Framework.Wrapper.UISceneObjectWrapper, IFDGNode
{
    private readonly RectTransform? _goRect;
    private readonly int _id;

    public UIBubbleIcon(int nodeId, SceneObject go)
        : base(go)
    {
        _id = nodeId;
        _goRect = go.RectTransform;
    }

    public int Id => _id;

    public float Size => _goRect?.Rect.Height ?? 0f;

    public bool IsPin => true;

    Vector3 IFDGNode.GetPosition(Framework.Wrapper.Space space) => GetPosition(space);
}
