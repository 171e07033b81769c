namespace Game.GameCore.QuillaGame;

/// <summary>A pre-level booster: runs once on the dealt board before the first move.</summary>
public interface IPrepropBase
{
    void Init();

    void OnDelete();

    void OnExecute();

    void ExecuteFinish();
}
