namespace Game.GameCore.QuillaGame;

/// <summary>An in-level booster, used from the level's HUD during play.</summary>
public interface INormalProp
{
    void Init();

    bool Execute();

    bool ExecuteAllow();

    void OnDelete();

    int GetID();
}
