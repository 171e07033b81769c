using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The dim over the board that the tutorial and the glove put behind what they point at.</summary>
public sealed class QuillaMaskManager : QuillaManagerBase<QuillaMaskManager>
{
    private SceneObject? m_MaskObject;

    public override void Init()
    {
        base.Init();
        m_MaskObject = m_QuillaGameBase?.Find("Mask")?.SceneObject;
    }

    public void ShowMask() => SetMask(true);

    public void HideMask() => SetMask(false);

    private void SetMask(bool show)
    {
        if (m_MaskObject.IsAlive())
            m_MaskObject.SetActive(show);
    }

    public override void Clear()
    {
        base.Clear();
        m_MaskObject = null;
    }
}
