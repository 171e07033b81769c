using Quilla.Engine;

/// <summary>The left column: the battle passes and the win streak.</summary>
public sealed class MainAux_LeftController : MainAuxColumn
{
    protected override string ContentPath =>
        "Root/Views/MainGroup/LeftContentPar/Viewport/LeftContent";

    protected override void RegisterFactories(
        IDictionary<string, Func<Transform, Aux_ItemBase?>> map
    ) => Kestova.ActivityHelper.RegisterLeftHomeUICreateFunc(map);

    protected override int SortKey(Aux_ItemBase item) => (int)item.leftAuxItemBaseSortType;
}
