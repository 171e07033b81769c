namespace Game.GameCore.QuillaGame;

/// <summary>The definition of an in-level booster; the booster object is built from its item.</summary>
public sealed class NormalProp
{
    public int m_Id;
    public ResourceId m_PropType;

    public NormalProp CloneInstance() => new() { m_Id = m_Id, m_PropType = m_PropType };
}
