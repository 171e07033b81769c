namespace Game.GameCore.QuillaGame;

/// <summary>One state of the level's state machine.</summary>
public interface IState
{
    void OnEnter(object?[] args);

    void OnExit();

    void OnRlease();

    void Update(float deltaTime);

    GameState GetState();
}
