using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>One attempt at a flower level, as its managers and states see it.</summary>
public interface IQuillaGameBase
{
    void InitManagers();

    void AddState();

    void EnterGame();

    void ExitGame();

    void Update(float deltaTime);

    void ExchangeState(GameState state, object?[]? args);

    Transform? Find(string path);

    void SetLevelData(Level level);

    Level GetLevelData();

    bool IsOptAllowState();

    void AddEventListener();

    void RemoveEventListener();

    GameState GetCurrentState();
}
