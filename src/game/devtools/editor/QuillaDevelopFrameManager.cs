namespace Game.GameCore.QuillaGame.Developers;

/// <summary>Keeps one object per shelf of the open layout, in creation order, in step with the entries.</summary>
public sealed class QuillaDevelopFrameManager
{
    private static readonly Framework.SingletonSlot<QuillaDevelopFrameManager> slot = new(() =>
        new QuillaDevelopFrameManager()
    );

    private readonly EditorGraphics<QuillaDevelopFrameGraphic> m_FrameGraphicList = new();

    public static QuillaDevelopFrameManager Instance => slot.Value;

    /// <summary>Forgets the objects of a scene that is gone.</summary>
    public static void Reset() => slot.End();

    public IReadOnlyList<QuillaDevelopFrameGraphic> Graphics => m_FrameGraphicList.All;

    /// <summary>A new shelf entry with its object; false, with a message, when the id is taken.</summary>
    public bool CreateFrame(int id, float posX, float posY, int excelId)
    {
        var info = new FrameInfo
        {
            m_PosX = posX,
            m_PosY = posY,
            m_Id = id,
            m_ExcelId = excelId,
        };
        return m_FrameGraphicList.CreateNew(
            id,
            main => main.CheckFrameId(id),
            main => Make(main, info),
            main => main.AddFrameInfo(info)
        );
    }

    public void CreateFrame(FrameInfo info) =>
        m_FrameGraphicList.CreateFor(main => Make(main, info));

    public void ClearFrame() => m_FrameGraphicList.Clear();

    public void ModifyFrameInfo(FrameInfo info) => m_FrameGraphicList.Refresh(info.m_Id);

    public void DeleteFrameInfo(FrameInfo info) => m_FrameGraphicList.Delete(info.m_Id);

    public void RefreshAddGraphic() => m_FrameGraphicList.RefreshAll();

    private static QuillaDevelopFrameGraphic? Make(QuillaDevelopMain main, FrameInfo info) =>
        EditorGraphics<QuillaDevelopFrameGraphic>.Spawn(
            main.m_FlowerFrame,
            main.m_FlowerFrameLayer,
            graphic => graphic.SetData(info)
        );
}
