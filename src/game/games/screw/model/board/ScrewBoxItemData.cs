namespace Home.SM;

/// <summary>One box: the colour it takes and its holes in the order of the level file.</summary>
public sealed class ScrewBoxItemData
{
    private IScrewBoxView? holdScrewBoxItem;
    private ScrewData.ColorType colorType;
    private List<ScrewHoleItemData> screwHoles = [];

    /// <summary>False while the box's move runs.</summary>
    public bool MoveAniComplete;

    public IScrewBoxView? HoldScrewBoxItem => holdScrewBoxItem;
    public ScrewData.ColorType ColorType => colorType;
    public List<ScrewHoleItemData> ScrewHoles => screwHoles;
    public int HoleCount => screwHoles.Count;

    public void Init(
        IScrewBoxView? holdScrewBoxItem,
        ScrewData.ColorType colorType,
        List<ScrewHoleItemData> screwHoles
    )
    {
        this.holdScrewBoxItem = holdScrewBoxItem;
        this.colorType = colorType;
        this.screwHoles = screwHoles;
        MoveAniComplete = true;
    }

    /// <summary>Every hole is taken; a screw still on its way counts.</summary>
    public bool IsFull() => screwHoles.All(h => h.HasPlaceScrew());

    /// <summary>Full and settled: no move of its own runs and every screw has arrived.</summary>
    public bool CanMove() =>
        MoveAniComplete
        && screwHoles.All(h =>
            h.CurPlaceScrew is { } s && s.movingToScrewHoleType != EScrewHoleBelongType.ScrewBoxHole
        );

    /// <summary>The first hole that takes the screw, when the screw is of the box's colour.</summary>
    public ScrewHoleItemData? FindCanPlaceScrewHole(ScrewItemData screw) =>
        screw.ScrewData.colorType == colorType
            ? screwHoles.FirstOrDefault(h => h.CanPlace(screw))
            : null;
}
