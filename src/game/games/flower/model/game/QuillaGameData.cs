using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>What a new attempt is built from: the board object and its own copy of the dealt level.</summary>
public sealed class QuillaGameData
{
    public SceneObject? m_MainGame;
    public Level? m_Level;
}
