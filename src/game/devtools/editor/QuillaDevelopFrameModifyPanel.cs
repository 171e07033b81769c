/*
 * Edits shelves in two steps: the layout entry is changed through the editor's main object, then
 * the shelf manager brings the board's objects into line. Modify and Delete first resolve the
 * typed id to an entry; MoveAll needs no id.
 */
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>Moves or deletes the shelf whose id is typed, or moves every shelf.</summary>
public sealed class QuillaDevelopFrameModifyPanel : QuillaDevelopPanel
{
    private InputField? m_PosX;
    private InputField? m_PosY;
    private InputField? m_Id;
    private InputField? m_Offset;

    protected override void FindParts()
    {
        m_PosX = Find<InputField>("Panel/PositionX");
        m_PosY = Find<InputField>("Panel/PositionY");
        m_Id = Find<InputField>("Panel/IdInput");
        m_Offset = Find<InputField>("Panel/MoveInput");
        OnClick("Panel/Modify", Modify);
        OnClick("Panel/Delete", Delete);
        OnClick("Panel/MoveAll", MoveAll);
    }

    public override void Show()
    {
        base.Show();
        ClearFields();
    }

    public void Modify()
    {
        if (TypedShelf() is not { } frame)
            return;
        // An empty or unreadable field keeps that coordinate: with X "1.5" and Y empty, a shelf at
        // (0, 2) goes to (1.5, 2).
        var x = EditorParts.TryFloat(m_PosX?.Text, out var typedX) ? typedX : frame.m_PosX;
        var y = EditorParts.TryFloat(m_PosY?.Text, out var typedY) ? typedY : frame.m_PosY;
        QuillaDevelopMain.Instance?.ModifyFrameInfo(frame, x, y);
        // Comes after the entry's change, because the object redraws itself from the entry's
        // fields.
        QuillaDevelopFrameManager.Instance.ModifyFrameInfo(frame);
        ClearFields();
    }

    public void Delete()
    {
        if (TypedShelf() is not { } frame)
            return;
        QuillaDevelopMain.Instance?.DeleteFrameInfo(frame);
        QuillaDevelopFrameManager.Instance.DeleteFrameInfo(frame);
        Hide();
    }

    public void MoveAll()
    {
        if (MoveOffset.Read(m_Offset?.Text) is not { } offset)
            return;
        // The offset stays in its field, so pressing again with "0.5|-1" shifts the shelves by
        // that much once more.
        QuillaDevelopMain.Instance?.MoveFrameOffset(offset.X, offset.Y);
        QuillaDevelopFrameManager.Instance.RefreshAddGraphic();
    }

    // The shelf of the typed id, or null with the message that says what was wrong.
    private FrameInfo? TypedShelf()
    {
        var typed = m_Id?.Text ?? "";
        if (!EditorParts.TryInt(typed, out var id))
        {
            EditorParts.Message(typed + EditorTexts.BadFrameIdSuffix);
            return null;
        }
        // Without an editor object the result is null too, and the same "no such shelf" message
        // appears.
        var frame = QuillaDevelopMain.Instance?.GetFrameInfo(id);
        if (frame is null)
            EditorParts.Message(string.Format(EditorTexts.NoFrameFormat, typed));
        return frame;
    }

    private void ClearFields()
    {
        foreach (var field in new[] { m_Id, m_PosX, m_PosY })
            if (field is not null)
                field.Text = "";
    }
}
