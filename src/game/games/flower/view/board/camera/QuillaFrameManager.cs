/*
 * Fills two separate lists: InitFrames makes an entity per layout record, and CreateFrame makes a
 * scene object with its graphic. The camera's fit measures only the graphics, so shelves must be
 * created before it runs. Clear empties both lists.
 */
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Creates the level's shelves from its layout and keeps their graphics, whose bounds the camera fits.</summary>
public sealed class QuillaFrameManager : QuillaManagerBase<QuillaFrameManager>
{
    private readonly List<QuillaFrameEntity> m_QuillaFrameList = [];
    private readonly List<QuillaFlowerFrameGraphic> m_QuillaFrameGraphicList = [];
    private SceneObject? m_FrameTemplate;

    public void InitFrames(List<FrameInfo> frames)
    {
        foreach (var frame in frames)
        {
            var entity = new QuillaFrameEntity(Copy(frame));
            entity.Init(null);
            m_QuillaFrameList.Add(entity);
        }
    }

    /// <summary>
    /// The entity gets its own record, so writes to it leave the layout's untouched; a field not
    /// copied here arrives at its default.
    /// </summary>
    private static FrameInfo Copy(FrameInfo f) =>
        new()
        {
            m_Id = f.m_Id,
            m_ExcelId = f.m_ExcelId,
            m_PosX = f.m_PosX,
            m_PosY = f.m_PosY,
        };

    public void CreateFrame(FrameInfo info)
    {
        m_FrameTemplate ??= QuillaBoardTemplates.Load(QuillaConstString.GAME_FRAME_TEMPLATE);
        var o = m_FrameTemplate is null
            ? null
            : SceneObject.Instantiate(m_FrameTemplate, m_QuillaGameBase?.Find("Root/FrameLayer"));
        if (o is null)
            return;
        var graphic = o.AddComponent<QuillaFlowerFrameGraphic>();
        graphic.Init(info);
        m_QuillaFrameGraphicList.Add(graphic);
    }

    /// <summary>
    /// Hands out the live list, not a copy; while it is empty the camera keeps its size.
    /// </summary>
    public List<QuillaFlowerFrameGraphic> GetFrameGraphicList() => m_QuillaFrameGraphicList;

    public override void Clear()
    {
        base.Clear();
        // CreateFrame reloads only on a null reference, so a template kept past
        // QuillaBoardTemplates.Release would be used after its destruction.
        m_FrameTemplate = null;
        foreach (var entity in m_QuillaFrameList)
            entity.OnDelete();
        foreach (var graphic in m_QuillaFrameGraphicList)
            if (graphic.IsAlive())
                graphic.OnDelete();
        m_QuillaFrameList.Clear();
        m_QuillaFrameGraphicList.Clear();
    }
}
