using System.Numerics;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

public sealed partial class QuillaFlowerPotManager
{
    // A drop farther than this from every pot centre finds none.
    private const float FarDistance = 9999f;

    /// <summary>The drop target of a drag that ended at <paramref name="point"/>.</summary>
    public (bool Found, int PotId, int Site) DragInAreaCheck(Vector3 point)
    {
        var nearest = NearestPotWithRoom(point);
        // The nearest pot decides alone, even when a farther one under the point would take the flower.
        if (nearest is null || !nearest.OptAllow || IsPotLocked(nearest.GetPotId()))
            return (false, -1, -1);
        var potId = nearest.GetPotId();
        var site = GetPotEntity(potId)?.GetPosIndex(nearest.GetPosIndex(point)) ?? -1;
        return site < 0 ? (false, -1, -1) : (true, potId, site);
    }

    /// <summary>
    /// The pot that refused a drop at <paramref name="point"/> only because it is still busy with its change (a
    /// bouquet clearing, a row coming forward), or null when the drop failed for another reason.
    /// </summary>
    public QuillaFlowerPotGraphic? BusyDropTarget(Vector3 point) =>
        NearestPotWithRoom(point) is { OptAllow: false } busy && !IsPotLocked(busy.GetPotId())
            ? busy
            : null;

    // Among the pots under the point that have an empty site, the one whose body is nearest; ties keep the first.
    private QuillaFlowerPotGraphic? NearestPotWithRoom(Vector3 point)
    {
        if (m_FlowerPotGraphicList is null)
            return null;
        QuillaFlowerPotGraphic? nearest = null;
        var best = FarDistance;
        foreach (var view in m_FlowerPotGraphicList)
        {
            if (!view.IsAlive() || !view.IsInAreaRange(point) || !view.HasEmpty())
                continue;
            var distance = view.GetDistance(point.X, point.Y);
            if (distance < best)
            {
                best = distance;
                nearest = view;
            }
        }
        return nearest;
    }

    public int ClickPotAreaCheck(int potId, int site) =>
        GetPotEntity(potId)?.GetPosIndex(site) ?? -1;

    public void PutInFlowerInit(int potId, int site, QuillaFlowerGraphic flower, int normal) =>
        GetPotGraphic(potId)?.PutFlower(flower, site, normal);

    public void EntityRemoveFlower(int potId, int site) => GetPotEntity(potId)?.RemoveFlower(site);

    public void GraphicRemoveFlower(int potId, int site) =>
        GetPotGraphic(potId)?.PutFlowerOut(site);

    public void EntityPutInFlower(int potId, int site, int flowerId) =>
        GetPotEntity(potId)?.PutInFlower(site, flowerId);

    public void PutInFlowerExchange(int potId, int site, QuillaFlowerGraphic flower) =>
        GetPotGraphic(potId)?.PutFlowerExchange(flower, site);

    /// <summary>
    /// The pass after a move: clears and advances (raising the clear events at once), the dynamic re-deal, the
    /// no-free-site end, then the pots' animations.
    /// </summary>
    public void ClearAddNewFlower()
    {
        if (m_FlowerPotEntityList is null)
            return;
        var changed = new OrderedDictionary<int, POT_OPT_ANIMATE_TYPE>();
        foreach (var entity in m_FlowerPotEntityList.ToArray())
        {
            var type = entity.FlowerChangeCheck();
            if (type == POT_OPT_ANIMATE_TYPE.NONE || entity.GetFlowerPot() is not { } pot)
                continue;
            changed.TryAdd(pot.m_Id, type);
            (m_PotOptTypeDic ??= []).TryAdd(pot.m_Id, type);
        }
        if (UseDynamicData())
        {
            foreach (var entity in m_FlowerPotEntityList.ToArray())
                entity.CalCulateNextSite();
            DebugFlowerCount();
        }
        if (!IsEmptySiteExits())
            QuillaGameMsgManager.Instance.GameOverSite();
        foreach (var (potId, type) in changed)
        {
            if (GetPotGraphic(potId) is { } view)
                view.PlayOptAnimation(type);
            else
                // A pot without a view never reports its animation's end, which would keep the board busy.
                ClearOptAnimation(potId);
        }
    }

    /// <summary>A pot's animation ended; when it was the last, the board rests and the win is tested.</summary>
    public void ClearOptAnimation(int potId)
    {
        if (m_PotOptTypeDic is null)
            return;
        m_PotOptTypeDic.Remove(potId);
        if (m_PotOptTypeDic.Count > 0)
            return;
        QuillaGameEvents.RaiseNow(QuillaGameEvents.QUILLA_POT_ANIMATE_END);
        QuillaGameMsgManager.Instance.GameOverSuccess();
        FlowerGraphicCheck();
    }

    /// <summary>Whether the pot has hidden flowers; with <paramref name="create"/> also makes their views.</summary>
    public bool CreateHiddenAllow(int potId, bool create)
    {
        if (GetPotEntity(potId) is not { } entity)
            return false;
        var has = entity.HasHiddenFlower();
        if (has && create)
            entity.CreateHidderFlower();
        return has;
    }

    /// <summary>Makes the front flower views that the pot's current layer needs and <paramref name="views"/> lacks.</summary>
    public void CreateChargeFlower(
        int potId,
        IReadOnlyDictionary<int, QuillaFlowerGraphic> views,
        bool flag
    )
    {
        if (GetPotEntity(potId)?.GetCurrentSites() is not { } front)
            return;
        for (var site = 0; site < front.Length; site++)
        {
            if (front[site] != 0 && !views.ContainsKey(site))
                QuillaFlowerManager.Instance.InitOneFlower(potId, front[site], site, 1);
        }
    }

    public void DebugPot()
    {
        foreach (var entity in m_FlowerPotEntityList ?? [])
            KestSDK.DebugUtil.Log(entity.GetDebugString());
    }

    /// <summary>Checks that every kind left on the board comes in whole groups; logs, never changes play.</summary>
    public void DebugFlowerCount()
    {
        if (m_FlowerPotEntityList is null)
            return;
        ReportBrokenGroups(
            m_FlowerPotEntityList.SelectMany(entity => entity.GetDebugIds()),
            "board"
        );
        DebugFlowerCountSites();
        DebugAllPotEntitysLayer();
    }

    public void DebugFlowerCountSites() =>
        ReportBrokenGroups(
            (m_FlowerPotEntityList ?? []).SelectMany(entity => entity.GetDebugIdsSites()),
            "sites"
        );

    /// <summary>Notes in the debug log every pot with a layer of three alike behind its front.</summary>
    public void DebugAllPotEntitysLayer()
    {
        // A deal never leaves such a layer, but dynamic difficulty may make one on purpose: its swaps are each
        // checked alone, so a pair of them can bring two flowers to a lone third and hand the player a group.
        // That is play as designed, so it is noted for debugging and kept out of the error log.
        foreach (var entity in m_FlowerPotEntityList ?? [])
        {
            if (entity.CheckLayerSame())
                Log.Info($"pot {entity.GetFlowerPot()?.m_Id} holds three alike behind its front");
        }
    }

    private static void ReportBrokenGroups(IEnumerable<int> kinds, string where)
    {
        foreach (var group in kinds.GroupBy(kind => kind))
        {
            if (group.Count() % 3 != 0)
                Log.Error(
                    $"{where}: kind {group.Key} has {group.Count()} flowers, not whole groups"
                );
        }
    }
}
