using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;

namespace Home.SM;

/// <summary>One screw: its level record, where it is, its colliders and its obstacles.</summary>
public sealed class ScrewItemData
{
    /// <summary>The child whose circle is the screw's tap target.</summary>
    public const string BodyName = "ScrewBody";

    private readonly IScrewView? holdScrewItem;
    private readonly ScrewData screwData;
    private EScrewPlaceType screwPlaceType;
    private readonly List<Collider2D> collider2Ds = [];
    private readonly CircleCollider2D? clickTrigger;
    private readonly Dictionary<EAddtionalPlayType, AdditionalPlayBase?> additionalPlayList = [];
    private readonly float triggerRadius;

    /// <summary>None while the screw rests; the kind of hole it travels into otherwise.</summary>
    public EScrewHoleBelongType movingToScrewHoleType;

    private readonly List<Collider2D> allCollidersCache = [];

    public ScrewItemData(
        IScrewView? holdScrewItem,
        ScrewData screwData,
        EScrewPlaceType screwPlaceType
    )
    {
        this.holdScrewItem = holdScrewItem;
        this.screwData = screwData;
        this.screwPlaceType = screwPlaceType;
        if (holdScrewItem?.SceneObject is { } screw)
        {
            clickTrigger = screw
                .Transform.Find(BodyName)
                ?.SceneObject.GetComponent<CircleCollider2D>();
            triggerRadius = clickTrigger?.WorldRadius ?? 0;
            collider2Ds.AddRange(screw.GetComponentsInChildren<Collider2D>(includeInactive: true));
        }
        foreach (var kind in screwData.holdAdditionalPlayTypes)
            additionalPlayList.TryAdd(kind, null);
    }

    public IScrewView? HoldScrewItem => holdScrewItem;
    public ScrewData ScrewData => screwData;
    public EScrewPlaceType ScrewPlaceType => screwPlaceType;
    public CircleCollider2D? ClickTrigger => clickTrigger;

    /// <summary>The screw's obstacles by kind; an entry may hold none (its partner was missing).</summary>
    public IReadOnlyDictionary<EAddtionalPlayType, AdditionalPlayBase?> AdditionalPlayList =>
        additionalPlayList;

    /// <summary>The colliders the last top-object query found, top first.</summary>
    public IReadOnlyList<Collider2D> AllCollidersCache => allCollidersCache;

    /// <summary>Puts the screw into the hole: the hole holds it and its colliders go off. The old hole is the caller's to free.</summary>
    public bool Place(ScrewHoleItemData screwHoleItemData)
    {
        screwHoleItemData.SetPlaceScrew(this);
        switch (screwHoleItemData.ScrewHoleBelongType)
        {
            case EScrewHoleBelongType.EmptyHole:
                screwPlaceType = EScrewPlaceType.EmptyHole;
                break;
            case EScrewHoleBelongType.ScrewBoxHole:
                screwPlaceType = EScrewPlaceType.ScrewBoxHole;
                break;
        }
        SetColliderActive(false);
        return true;
    }

    public void SetColliderActive(bool active)
    {
        foreach (var c in collider2Ds)
        {
            if (!c.IsDestroyed)
                c.Enabled = active;
        }
    }

    /// <summary>
    /// The object on top at the screw's place: the screw's own object when nothing covers it. Only screws and
    /// panels of higher layers cover a screw; a panel of its own layer does not.
    /// </summary>
    public SceneObject? FindTheTopSceneObject()
    {
        allCollidersCache.Clear();
        if (holdScrewItem?.SceneObject is not { } self)
            return null;
        var at = self.Transform.Position;
        ScrewCover.Overlapping(new Vector2(at.X, at.Y), triggerRadius, allCollidersCache);
        allCollidersCache.Sort((a, b) => ScrewCover.Compare(a, b, self));
        if (allCollidersCache.Count == 0)
            return null;
        var top = allCollidersCache[0].SceneObject;
        return top.Transform.Parent?.SceneObject == self ? self : top;
    }

    /// <summary>True when nothing lies over the screw.</summary>
    public bool IsExposed() =>
        holdScrewItem?.SceneObject is { } self && FindTheTopSceneObject() == self;

    public void AddAdditionalPlay(EAddtionalPlayType type, AdditionalPlayBase? play) =>
        additionalPlayList[type] = play;

    public void RemoveAdditionPlay(EAddtionalPlayType type) => additionalPlayList.Remove(type);

    public T? GetAdditionPlay<T>(EAddtionalPlayType type)
        where T : AdditionalPlayBase =>
        additionalPlayList.TryGetValue(type, out var play) ? play as T : null;

    /// <summary>True when every obstacle, other than the kinds excluded, lets the screw go.</summary>
    public bool IsAllAdditionalPlayUnlock(
        IReadOnlyCollection<EAddtionalPlayType>? excludeType = null
    )
    {
        foreach (var (kind, play) in additionalPlayList)
        {
            if (play is null || excludeType?.Contains(kind) == true)
                continue;
            if (!play.IsUnlock())
                return false;
        }
        return true;
    }

    /// <summary>Whether the screw carries an obstacle of that kind.</summary>
    public bool HasAdditionalPlay(EAddtionalPlayType type) =>
        additionalPlayList.TryGetValue(type, out var play) && play is not null;

    public void UnlockCompleteAllAdditianalPlay(bool forceUnlock)
    {
        foreach (var play in additionalPlayList.Values.ToList())
            play?.UnlockComplete(forceUnlock);
    }

    public void HandleAllAdditonalPlay()
    {
        foreach (var play in additionalPlayList.Values.ToList())
            play?.UnlockOnce(false);
    }

    /// <summary>Forgets every obstacle; their objects stay as they are.</summary>
    public void ClearAdditionalPlayList() => additionalPlayList.Clear();
}
