using Quilla.Engine.Animation;

/// <summary>The short banner that announces a hard or very hard level before the flowers come in.</summary>
public sealed class UIQuillaHardPanel : UIWindow
{
    public const string HardPath =
        "QuillaGame/Templates/GameQuilla/UI/UILevelPreparationHardPrompt";
    public const string VeryHardPath =
        "QuillaGame/Templates/GameQuilla/UI/UILevelPreparationVeryHardPrompt";

    private const string OpenState = "UILevelPreparation_Open";

    public Animator? m_Animator;

    /// <summary>Shows the banner at a template path on the loading layer, above the board and its windows.</summary>
    public static UIQuillaHardPanel? Open(string path) =>
        UIManager.Instance.OpenWindow<UIQuillaHardPanel>(
            path,
            UIWindowLayer.Loading,
            UIWindowType.Normal
        );

    protected override void PrivateAwake()
    {
        m_Animator = GetComponent<Animator>();
    }

    public override void OnOpenWindow(object?[] objs) => m_Animator?.Play(OpenState);

    /// <summary>Called by the banner's clip when it has played: the banner goes.</summary>
    public void AnimationPlayEnd() => CloseWindowWithinUIMgr(true);

    public override void OnCloseWindow(bool destroy) => m_Animator = null;
}
