namespace Home.SM;

/// <summary>The screw game's controller as the items of its boards see it.</summary>
public sealed class ScrewGameBoardController(ScrewMatchGameManager game) : IScrewBoardController
{
    public bool TakesTaps => ScrewMatchGameManager.addCanPlaceScrewBoxAniComplete;

    public int CurrentLevel => game.GetCurLevel();

    public void HandleAllAdditionalPlay() => game.HandleAllAdditionalPlay();

    public void ScrewMoveToScrewHole(
        IReadOnlyList<IScrewView> screws,
        IReadOnlyList<IHoleView> screwHoles,
        Action? onComplete
    ) => game.ScrewMoveToScrewHole(screws, screwHoles, onComplete);
}
