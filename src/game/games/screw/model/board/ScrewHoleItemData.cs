namespace Home.SM;

/// <summary>One hole that holds at most one screw: a spare hole, or a hole of a box.</summary>
public sealed class ScrewHoleItemData
{
    private IHoleView? holdScrewHoldItem;
    private ScrewItemData? curPlaceScrew;
    private EScrewShape allowPlaceScrewHoleType;
    private EScrewHoleBelongType screwHoleBelongType;

    /// <summary>Reserved while the targets of a rope pair are chosen.</summary>
    public bool tempPlace;

    public IHoleView? HoldScrewHoldItem => holdScrewHoldItem;

    /// <summary>The screw that occupies the hole, or is on its way into it.</summary>
    public ScrewItemData? CurPlaceScrew => curPlaceScrew;

    /// <summary>The shape a box hole takes; a spare hole takes any.</summary>
    public EScrewShape AllowPlaceScrewHoleType => allowPlaceScrewHoleType;

    public EScrewHoleBelongType ScrewHoleBelongType => screwHoleBelongType;

    public void Init(
        IHoleView? holdScrewHoldItem,
        EScrewShape allowPlaceScrewHoleType,
        EScrewHoleBelongType screwHolePosType
    )
    {
        this.holdScrewHoldItem = holdScrewHoldItem;
        this.allowPlaceScrewHoleType = allowPlaceScrewHoleType;
        screwHoleBelongType = screwHolePosType;
        curPlaceScrew = null;
    }

    public bool HasPlaceScrew() => curPlaceScrew is not null;

    /// <summary>Sets the occupying screw; none frees the hole.</summary>
    public void SetPlaceScrew(ScrewItemData? screw) => curPlaceScrew = screw;

    /// <summary>Whether the screw may go into this hole now.</summary>
    public bool CanPlace(ScrewItemData? screw) =>
        screwHoleBelongType switch
        {
            EScrewHoleBelongType.EmptyHole => !HasPlaceScrew() && !tempPlace,
            EScrewHoleBelongType.ScrewBoxHole => screw is not null
                && !HasPlaceScrew()
                && screw.ScrewData.screwShape == allowPlaceScrewHoleType
                && !tempPlace,
            _ => false,
        };
}
