using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

/// <summary>
/// Keeps the effects below it drawn over the canvas they sit in: each renderer's authored order becomes an offset
/// from the canvas's sorting order, followed whenever that order changes.
/// </summary>
public sealed class ParticalOrderInLayer : Behaviour
{
    private Canvas? parentCanvas;
    private int parentOrder;
    private List<Renderer> renders = [];
    private readonly Dictionary<Renderer, int> RenderSortingOrderDic = [];

    protected override void OnCreate()
    {
        RenderSortingOrderDic.Clear();
        renders = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        foreach (var r in renders)
            RenderSortingOrderDic[r] = r.SortingOrder;
    }

    protected override void OnEnabled() => Apply();

    protected override void OnUpdate()
    {
        if (parentCanvas.IsAlive() && parentCanvas.SortingOrder != parentOrder)
            Apply();
    }

    private void Apply()
    {
        parentCanvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (parentCanvas is null)
            return;
        parentOrder = parentCanvas.SortingOrder;
        foreach (var (r, order) in RenderSortingOrderDic)
            if (r.IsAlive())
                r.SortingOrder = parentOrder + order;
    }
}
