using Quilla.Engine.Animation;
using Quilla.Engine.Text;

/// <summary>A short text that plays its appear animation and then closes itself.</summary>
public sealed class CommonHintController : UIWindowController
{
    private const string Animations = "appear: clips/fade-in";

    private Label? hintText;
    private Animator? hintAnimator;

    /// <summary>Hints have no registered window in this game, so this shows nothing.</summary>
    public static void Open(string text) { }

    protected override void PrivateAwake()
    {
        hintText = GetItem<Label>("Root/BgImage/Text");
        hintAnimator = EnsureAnimator(Animations);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        if (objs.Length > 0 && objs[0] is string text && hintText is not null)
            hintText.Text = text;
        StartRoutine(
            CommonUtils.PlayAnimation(
                hintAnimator,
                UIAnimationConst.Appear,
                null,
                () => UIManager.Instance.CloseWindow(WindowName, true),
                true
            )
        );
    }
}
