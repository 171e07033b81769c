using Quilla.Engine;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>Keeps one object per shelf of the open layout, in creation order, in step with the entries.</summary>
public sealed class QuillaDevelopFrameManager
{
    private static QuillaDevelopFrameManager? instance;

    private readonly List<QuillaDevelopFrameGraphic> m_FrameGraphicList = [];

    public static QuillaDevelopFrameManager Instance => instance ??= new();

    /// <summary>Forgets the objects of a scene that is gone.</summary>
    public static void Reset() => instance = null;

    public IReadOnlyList<QuillaDevelopFrameGraphic> Graphics => m_FrameGraphicList;

    /// <summary>A new shelf entry with its object; false, with a message, when the id is taken.</summary>
    public bool CreateFrame(int id, float posX, float posY, int excelId)
    {
        var main = QuillaDevelopMain.Instance;
        if (main is null || main.CheckFrameId(id))
        {
            EditorParts.Message(string.Format(QuillaDevelopPotManager.TakenIdFormat, id));
            return false;
        }
        var info = new FrameInfo
        {
            m_PosX = posX,
            m_PosY = posY,
            m_Id = id,
            m_ExcelId = excelId,
        };
        var graphic = Make(main, info);
        main.AddFrameInfo(info);
        if (graphic is not null)
            m_FrameGraphicList.Add(graphic);
        return true;
    }

    public void CreateFrame(FrameInfo info)
    {
        if (QuillaDevelopMain.Instance is { } main && Make(main, info) is { } graphic)
            m_FrameGraphicList.Add(graphic);
    }

    public void ClearFrame()
    {
        foreach (var graphic in m_FrameGraphicList)
            if (graphic.IsAlive())
                graphic.OnDelete();
        m_FrameGraphicList.Clear();
    }

    public void ModifyFrameInfo(FrameInfo info) =>
        m_FrameGraphicList.Find(g => g.GetFrameId() == info.m_Id)?.Refresh();

    public void DeleteFrameInfo(FrameInfo info)
    {
        var index = m_FrameGraphicList.FindIndex(g => g.GetFrameId() == info.m_Id);
        if (index < 0)
            return;
        var graphic = m_FrameGraphicList[index];
        m_FrameGraphicList.RemoveAt(index);
        graphic.OnDelete();
    }

    public void RefreshAddGraphic()
    {
        foreach (var graphic in m_FrameGraphicList)
            graphic.Refresh();
    }

    private static QuillaDevelopFrameGraphic? Make(QuillaDevelopMain main, FrameInfo info)
    {
        if (main.m_FlowerFrame is not { } template)
            return null;
        var copy = SceneObject.Instantiate(template, main.m_FlowerFrameLayer);
        copy.SetActive(true);
        var graphic = copy.AddComponent<QuillaDevelopFrameGraphic>();
        graphic.SetData(info);
        return graphic;
    }
}
