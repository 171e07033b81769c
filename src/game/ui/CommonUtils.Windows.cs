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

    // Shorter than this, a clip is taken for one that was not found.
    private const float NoLength = 0.001f;

    /// <summary>Shows the common notice with the caller's settings; every outcome arrives through its callbacks.</summary>
    public static void OpenCommonConfirmWindow(NoticeUIData data)
    {
        KestSDK.DebugUtil.Log("----OpenCommonConfirmWindow----" + data.DescString);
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

    /// <summary>Opens the reward window for one reward, which it grants with the given reason.</summary>
    public static CommonGetRewardController? ShowRewardUpdate(
        int type,
        int num,
        GameBIManager.ItemChangeReasonArgs? reason,
        Action? action
    ) => ShowRewardUpdate([new ResData(type, num)], reason, action);

    /// <summary>
    /// Plays a state from its start, with the close sound and a frame's settling for a "disappear" state, waits
    /// for its clip (a second when no length is found), then plays <paramref name="endState"/> and runs
    /// <paramref name="endAction"/>. Without an animator the action still runs after that second, so a window
    /// whose template has no animator still closes.
    /// </summary>
    public static IEnumerator PlayAnimation(
        Animator? animator,
        string stateName,
        string? endState,
        Action? endAction,
        bool sound
    )
    {
        PlayIfPresent(animator, stateName);
        if (stateName == UIAnimationConst.DisAppear)
        {
            if (sound)
                AudioManager.Instance.PlaySound(CloseSound, 1);
            yield return Wait.Frame;
        }
        var length = GetAnimTime(animator, stateName);
        if (length < NoLength)
            length = GetAnimationClipLength(animator, stateName, 0);
        if (length < NoLength)
            length = UnknownAnimationLength;
        yield return Wait.Seconds(length);
        PlayIfPresent(animator, endState);
        endAction?.Invoke();
    }

    /// <summary>
    /// Plays a state and waits its clip's length times <paramref name="timeScale"/> (nothing when the clip is not
    /// found), then plays <paramref name="endState"/> and runs <paramref name="endAction"/>; nothing at all
    /// without an animator.
    /// </summary>
    public static IEnumerator PlayAnimation(
        Animator? animator,
        string stateName,
        string? endState,
        Action? endAction,
        float timeScale,
        bool sound
    )
    {
        if (animator is null)
            yield break;
        if (sound && stateName == UIAnimationConst.DisAppear)
            AudioManager.Instance.PlaySound(CloseSound, 1);
        PlayIfPresent(animator, stateName);
        yield return Wait.Seconds(GetAnimTime(animator, stateName) * timeScale);
        PlayIfPresent(animator, endState);
        endAction?.Invoke();
    }

    /// <summary>The length of the state playing now when it is the one named; 0 otherwise.</summary>
    public static float GetAnimationClipLength(Animator? animator, string stateName, int layerIndex)
    {
        if (animator is null)
            return 0;
        var state = animator.GetCurrentStateInfo(layerIndex);
        return state.IsName(stateName) ? state.Length : 0;
    }

    // The templates' animators name their states; a state a template lacks is passed over quietly.
    private static void PlayIfPresent(Animator? animator, string? state)
    {
        if (!string.IsNullOrEmpty(state) && animator.IsAlive() && animator.HasState(state))
            animator.Play(state, 0, 0);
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
