/*
 * Gives the base column its right-side content path, factories and sort key; the base does the
 * rest.
 */
using Quilla.Engine;

/// <summary>The right column: the three-gift pack.</summary>
public sealed class MainAux_RightController : MainAuxColumn
{
    protected override string ContentPath =>
        "Root/Views/MainGroup/RightContentPar/Viewport/RightContent";

    protected override void RegisterFactories(
        IDictionary<string, Func<Transform, Aux_ItemBase?>> map
    ) => Kestova.ActivityHelper.RegisterRightHomeUICreateFunc(map);

    /// <summary>
    /// Lower enum values place an entrance earlier in the column.
    /// </summary>
    protected override int SortKey(Aux_ItemBase item) => (int)item.rightAuxItemBaseSortType;
}
