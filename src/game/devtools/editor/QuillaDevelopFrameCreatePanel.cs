/*
 * Turns the typed fields into one call to the shelf manager, which adds the layout entry and its
 * object together. An unreadable number only brings a message and a fallback, while an unknown
 * skin row stops the creation.
 */
using Kestova.Config.QuillaLevel;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>Makes a shelf from its typed id, skin row and place.</summary>
public sealed class QuillaDevelopFrameCreatePanel : QuillaDevelopPanel
{
    private const int DefaultExcelId = 1;

    private InputField? m_IdField;
    private InputField? m_ExcelIdField;
    private InputField? m_PosX;
    private InputField? m_PosY;

    protected override void FindParts()
    {
        m_IdField = Find<InputField>("Panel/Id");
        m_ExcelIdField = Find<InputField>("Panel/SelectId");
        m_PosX = Find<InputField>("Panel/PositionX");
        m_PosY = Find<InputField>("Panel/PositionY");
        OnClick("Panel/Create", Create);
        // The skin row field is left out, so it keeps whatever text it already has.
        foreach (var field in new[] { m_IdField, m_PosX, m_PosY })
            if (field is not null)
                field.Text = "";
    }

    public void Create()
    {
        // A failed parse leaves 0 in the out variable, and that is the default the message speaks
        // of; X and Y work the same way.
        if (!EditorParts.TryInt(m_IdField?.Text, out var id))
            EditorParts.Message(EditorTexts.BadId);
        if (!EditorParts.TryInt(m_ExcelIdField?.Text, out var excelId))
        {
            EditorParts.Message(EditorTexts.BadExcelId);
            excelId = DefaultExcelId;
        }
        // Comparing with true also rejects a table list that is null.
        if (QuillaLevelConfigManager.Instance.LevelEnvList?.Exists(r => r.Id == excelId) != true)
        {
            EditorParts.Message(string.Format(EditorTexts.NoSkinRowFormat, excelId));
            return;
        }
        if (!EditorParts.TryFloat(m_PosX?.Text, out var x))
            EditorParts.Message(EditorTexts.BadX);
        if (!EditorParts.TryFloat(m_PosY?.Text, out var y))
            EditorParts.Message(EditorTexts.BadY);
        // False means nothing was made, so the panel stays open with its input for another try.
        if (QuillaDevelopFrameManager.Instance.CreateFrame(id, x, y, excelId))
            Hide();
    }
}
