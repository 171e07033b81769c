/*
 * Edits one container: Show(PotInfo) stores it in m_CurrentInfo, and the buttons then act on that
 * selection. Modify and Delete go to QuillaDevelopMain first and then to QuillaDevelopPotManager,
 * which brings the container's object into step by id. MoveAll needs no selection; it moves the
 * layout through QuillaDevelopMain and has the manager refresh its objects.
 */
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>Shows the selected container and changes its place and depth, deletes it, or moves every container.</summary>
public sealed class QuillaDevelopPotModifyPanel : QuillaDevelopPanel
{
    private InputField? m_PosX;
    private InputField? m_PosY;
    private InputField? m_Layer;
    private Label? m_Msg;
    private InputField? m_Offset;
    private PotInfo? m_CurrentInfo;

    protected override void FindParts()
    {
        m_PosX = Find<InputField>("Panel/PositionX");
        m_PosY = Find<InputField>("Panel/PositionY");
        m_Layer = Find<InputField>("Panel/Layer");
        m_Msg = Find<Label>("Panel/Msg");
        m_Offset = Find<InputField>("Panel/MoveInput");
        OnClick("Panel/Modify", Modify);
        OnClick("Panel/Delete", Delete);
        OnClick("Panel/MoveAll", MoveAll);
    }

    public void Show(PotInfo info)
    {
        // Set before the base Show, because that calls Refresh, which returns at once while no
        // container is stored.
        m_CurrentInfo = info;
        Show();
    }

    public override void Refresh()
    {
        if (m_CurrentInfo is not { } info)
            return;
        // The inputs are emptied because an empty field means "keep the value" in Modify; the
        // current values appear in the message text instead.
        foreach (var field in new[] { m_PosX, m_PosY, m_Layer })
            if (field is not null)
                field.Text = "";
        if (m_Msg is not null)
            m_Msg.Text =
                $"id:{info.m_Id}\n额外花轮数:{info.m_Layer}\n横坐标x:{EditorParts.Show(info.m_PosX)}\n"
                + $"纵坐标y:{EditorParts.Show(info.m_PosY)}\n容器类型:"
                + (info.m_Type != 0 ? EditorTexts.VaseWord : EditorTexts.PotWord);
    }

    /// <summary>Takes the filled fields; each empty or unreadable one keeps the container's value.</summary>
    public void Modify()
    {
        if (m_CurrentInfo is not { } info)
            return;
        // Typing only 3 for x on a container at x 1.5, y 2 passes 3, 2 and its present layer.
        var x = EditorParts.TryFloat(m_PosX?.Text, out var typedX) ? typedX : info.m_PosX;
        var y = EditorParts.TryFloat(m_PosY?.Text, out var typedY) ? typedY : info.m_PosY;
        var layer = EditorParts.TryInt(m_Layer?.Text, out var typedLayer)
            ? typedLayer
            : info.m_Layer;
        // The call names no container, only values. The manager's refresh and the panel's own read
        // the entry again, so both must follow it.
        QuillaDevelopMain.Instance?.ModifyPotInfo(x, y, layer);
        QuillaDevelopPotManager.Instance.ModifyPotInfo(info);
        Refresh();
    }

    public void Delete()
    {
        QuillaDevelopMain.Instance?.DeletePotInfo();
        if (m_CurrentInfo is { } info)
            QuillaDevelopPotManager.Instance.DeletePotInfo(info);
        Hide();
    }

    /// <summary>Moves every container by the offset typed as "dx|dy".</summary>
    public void MoveAll()
    {
        // An offset that MoveOffset cannot read leaves the layout untouched.
        if (MoveOffset.Read(m_Offset?.Text) is not { } offset)
            return;
        QuillaDevelopMain.Instance?.MoveOffset(offset.X, offset.Y);
        QuillaDevelopPotManager.Instance.RefreshAddGraphic();
    }
}
