using Quilla.Engine;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>Keeps one object per container of the open layout, in creation order, in step with the entries.</summary>
public sealed class QuillaDevelopPotManager
{
    public const string TakenIdFormat = "id{0}已经存在";

    private static QuillaDevelopPotManager? instance;

    private readonly List<QuillaDevelopPotGraphic> m_PotGraphicList = [];

    public static QuillaDevelopPotManager Instance => instance ??= new();

    /// <summary>Forgets the objects of a scene that is gone.</summary>
    public static void Reset() => instance = null;

    public IReadOnlyList<QuillaDevelopPotGraphic> Graphics => m_PotGraphicList;

    /// <summary>A new container entry with its object; false, with a message, when the id is taken.</summary>
    public bool CreatePot(int id, float posX, float posY, int layer, int potType)
    {
        var main = QuillaDevelopMain.Instance;
        if (main is null || main.CheckPotId(id))
        {
            EditorParts.Message(string.Format(TakenIdFormat, id));
            return false;
        }
        var info = new PotInfo
        {
            m_Id = id,
            m_Layer = layer,
            m_PosX = posX,
            m_PosY = posY,
            m_Type = potType,
        };
        var graphic = Make(main, info);
        main.AddPotInfo(info);
        if (graphic is not null)
            m_PotGraphicList.Add(graphic);
        return true;
    }

    /// <summary>The object of an entry already in the layout, for a level just opened.</summary>
    public void CreatePot(PotInfo info)
    {
        if (QuillaDevelopMain.Instance is { } main && Make(main, info) is { } graphic)
            m_PotGraphicList.Add(graphic);
    }

    public void ClearPot()
    {
        foreach (var graphic in m_PotGraphicList)
            if (graphic.IsAlive())
                graphic.OnDelete();
        m_PotGraphicList.Clear();
    }

    public void ModifyPotInfo(PotInfo info) =>
        m_PotGraphicList.Find(g => g.GetPotId() == info.m_Id)?.Refresh();

    public void DeletePotInfo(PotInfo info)
    {
        var index = m_PotGraphicList.FindIndex(g => g.GetPotId() == info.m_Id);
        if (index < 0)
            return;
        var graphic = m_PotGraphicList[index];
        m_PotGraphicList.RemoveAt(index);
        graphic.OnDelete();
    }

    public void RefreshAddGraphic()
    {
        foreach (var graphic in m_PotGraphicList)
            graphic.Refresh();
    }

    private static QuillaDevelopPotGraphic? Make(QuillaDevelopMain main, PotInfo info)
    {
        var template = info.m_Type != 0 ? main.m_FlowerVase : main.m_FlowerPot;
        if (template is null)
            return null;
        var copy = SceneObject.Instantiate(template, main.m_FlowerPotLayer);
        copy.SetActive(true);
        var graphic = copy.AddComponent<QuillaDevelopPotGraphic>();
        graphic.SetData(info);
        return graphic;
    }
}
