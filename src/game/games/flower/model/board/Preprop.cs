namespace Game.GameCore.QuillaGame;

/// <summary>The definition of a pre-level booster: its id and the item that pays for it.</summary>
public sealed class Preprop
{
    public int m_Id;
    public ResourceId m_PropType;

    public Preprop CloneInstance() => new() { m_Id = m_Id, m_PropType = m_PropType };
}
