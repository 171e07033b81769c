namespace Game.GameCore.QuillaGame.Developers;

/// <summary>Keeps one object per container of the open layout, in creation order, in step with the entries.</summary>
public sealed class QuillaDevelopPotManager
{
    public const string TakenIdFormat = "id{0}已经存在";

    private static readonly Framework.SingletonSlot<QuillaDevelopPotManager> slot = new(() =>
        new QuillaDevelopPotManager()
    );

    private readonly EditorGraphics<QuillaDevelopPotGraphic> m_PotGraphicList = new();

    public static QuillaDevelopPotManager Instance => slot.Value;

    /// <summary>Forgets the objects of a scene that is gone.</summary>
    public static void Reset() => slot.End();

    public IReadOnlyList<QuillaDevelopPotGraphic> Graphics => m_PotGraphicList.All;

    /// <summary>A new container entry with its object; false, with a message, when the id is taken.</summary>
    public bool CreatePot(int id, float posX, float posY, int layer, int potType)
    {
        var info = new PotInfo
        {
            m_Id = id,
            m_Layer = layer,
            m_PosX = posX,
            m_PosY = posY,
            m_Type = potType,
        };
        return m_PotGraphicList.CreateNew(
            id,
            main => main.CheckPotId(id),
            main => Make(main, info),
            main => main.AddPotInfo(info)
        );
    }

    /// <summary>The object of an entry already in the layout, for a level just opened.</summary>
    public void CreatePot(PotInfo info) => m_PotGraphicList.CreateFor(main => Make(main, info));

    public void ClearPot() => m_PotGraphicList.Clear();

    public void ModifyPotInfo(PotInfo info) => m_PotGraphicList.Refresh(info.m_Id);

    public void DeletePotInfo(PotInfo info) => m_PotGraphicList.Delete(info.m_Id);

    public void RefreshAddGraphic() => m_PotGraphicList.RefreshAll();

    private static QuillaDevelopPotGraphic? Make(QuillaDevelopMain main, PotInfo info) =>
        EditorGraphics<QuillaDevelopPotGraphic>.Spawn(
            info.m_Type != 0 ? main.m_FlowerVase : main.m_FlowerPot,
            main.m_FlowerPotLayer,
            graphic => graphic.SetData(info)
        );
}
