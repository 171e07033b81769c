using System.Collections;
using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Tweens;

/// <summary>Shared helpers; this part holds the ones that open and animate windows.</summary>
public static partial class CommonUtils
{
    private const string CloseSound = "sfx_pop_close";

    // Waited for a close animation whose length cannot be found, in seconds.
    private const float UnknownAnimationLength = 1;

    private const float PopOvershoot = 1.1f;
    private const float PopGrowSeconds = 0.16f;
    private const float PopSettleSeconds = 0.08f;
    private const float CloseLiftSeconds = 0.15f;
    private const float CloseSettleSeconds = 0.1f;

    /// <summary>Shows the common notice with the caller's settings; every outcome arrives through its callbacks.</summary>
    public static void OpenCommonConfirmWindow(NoticeUIData data)
    {
        Log.Info("----OpenCommonConfirmWindow----" + data.DescString);
        if (
            UIManager.Instance.OpenHomeWindow(UINameConst.UINotice)
            is UIPopupNoticeController notice
        )
            notice.SetData(data);
    }

    public static CommonGetRewardController? ShowReward(List<ResData> rewards, Action? action) =>
        CommonGetRewardController.Show(rewards, action);

    public static CommonGetRewardController? ShowRewardUpdate(
        List<ResData> rewards,
        GameBIManager.ItemChangeReasonArgs? reason,
        Action? action
    ) => CommonGetRewardController.ShowAndUpdateUserData(rewards, reason, action);

    /// <summary>Pops a window's content in: from nothing past full size, then settling.</summary>
    public static void TweenOpen(Transform? transform)
    {
        if (transform is null)
            return;
        Tweening.Kill(transform);
        transform.LocalScale = Vector3.Zero;
        Tweening
            .Sequence()
            .Append(transform.ScaleTo(PopOvershoot, PopGrowSeconds).SetEase(Ease.OutQuad))
            .Append(transform.ScaleTo(1, PopSettleSeconds).SetEase(Ease.InOutSine))
            .SetTarget(transform);
    }

    /// <summary>A small lift before a window leaves, then <paramref name="action"/>.</summary>
    public static void TweenClose(Transform? transform, Action? action)
    {
        if (transform is null)
        {
            action?.Invoke();
            return;
        }
        Tweening.Kill(transform);
        transform.LocalScale = Vector3.One;
        Tweening
            .Sequence()
            .Append(transform.ScaleTo(PopOvershoot, CloseLiftSeconds).SetEase(Ease.OutSine))
            .Append(transform.ScaleTo(1, CloseSettleSeconds).SetEase(Ease.InSine))
            .AppendCallback(() => action?.Invoke())
            .SetTarget(transform);
    }

    /// <summary>
    /// Plays a state from its start, with the close sound for a "disappear" state, waits for its clip and then
    /// runs <paramref name="endAction"/>.
    /// </summary>
    public static IEnumerator PlayAnimation(
        Animator? animator,
        string stateName,
        string? endState,
        Action? endAction,
        bool sound
    )
    {
        var length = GetAnimTime(animator, stateName);
        if (animator is not null && animator.HasState(stateName))
            animator.Play(stateName);
        if (sound && stateName == UIAnimationConst.DisAppear)
            AudioManager.Instance.PlaySound(CloseSound, 1);
        yield return Wait.Seconds(length > 0 ? length : UnknownAnimationLength);
        if (endState is not null && animator.IsAlive() && animator.HasState(endState))
            animator.Play(endState);
        endAction?.Invoke();
    }

    /// <summary>Seconds of one play of the animator's state of that name; 0 when it has none.</summary>
    public static float GetAnimTime(Animator? animator, string clipName)
    {
        if (animator is null)
            return 0;
        foreach (var state in animator.States)
        {
            if (state.Name == clipName || state.Clip.Name == clipName)
                return state.Clip.Length / MathF.Max(state.Speed * animator.Speed, float.Epsilon);
        }
        return 0;
    }

    /// <summary>Waits, then runs the action.</summary>
    public static IEnumerator DelayWork(float seconds, Action? action)
    {
        if (action is null)
            yield break;
        yield return Wait.Seconds(seconds);
        action();
    }
}
