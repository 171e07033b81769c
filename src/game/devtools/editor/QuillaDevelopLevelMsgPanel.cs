using KestSDK;
using Quilla.Engine.Text;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>The level check: six texts that set the open layout against its row; Copy logs the kind list.</summary>
public sealed class QuillaDevelopLevelMsgPanel : QuillaDevelopPanel
{
    public const string CopyHeading = "拷贝下一行";

    private Label? m_InputTxt;
    private Label? m_CalTxt;
    private Label? m_LayerTxt;
    private Label? m_DataAdjust;
    private Label? m_FlwListText;
    private Label? m_ExcelText;
    private string? m_PrintFlwList;

    protected override void FindParts()
    {
        m_InputTxt = Find<Label>("Panel/Panel/Panel1/InputArg");
        m_CalTxt = Find<Label>("Panel/Panel/Panel2/CalArg");
        m_LayerTxt = Find<Label>("Panel/LayerMsg/Panel1/LayerArg");
        m_DataAdjust = Find<Label>("Panel/Panel/Panel1/DataAdjust");
        m_FlwListText = Find<Label>("Panel/FlwKindMsg/Panel1/LayerArg");
        m_ExcelText = Find<Label>("Panel/CurrentExcelConfig/Panel1/LayerArg");
        OnClick("Panel/FlwKindMsg/Copy", Copy);
    }

    public override void Refresh()
    {
        var texts = QuillaDevelopLevelMsgManager.Instance;
        Set(m_InputTxt, texts.GetInputString());
        Set(m_CalTxt, texts.GetCalString());
        Set(m_LayerTxt, texts.GetLayerRange());
        Set(m_DataAdjust, texts.DataInputCheckString());
        Set(m_FlwListText, texts.GetFlowerList());
        Set(m_ExcelText, texts.GetExcelConfig());
        m_PrintFlwList = m_FlwListText?.Text;
    }

    /// <summary>Writes the kind list last shown to the developer log, under a line that says to copy it.</summary>
    public void Copy()
    {
        DebugUtil.Log(CopyHeading);
        DebugUtil.Log(m_PrintFlwList ?? "");
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
