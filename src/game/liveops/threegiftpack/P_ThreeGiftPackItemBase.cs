using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.ThreeGiftPack;

/// <summary>One item of a pack in the offer window: its large icon and its count.</summary>
public abstract class P_ThreeGiftPackItemBase : Behaviour
{
    public const string UITemplatePath = "Activities/ThreeGiftPack/Templates/p_ThreeGiftPackItem";

    protected Image? m_Icon;
    protected Label? m_Text;

    // Declared for a bought mark that the offer never shows.
    protected Image? m_Ok;

    protected override void OnCreate()
    {
        m_Icon = Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        m_Text = Transform.Find("MText")?.SceneObject.GetComponent<Label>();
    }
}
