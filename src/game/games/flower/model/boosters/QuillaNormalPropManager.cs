using System.Globalization;
using Kestova;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The in-level boosters of an attempt: one object per kind; a press runs the booster and spends its item, or
/// offers to buy one when none is held.
/// </summary>
public sealed class QuillaNormalPropManager : QuillaManagerBase<QuillaNormalPropManager>
{
    private List<NormalPropBase>? m_PrepropsList = [];
    private UILevelBuyPropController? m_buyProp;

    public override void Init()
    {
        base.Init();
        foreach (var definition in QuillaLevelsData.Instance.m_NormalPropList)
            AddProp(definition.CloneInstance());
    }

    public void AddProp(NormalProp prop) =>
        m_PrepropsList?.Add(
            prop.m_PropType switch
            {
                ResourceId.QXScissor => new NormalPropSmallFlwCut(),
                ResourceId.QXGlove => new NormalPropGlove(),
                ResourceId.QXFrozenAlarmClock => new NormalPropClock(),
                _ => new NormalPropBase(),
            }
        );

    /// <summary>The booster object of an item, for the HUD and tests; none when the level has no such booster.</summary>
    public NormalPropBase? GetProp(int id) => m_PrepropsList?.Find(p => p.GetID() == id);

    public bool UsePropCheck(int id) => ItemModel.Instance.GetNum(id) >= 1;

    /// <summary>A press of a booster button.</summary>
    public void ExecuteProp(int id)
    {
        if (!UsePropCheck(id))
        {
            m_buyProp = UILevelBuyPropController.Open(
                new UILevelBuyPropController.ViewData { itemId = id }
            );
            return;
        }
        if (GetProp(id) is not { } prop || !prop.ExecuteAllow())
            return;
        // Paid once it has run, whether or not it found anything to do.
        prop.Execute();
        var reason = new Reason
        {
            reason = ItemChangeReason.LevelBoostUse,
            data1 = id.ToString(CultureInfo.InvariantCulture),
            data2 = QuillaFlowerStorageManager
                .Instance.GetMainLevel()
                .ToString(CultureInfo.InvariantCulture),
        };
        ItemModel.Instance.Cost(
            id,
            1,
            reason,
            dispatchEvent: true,
            costSuccess: null,
            onClose: null,
            source: ""
        );
        QuillaGameDataStatsManager.Instance.UseProp(id);
    }

    public override void Clear()
    {
        base.Clear();
        foreach (var prop in m_PrepropsList ?? [])
            prop.OnDelete();
        m_PrepropsList?.Clear();
        m_PrepropsList = null;
        m_buyProp = null;
    }
}
