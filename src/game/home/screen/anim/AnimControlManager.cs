using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>
/// Slides the home's interface groups in and out by key: each group is registered once where it shows, and its
/// key decides where it hides. A group may instead be driven by its animator's "appear" and "disappear".
/// </summary>
public sealed class AnimControlManager : Framework.Manager<AnimControlManager>
{
    private const float HiddenLow = -1200f;
    private const float HiddenHigh = 200f;
    private const float PickerHidden = -500f;
    private const float BackPlayHidden = 800f;
    private const float LeftHidden = -360f;
    private const float RightHidden = 360f;

    private readonly Dictionary<AnimKey, AnimStruct> animControlDatas = [];

    /// <summary>Registers a group standing where it shows; a second registration of a key changes nothing.</summary>
    public AnimStruct? InitAnimControl(
        AnimKey animKey,
        SceneObject? animObj,
        float moveTime,
        bool isAnimator
    )
    {
        if (animObj is null)
            return null;
        if (animControlDatas.TryGetValue(animKey, out var existing))
            return existing;
        var rect = animObj.RectTransform;
        var shown = rect?.AnchoredPosition ?? Vector2.Zero;
        var record = new AnimStruct
        {
            animGameObj = animObj,
            moveTime = moveTime,
            rectTransform = rect,
            initPositon = shown,
            endPosition = HiddenPosition(animKey, shown),
            isAnimator = isAnimator,
            animator = isAnimator ? animObj.GetComponent<Quilla.Engine.Animation.Animator>() : null,
        };
        animControlDatas[animKey] = record;
        return record;
    }

    /// <summary>Shows or hides a group; <paramref name="endCall"/> runs when the move ends, or at once for an unknown key.</summary>
    public void AnimShow(AnimKey animKey, bool isShow, bool isImmediately, Action? endCall)
    {
        if (!animControlDatas.TryGetValue(animKey, out var record) || !record.animGameObj.IsAlive())
        {
            endCall?.Invoke();
            return;
        }
        record.isShow = isShow;
        if (record.rectTransform is { } killTarget)
            Tweening.Kill(killTarget);
        if (record.isAnimator)
        {
            if (record.animator is { } animator)
                Framework.CoroutineManager.Instance?.StartCoroutine(
                    CommonUtils.PlayAnimation(
                        animator,
                        isShow ? UIAnimationConst.Appear : UIAnimationConst.DisAppear,
                        null,
                        endCall,
                        true
                    )
                );
            else
                endCall?.Invoke();
            return;
        }
        if (record.rectTransform is not { } rect)
        {
            endCall?.Invoke();
            return;
        }
        var target = isShow ? record.initPositon : record.endPosition;
        if (isImmediately)
        {
            rect.AnchoredPosition = target;
            endCall?.Invoke();
            return;
        }
        var move = rect.AnchorTo(target, record.moveTime).SetEase(record.ease);
        if (endCall is not null)
            move.OnComplete(endCall);
    }

    /// <summary>Whether a group that shows is still on its way in or out: sliding, or playing its clip.</summary>
    public bool IsMoving
    {
        get
        {
            foreach (var record in animControlDatas.Values)
                if (Moving(record))
                    return true;
            return false;
        }
    }

    private static bool Moving(AnimStruct record)
    {
        if (!record.animGameObj.IsAlive() || !record.animGameObj.ActiveInHierarchy)
            return false;
        if (record.isAnimator)
            return record.animator?.CurrentState is { Length: > 0, IsLooping: false } state
                && state.NormalizedTime < 1;
        return record.rectTransform is { } rect && Tweening.IsTweening(rect);
    }

    public bool IsShow(AnimKey animKey) =>
        animControlDatas.TryGetValue(animKey, out var record) && record.isShow;

    public void RemoveAnim(AnimKey animKey) => animControlDatas.Remove(animKey);

    public void Destory() => animControlDatas.Clear();

    private static Vector2 HiddenPosition(AnimKey key, Vector2 shown) =>
        key switch
        {
            AnimKey.Main_Top => shown with { Y = HiddenHigh },
            AnimKey.Main_Bottom or AnimKey.TabBtnGg or AnimKey.MainButton => shown with
            {
                Y = HiddenLow,
            },
            AnimKey.Der_Select => shown with { Y = PickerHidden },
            AnimKey.BackPlay => shown with { X = BackPlayHidden },
            AnimKey.LeftEntranceRoot => shown with { X = LeftHidden },
            AnimKey.RightEntranceRoot => shown with { X = RightHidden },
            _ => shown,
        };
}
