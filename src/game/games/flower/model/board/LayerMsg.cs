namespace Game.GameCore.QuillaGame;

/// <summary>A row of the level editor's layer summary: how many pots and vases reach a given layer.</summary>
public sealed class LayerMsg
{
    public int Layer;
    public int potCount;
    public int vaseCount;
}
