using System.Collections;
using System.Globalization;
using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.Endless;

// The lottery spin, the rising reward icons, the curved flight of the winning plate and the list's scroll reset.
public sealed partial class EndlessTreasureMainController
{
    private const string ShuffleSound = "sfx_endless_shuffle";
    private const string SpinState = "spin";
    private const string FlyStartFormat = "fly{0}_start";
    private const float SpinShare = 0.725f;
    private const float IconRise = 150f;
    private const float IconRiseSeconds = 1f;
    private const float IconFadeSeconds = 0.5f;
    private const int Plates = 3;
    private const float ScrollReached = 0.001f;
    private const float FlyScrollSeconds = 0.5f;
    private const float AfterBoxFly = 0.1f;

    /// <summary>One icon that rises and fades from a line cell when its rewards are claimed.</summary>
    public sealed class FlyIconItem(Image? flyIcon, Label? flyIconText, CanvasGroup canvasGroup)
    {
        public readonly Image? flyIcon = flyIcon;
        public readonly Label? flyIconText = flyIconText;
        public readonly CanvasGroup canvasGroup = canvasGroup;

        public void PlayAni(ResData resData, Vector3 from, Action? callback, bool isLast)
        {
            if (flyIcon is null)
                return;
            flyIcon.Sprite = resData.GetIconSprite();
            if (flyIconText is not null)
                flyIconText.Text = resData.GetNumStr();
            var transform = flyIcon.Transform;
            transform.Position = from;
            canvasGroup.Alpha = 1;
            var start = transform.LocalPosition.Y;
            Tweening.To(
                () => transform.LocalPosition.Y,
                y => transform.LocalPosition = transform.LocalPosition with { Y = y },
                start + IconRise,
                IconRiseSeconds
            );
            Tweening
                .To(() => canvasGroup.Alpha, a => canvasGroup.Alpha = a, 0f, IconFadeSeconds)
                .SetDelay(IconFadeSeconds)
                .OnComplete(() =>
                {
                    flyIcon.SceneObject.SetActive(false);
                    if (isLast)
                        callback?.Invoke();
                });
        }
    }

    /// <summary>Shows or hides one plate's prize; its cover is lifted exactly while the prize shows.</summary>
    private void ShowPlate(int plate, bool shown)
    {
        if (plate < 0 || plate >= _randomImageList.Count)
            return;
        _randomImageList[plate].SceneObject.SetActive(shown);
        _plateLids[plate]?.SetActive(!shown);
    }

    private void CoverAllPlates()
    {
        for (var plate = 0; plate < _randomImageList.Count; plate++)
            ShowPlate(plate, false);
    }

    /// <summary>Starts the lottery spin for the current line, once per return to the select state.</summary>
    public void PlayStartAni()
    {
        // Asked for a moment after a claim: the window may have been closed since, and then there is nothing to spin.
        if (!SceneObject.ActiveInHierarchy)
            return;
        for (var i = 0; i < _items.Count; i++)
            PlayStartAnimation(_items[i], i);
    }

    public void PlayStartAnimation(EndlessTreasureRewardCellController cell, int index)
    {
        if (rdState != RandomState.Select || !cell.IsSelectMe(_curPlayIndex))
            return;
        if (_curRewardLine is null || Model.IsChestClaimed(_curRewardLine.Id))
            return;
        AudioManager.Instance.PlaySound(ShuffleSound, 1);
        CoverAllPlates();
        var shown = GameRandom.Range(0, Plates);
        Model.WinResultIndex = GameRandom.Range(0, Plates);
        // Marked at once, so a second call before the spin ends starts nothing.
        rdState = RandomState.Ended;
        ShowPlate(shown, true);
        var flyState = string.Format(CultureInfo.InvariantCulture, FlyStartFormat, shown + 1);
        StartRoutine(
            CommonUtils.PlayAnimation(
                lottery,
                flyState,
                null,
                () =>
                {
                    ShowPlate(shown, false);
                    StartRoutine(
                        CommonUtils.PlayAnimation(lottery, SpinState, null, null, SpinShare, true)
                    );
                },
                true
            )
        );
    }

    /// <summary>A spin drawn again; the template may bind it.</summary>
    public void RePlayStartAnimation()
    {
        AudioManager.Instance.PlaySound(ShuffleSound, 1);
        CoverAllPlates();
        Model.WinResultIndex = GameRandom.Range(0, Plates);
        StartRoutine(
            CommonUtils.PlayAnimation(
                lottery,
                SpinState,
                null,
                () => rdState = RandomState.Ended,
                1f,
                true
            )
        );
    }

    /// <summary>The rewards rise from the cell's icons; the callback runs once, when the last has faded.</summary>
    public void ShowSingleAnim(List<Vector3> froms, Action? callback)
    {
        if (ownFlyIcon is null || _curRewardLine is null)
            return;
        var rewards = Model.GetChestRewards(_curRewardLine.Reward);
        for (var i = 0; i < _flyIconItems.Count; i++)
        {
            var visible = i < froms.Count && i < rewards.Count;
            _flyIconItems[i].flyIcon?.SceneObject.SetActive(visible);
            if (visible)
                _flyIconItems[i]
                    .PlayAni(
                        rewards[i],
                        froms[i],
                        callback,
                        i == Math.Min(froms.Count, rewards.Count) - 1
                    );
        }
    }

    /// <summary>Moves along a curved path through a middle point below the straight line.</summary>
    public void PlayPathAnimation(
        Transform trans,
        Vector3 from,
        Vector3 to,
        float duration,
        Ease easeType,
        Action? finishCall
    ) => PlayPath(trans, from, to, duration, easeType, finishCall, -GameRandom.Range(0.1f, 0.5f));

    /// <summary>The same path bowing upwards.</summary>
    public void PlayPathAnimationDownToUp(
        Transform trans,
        Vector3 from,
        Vector3 to,
        float duration,
        Ease easeType,
        Action? finishCall
    ) => PlayPath(trans, from, to, duration, easeType, finishCall, GameRandom.Range(0.5f, 1.5f));

    /// <summary>The middle point of a path: a third to a half of the way across, and the given rise.</summary>
    public static Vector3 MiddlePoint(Vector3 from, Vector3 to, float along, float rise) =>
        new(from.X + along, from.Y + rise, 0);

    private static void PlayPath(
        Transform trans,
        Vector3 from,
        Vector3 to,
        float duration,
        Ease easeType,
        Action? finishCall,
        float rise
    )
    {
        var dx = to.X - from.X;
        var along = GameRandom.Range(Math.Min(dx / 3, dx / 2), Math.Max(dx / 3, dx / 2));
        var middle = MiddlePoint(from, to, along, rise);
        var t = 0f;
        Tweening
            .To(
                () => t,
                v =>
                {
                    t = v;
                    trans.Position = CatmullRom(from, middle, to, t);
                },
                1f,
                duration
            )
            .SetEase(easeType)
            .OnComplete(() => finishCall?.Invoke());
    }

    // A Catmull-Rom curve through three points, the ends repeated as their own outer controls.
    private static Vector3 CatmullRom(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        var (p0, p1, p2, p3, u) = t < 0.5f ? (a, a, b, c, t * 2) : (a, b, c, c, t * 2 - 1);
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f
            * (
                2 * p1
                + (p2 - p0) * u
                + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2
                + (-p0 + 3 * p1 - 3 * p2 + p3) * u3
            );
    }

    public IEnumerator MoveToTransformRwarded(
        Transform trans,
        Transform target,
        float duration,
        Ease easeType,
        Action? finishCall
    )
    {
        UIRoot.Instance?.AddTouchBlock();
        yield return ScrollReset(FlyScrollSeconds);
        PlayPathAnimationDownToUp(
            trans,
            trans.Position,
            target.Position,
            duration,
            easeType,
            finishCall
        );
        UIRoot.Instance?.RemoveTouchBlock();
    }

    public IEnumerator MoveToTransformStart(
        Transform trans,
        Transform fromTarget,
        Vector3 position,
        float duration,
        Ease easeType,
        Action? finishCall
    )
    {
        trans.Position = fromTarget.Position;
        PlayPathAnimation(trans, trans.Position, position, duration, easeType, finishCall);
        yield break;
    }

    public IEnumerator MoveToPosition(
        Transform trans,
        Vector3 position,
        float duration,
        Ease easeType,
        Action? finishCall
    )
    {
        PlayPathAnimationDownToUp(trans, trans.Position, position, duration, easeType, finishCall);
        yield break;
    }

    /// <summary>Waits, then calls back; it moves nothing.</summary>
    public IEnumerator ScrollMoveTo(
        Transform trans,
        Vector3 position,
        float duration,
        float delayTime,
        Ease easeType,
        Action? finishCall
    )
    {
        yield return Wait.Seconds(delayTime);
        finishCall?.Invoke();
    }

    /// <summary>Brings the list's vertical place back to where it was before the claim, evenly over the time given.</summary>
    public IEnumerator ScrollReset(float duration)
    {
        if (scroll is null)
            yield break;
        var start = scroll.VerticalNormalizedPosition;
        var elapsed = 0f;
        while (
            elapsed < duration
            && Math.Abs(scroll.VerticalNormalizedPosition - _curPos) > ScrollReached
        )
        {
            elapsed = Math.Min(duration, elapsed + GameTime.Delta);
            scroll.VerticalNormalizedPosition = start + (_curPos - start) * elapsed / duration;
            yield return Wait.Frame;
        }
        scroll.VerticalNormalizedPosition = _curPos;
    }

    /// <summary>After a bought chest was shown: the list returns, then a frame a reward and a moment more.</summary>
    public IEnumerator FlyBoxReward(Action? finishCall)
    {
        UIRoot.Instance?.AddTouchBlock();
        yield return ScrollReset(FlyScrollSeconds);
        HideRewardDisplay();
        var count = _curRewardLine is null ? 0 : Model.GetChestRewards(_curRewardLine.Reward).Count;
        for (var i = 0; i < count; i++)
            yield return Wait.Frame;
        yield return Wait.Seconds(AfterBoxFly);
        finishCall?.Invoke();
        UIRoot.Instance?.RemoveTouchBlock();
    }
}
