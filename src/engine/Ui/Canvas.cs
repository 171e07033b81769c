using System.Numerics;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Ui;

/// <summary>
/// The root of a tree of interface objects. A root canvas covers the screen and is drawn through the interface
/// camera, so its objects have world positions in small units; it sorts among world renderers by sorting layer,
/// then order. A nested canvas draws inline with its parent unless it overrides the sort order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float scaleFactor = 1;

    [NonCloned]
    private Canvas? parentCanvas;

    [NonCloned]
    private bool parentKnown;

    [NonCloned]
    internal int RegistrationIndex;

    private int sortingLayer;
    private int sortingOrder;
    private CanvasRenderer? renderer;

    /// <summary>The layer interface objects are on, so world cameras can leave them to the interface camera.</summary>
    public const int Layer = 5;

    /// <summary>A sorting layer id (see <see cref="SortingLayers"/>).</summary>
    public int SortingLayer
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            Mirror();
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            Mirror();
        }
    }

    /// <summary>The camera that shows this root canvas; without one, the screen's interface view is used.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>A nested canvas with this set draws (and takes hits) at its own sort order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>
    /// A root canvas with this set stays where its own transform puts it in the world (a label over a game piece)
    /// instead of being laid over the screen.
    /// </summary>
    public bool InWorld { get; set; }

    /// <summary>Canvas units per screen unit are 1 / this; set by a <see cref="CanvasScaler"/>.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value > 0 ? value : 1;
    }

    public RectTransform RectTransform => SceneObject.RectTransform!;

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            if (!parentKnown)
            {
                parentCanvas = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
                parentKnown = true;
            }
            return parentCanvas;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>True when this canvas is drawn and hit on its own rather than inside its parent.</summary>
    public bool IsSortRoot => IsRootCanvas || OverrideSorting;

    /// <summary>The root canvas of this tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
                c = p;
            return c;
        }
    }

    /// <summary>Sorting of a canvas drawn inside its parent is its parent's.</summary>
    public (int Layer, int Order) EffectiveSorting =>
        IsSortRoot ? (SortingLayer, SortingOrder) : ParentCanvas!.EffectiveSorting;

    protected override void OnCreate()
    {
        if (SceneObject.Layer == 0)
            SceneObject.Layer = Layer;
        renderer = GetComponent<CanvasRenderer>() ?? SceneObject.AddComponent<CanvasRenderer>();
        renderer.Canvas = this;
        Mirror();
    }

    /// <summary>The pipeline sorts the renderer, so it carries the canvas's own sorting.</summary>
    private void Mirror()
    {
        if (!renderer.IsAlive())
            return;
        var (layer, order) =
            IsSortRoot || ParentCanvas is null
                ? (sortingLayer, sortingOrder)
                : ParentCanvas.EffectiveSorting;
        renderer.SortingLayerId = layer;
        renderer.SortingOrder = order;
        UiSystem.SortingChanged();
    }

    protected override void OnEnabled()
    {
        parentKnown = false;
        UiSystem.Register(this);
        Mirror();
    }

    protected override void OnDisabled() => UiSystem.Unregister(this);

    protected override void OnParentChanged()
    {
        parentKnown = false;
        Mirror();
    }

    /// <summary>Lays a root canvas over the screen at the interface camera's scale.</summary>
    internal void PlaceOnScreen()
    {
        if (!IsRootCanvas || InWorld)
            return;
        if (WorldCamera.IsAlive())
        {
            // The interface view is the camera's: events and drawing then agree with what it shows.
            var p = WorldCamera.Transform.Position;
            UiScreen.ViewCenter = new Vector2(p.X, p.Y);
            if (WorldCamera.OrthographicSize > 0)
                UiScreen.ViewWorldHeight = 2 * WorldCamera.OrthographicSize;
        }
        var rt = RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = UiScreen.Size / scaleFactor;
        rt.AnchoredPosition = UiScreen.ViewCenter;
        var worldPerUnit = UiScreen.ViewWorldHeight / UiScreen.Height * scaleFactor;
        rt.LocalScale = new Vector3(worldPerUnit, worldPerUnit, worldPerUnit);
        if (rt.LocalRotation != Quaternion.Identity)
            rt.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Converts a screen point to a point in <paramref name="rect"/>'s own space.</summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        var world = UiScreen.ScreenToWorld(screen);
        var inv = rect.WorldToLocal;
        // The ray runs along z, so solve for the point where it meets the rect's plane (z = 0 locally).
        var p0 = Vector3.Transform(new Vector3(world, 0), inv);
        var p1 = Vector3.Transform(new Vector3(world, 1), inv);
        var dz = p1.Z - p0.Z;
        var t = MathF.Abs(dz) < 1e-9f ? 0 : -p0.Z / dz;
        var p = p0 + (p1 - p0) * t;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Converts a point of <paramref name="rect"/>'s space to the screen.</summary>
    public static Vector2 LocalToScreen(RectTransform rect, Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0), rect.LocalToWorld);
        return UiScreen.WorldToScreen(new Vector2(world.X, world.Y));
    }
}
