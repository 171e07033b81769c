using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Text;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>A pot or vase of the open layout as an object: its picture, where its entry says, and a label.</summary>
public sealed class QuillaDevelopPotGraphic
    : Behaviour,
        IChildPointerHandler,
        IPointerReleaseHandler,
        IEditorGraphic
{
    public const string LabelPath = "flower_pot_front/Msg";

    private PotInfo? m_PotInfo;
    private Label? m_Text;

    public void SetData(PotInfo info)
    {
        m_PotInfo = info;
        m_Text = Transform.Find(LabelPath)?.SceneObject.GetComponentInChildren<Label>(true);
        Refresh();
    }

    public void Refresh()
    {
        if (m_PotInfo is not { } info)
            return;
        if (m_Text is not null)
        {
            m_Text.Text =
                $"{(info.m_Type != 0 ? "vase" : "pot")}:id:{info.m_Id}\nlayer:{info.m_Layer}\n"
                + $"x:{EditorParts.Show(info.m_PosX)}|y:{EditorParts.Show(info.m_PosY)}";
            m_Text.Transform.Parent!.SceneObject.SetActive(QuillaDevelopMainUI.LabelsShown);
        }
        Transform.LocalPosition = new Vector3(info.m_PosX, info.m_PosY, 0);
    }

    public PotInfo? GetPotInfo() => m_PotInfo;

    public int GetPotId() => m_PotInfo?.m_Id ?? 0;

    public int EntryId => GetPotId();

    public void OnDelete()
    {
        m_PotInfo = null;
        m_Text = null;
        SceneObject.Destroy(SceneObject);
    }

    // A press that began on the pot selects it when it ends, wherever the pointer is then.
    public void OnPointerRelease(PointerEvent e)
    {
        if (m_PotInfo is not null)
            QuillaDevelopMain.Instance?.SelectPot(m_PotInfo);
    }
}
