namespace Quilla.Engine.Ui;

/// <summary>
/// The switch for hits on one canvas: while it is disabled, nothing drawn by its canvas takes presses (a window
/// that is closing, say). A canvas without one takes hits.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Whether the canvas on <paramref name="canvas"/>'s object lets its graphics be hit.</summary>
    internal static bool Allows(Canvas canvas) =>
        !canvas.SceneObject.TryGetComponent<GraphicRaycaster>(out var r) || r.Enabled;
}
