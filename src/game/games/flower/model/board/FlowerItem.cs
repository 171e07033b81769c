using Kestova.Config.QuillaLevel;

namespace Game.GameCore.QuillaGame;

/// <summary>A flower kind, copied from a row of the flower table; its id is what layer arrays hold.</summary>
public sealed class FlowerItem
{
    public int m_Id;
    public string? m_Name;
    public int m_ColorType;
    public int m_UnlockLevel;
    public string? m_PicName;

    /// <summary>The flower's sprite in the flower atlas.</summary>
    public string? m_PicSelect;
    public string? m_BunchPic;

    public static FlowerItem FromRow(Flower row) =>
        new()
        {
            m_Id = row.Id,
            m_Name = row.Name,
            m_ColorType = row.ColorType,
            m_UnlockLevel = row.UnlockLevel,
            m_PicName = row.PicName,
            m_PicSelect = row.PicSelect,
            m_BunchPic = row.BunchPic,
        };

    public FlowerItem CloneInstance() => (FlowerItem)MemberwiseClone();
}
