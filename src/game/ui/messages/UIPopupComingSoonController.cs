/*
 * Opening the window clears the press guard and plays the appear state if the animator has one.
 * Pressing the button plays the disappear state, whose callback closes the window. PrivateAwake
 * must run first, since it fills the animator that both steps use.
 */
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;

/// <summary>A notice that something is on its way, with one button that sees it off.</summary>
[Window(UINameConst.UIPopupComingSoon)]
public sealed class UIPopupComingSoonController : UIWindowController
{
    private const string Animations =
        "appear: clips/window-pop-in, disappear: clips/window-pop-out";

    private Button? button;
    private Animator? animator;
    private bool leaving;

    protected override void PrivateAwake()
    {
        animator = EnsureAnimator(Animations);
        button = GetItem<Button>("Root/WindowsGroup/Button");
        button?.OnClick.AddListener(OnButton);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        // Without this reset, an instance opened again after a press would ignore its button.
        leaving = false;
        if (animator?.HasState(UIAnimationConst.Appear) == true)
            animator.Play(UIAnimationConst.Appear);
    }

    private void OnButton()
    {
        if (leaving)
            return;
        // Set before the routine starts, so a second press during the animation cannot start
        // another close.
        leaving = true;
        StartRoutine(
            CommonUtils.PlayAnimation(
                animator,
                UIAnimationConst.DisAppear,
                null,
                () => UIManager.Instance.CloseWindow(WindowName, true),
                true
            )
        );
    }
}
