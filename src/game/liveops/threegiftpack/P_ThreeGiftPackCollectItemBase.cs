/*
 * Binds a collect cell's icon and count label by child name as the cell is created; a missing
 * child leaves its field null, so derived code has to check before writing to it.
 */
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.ThreeGiftPack;

/// <summary>One item of the collect window: its large icon and its count.</summary>
public abstract class P_ThreeGiftPackCollectItemBase : Behaviour
{
    public const string UITemplatePath =
        "Activities/ThreeGiftPack/Templates/p_ThreeGiftPackCollectItem";

    protected Image? m_Icon;
    protected Label? m_NumberText;

    protected override void OnCreate()
    {
        m_Icon = Transform.Find("e_Icon")?.SceneObject.GetComponent<Image>();
        m_NumberText = Transform.Find("e_NumberText")?.SceneObject.GetComponent<Label>();
    }
}
