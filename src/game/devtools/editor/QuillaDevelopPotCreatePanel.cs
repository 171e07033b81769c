using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>Makes a pot or vase from its typed id, place and depth and the chosen type.</summary>
public sealed class QuillaDevelopPotCreatePanel : QuillaDevelopPanel
{
    private InputField? m_IdField;
    private InputField? m_PosX;
    private InputField? m_PosY;
    private InputField? m_Layer;
    private Dropdown? m_DropDown;

    protected override void FindParts()
    {
        m_IdField = Find<InputField>("Panel/Id");
        m_PosX = Find<InputField>("Panel/PositionX");
        m_PosY = Find<InputField>("Panel/PositionY");
        m_Layer = Find<InputField>("Panel/Layer");
        m_DropDown = Find<Dropdown>("Panel/PotType");
        m_DropDown?.SetOptions([EditorTexts.PotWord, EditorTexts.VaseWord]);
        OnClick("Panel/Create", Create);
        foreach (var field in new[] { m_IdField, m_PosX, m_PosY, m_Layer })
            if (field is not null)
                field.Text = "";
        m_DropDown?.SetValueWithoutNotify(0);
    }

    /// <summary>Each field that does not read falls back to its default with its message; the last one stays.</summary>
    public void Create()
    {
        if (!EditorParts.TryInt(m_IdField?.Text, out var id))
            EditorParts.Message(EditorTexts.BadId);
        if (!EditorParts.TryFloat(m_PosX?.Text, out var x))
            EditorParts.Message(EditorTexts.BadX);
        if (!EditorParts.TryFloat(m_PosY?.Text, out var y))
            EditorParts.Message(EditorTexts.BadY);
        if (!EditorParts.TryInt(m_Layer?.Text, out var layer))
            EditorParts.Message(EditorTexts.BadLayer);
        var type = m_DropDown?.Value ?? 0;
        if (QuillaDevelopPotManager.Instance.CreatePot(id, x, y, layer, type))
            Hide();
    }
}
