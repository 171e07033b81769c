namespace Game.GameCore.QuillaGame;

/// <summary>The states a flower level passes through.</summary>
public enum GameState
{
    None = 0,
    ShowDiffcult = 1,
    UnlockObstacle = 2,
    ShowProp = 3,
    PreParing = 4,
    WaitingPlay = 5,
    FlowerEnter = 6,
    GameGuide = 7,
    Playing = 8,
    Pause = 9,
    PauseObstacleClear = 10,
    EndAsk = 11,
    Finish = 12,
}
