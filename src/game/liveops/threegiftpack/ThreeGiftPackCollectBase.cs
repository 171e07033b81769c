/*
 * Opens the collect window by its template path and finds its two reward rows and text button on
 * waking. A derived window has to call the base PrivateAwake before using them, and a path that
 * finds nothing leaves null.
 */
using Quilla.Engine;

namespace Hollowmere.Activity.ThreeGiftPack;

/// <summary>The parts of the three-gift pack's collect window, bound by path when it wakes.</summary>
public abstract class ThreeGiftPackCollectBase : UIWindowController
{
    public const string UITemplatePath = "Activities/ThreeGiftPack/Templates/ThreeGiftPackCollect";

    protected Transform? m_RewardGroup1;
    protected Transform? m_RewardGroup2;
    protected SceneObject? m_TextBtn;

    public static UIWindow? Show(params object?[] objs) =>
        UIManager.Instance.OpenHomeWindow(UITemplatePath, objs);

    protected override void PrivateAwake()
    {
        m_RewardGroup1 = GetItem("SceneObject/RewardGroup1/e_RewardGroup1")?.Transform;
        m_RewardGroup2 = GetItem("SceneObject/RewardGroup2/e_RewardGroup2")?.Transform;
        m_TextBtn = GetItem("Root/e_TextBtn");
    }
}
