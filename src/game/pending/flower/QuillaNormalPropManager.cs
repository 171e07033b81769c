namespace Game.GameCore.QuillaGame;

/// <summary>The in-level boosters; absent: using one does nothing.</summary>
public sealed class QuillaNormalPropManager
{
    public static QuillaNormalPropManager Instance { get; } = new();

    public void ExecuteProp(int id) { }
}
