using System.Collections;
using Quilla.Engine;
using Quilla.Engine.Animation;

/// <summary>Clip look-ups of an animator by name or index, their lengths and event times.</summary>
public static class AnimatorUtils
{
    private const string NoAnimator = "动画状态机组件为null";
    private const string NoAnimatorByIndex = "动画状态机为null";

    /// <summary>The first clip whose name matches ignoring case, or null.</summary>
    public static Clip? GetClipInfo(Animator? animator, string clipName)
    {
        if (animator is null)
            return null;
        var wanted = clipName.ToLowerInvariant();
        return animator.Clips.FirstOrDefault(c => c.Name.ToLowerInvariant() == wanted);
    }

    public static Clip? GetClipInfo(Animator? animator, int index) =>
        animator is not null && index >= 0 && index < animator.Clips.Count
            ? animator.Clips[index]
            : null;

    /// <summary>
    /// Seconds of the first matching clip: the whole name ignoring case, or with <paramref name="needAllMatch"/> off,
    /// a stored name that contains the lower-cased one. 0, with an error, when nothing matches.
    /// </summary>
    public static float GetAnimationClipLength(
        Animator? animator,
        string animationName,
        bool needAllMatch = true
    )
    {
        if (animator is null)
        {
            Log.Error(NoAnimator);
            return 0;
        }
        var wanted = animationName.ToLowerInvariant();
        var clip = animator.Clips.FirstOrDefault(c =>
            needAllMatch
                ? c.Name.ToLowerInvariant() == wanted
                : c.Name.Contains(wanted, StringComparison.Ordinal)
        );
        if (clip is null)
        {
            Log.Error(
                "找不到此动画片段，animator挂载的物体："
                    + animator.SceneObject.Name
                    + "，animationName："
                    + wanted
            );
            return 0;
        }
        return clip.Length;
    }

    public static float GetAnimationClipLength(Animator? animator, int index)
    {
        if (animator is null)
        {
            Log.Error(NoAnimatorByIndex);
            return 0;
        }
        if (GetClipInfo(animator, index) is { } clip)
            return clip.Length;
        Log.Error(
            $"动画片段下标超出数组索引，animator挂载的物体：{animator.SceneObject.Name}，index：{index}"
        );
        return 0;
    }

    /// <summary>The time of the first event of the first clip whose name contains the text, else its length.</summary>
    public static float GetAnimationClipEventTime(Animator? animator, string animationClipNameMatch)
    {
        if (animator is null)
        {
            Log.Error(NoAnimator);
            return 0;
        }
        var clip = animator.Clips.FirstOrDefault(c =>
            c.Name.Contains(animationClipNameMatch, StringComparison.Ordinal)
        );
        if (clip is null)
            return 0;
        return clip.Events.Count > 0 ? clip.Events[0].Time : clip.Length;
    }

    /// <summary>The time of event number index of clip number index; 0 when either is missing.</summary>
    public static float GetAnimationClipEventTime(Animator? animator, int index) =>
        GetClipInfo(animator, index) is { } clip && index < clip.Events.Count
            ? clip.Events[index].Time
            : 0;

    /// <summary>After the current frame, reports the layer's state once when it is the named one.</summary>
    public static IEnumerator GetCurStateInfo(
        Animator? animator,
        string? stateName,
        Action<AnimatorStateInfo>? onGetCurStateInfo,
        int layer = 0
    )
    {
        if (animator is null)
        {
            Log.Error(NoAnimator);
            yield break;
        }
        if (string.IsNullOrEmpty(stateName))
        {
            Log.Error(animator.SceneObject.Name + "动画机中的状态名不能为空");
            yield break;
        }
        yield return Wait.EndOfFrame;
        var state = animator.GetCurrentStateInfo(layer);
        if (state.Name == stateName)
            onGetCurStateInfo?.Invoke(state);
    }
}
