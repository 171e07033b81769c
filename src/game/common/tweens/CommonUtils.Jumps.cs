using System.Collections;
using System.Globalization;
using Kestova;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Animation.Rigs;
using Quilla.Engine.Ui;

/// <summary>Shared helpers; this part holds counting numbers and bars, waits on animator states, one-shot effects and rigs.</summary>
public static partial class CommonUtils
{
    // Numbers counted up show this many values a second.
    private const int JumpStepsPerSecond = 30;

    // A state that never becomes current is waited for this long, in seconds of frame time.
    private const float UntilFallbackSeconds = 1;

    /// <summary>Moves a slider from one value to another over <paramref name="time"/>, ending exactly on the goal.</summary>
    public static IEnumerator DoProgressJump(
        Slider slider,
        float from,
        float to,
        float time,
        Action? finshCallBack
    )
    {
        var elapsed = 0f;
        var range = to - from;
        while (elapsed < time)
        {
            elapsed = MathF.Min(time, elapsed + GameTime.Delta);
            slider.Value = from + range * elapsed / time;
            yield return Wait.Frame;
        }
        slider.Value = to;
        finshCallBack?.Invoke();
    }

    /// <summary>Counts a label from one number to another at 30 values a second, then runs the action.</summary>
    public static IEnumerator DoNumberJump(
        LocalizeRichTextLabel text,
        int from,
        int to,
        float time,
        string suffix,
        Action? action
    )
    {
        yield return NumberJump(text, from, to, time, "", suffix);
        action?.Invoke();
    }

    public static IEnumerator DoNumberJump(
        LocalizeRichTextLabel text,
        int from,
        int to,
        float time,
        string prefix,
        string suffix
    ) => NumberJump(text, from, to, time, prefix, suffix);

    private static IEnumerator NumberJump(
        LocalizeRichTextLabel text,
        int from,
        int to,
        float time,
        string prefix,
        string suffix
    )
    {
        var steps = (int)(time * JumpStepsPerSecond);
        // Too short to count: the goal shows at once.
        if (steps <= 0)
        {
            text.SetText(prefix + to.ToString(CultureInfo.InvariantCulture) + suffix, true);
            yield break;
        }
        var stepTime = time / steps;
        var delta = (float)(to - from) / steps;
        for (var i = 0; i <= steps; i++)
        {
            var shown = i == steps ? to : (int)(from + delta * i);
            text.SetText(prefix + shown.ToString(CultureInfo.InvariantCulture) + suffix, true);
            yield return Wait.Seconds(stepTime);
        }
    }

    /// <summary>Plays a state and waits until it has played through once, or a second when it never shows.</summary>
    public static IEnumerator PlayAnimationByUntil(
        Animator? animator,
        string playAnimName,
        string? endAnimName,
        Action? action
    )
    {
        if (animator is null)
        {
            action?.Invoke();
            yield break;
        }
        animator.Play(playAnimName, Animator.AnyLayer, 0);
        yield return Wait.Frame;
        if (string.IsNullOrEmpty(endAnimName) && action is null)
            yield break;
        var clock = 0f;
        yield return Wait.Until(() =>
        {
            clock += GameTime.Delta;
            var state = animator.GetCurrentStateInfo(0);
            return (state.IsName(playAnimName) ? state.NormalizedTime : clock) >= 1;
        });
        if (!string.IsNullOrEmpty(endAnimName))
            animator.Play(endAnimName, Animator.AnyLayer, 0);
        action?.Invoke();
    }

    /// <summary>A copy of the effect template under <paramref name="trans"/>, destroyed after the delay.</summary>
    public static void PlayOneShotParticle(Transform trans, string path, float delayDestroy)
    {
        if (ResourcesManager.Instance.LoadResource<SceneObject>(path) is not { } template)
            return;
        var effect = SceneObject.Instantiate(template, trans);
        effect.SetActive(true);
        SceneObject.Destroy(effect, delayDestroy);
    }

    /// <summary>Restarts a rig's starting animation once, from <paramref name="time"/> seconds in.</summary>
    public static void ResetSkeletalAnim(Transform ts, float time)
    {
        if (Restart(ts) is { } entry)
        {
            entry.TrackTime = time;
            entry.AnimationStart = 0;
        }
    }

    public static void ResetSkeletalAnim(Transform ts)
    {
        if (Restart(ts) is { } entry)
            entry.TrackTime = 0;
    }

    /// <summary>Item art is drawn by the same rig shader whatever sprite it shows.</summary>
    public static void EditorChangeSkeletalShader(SceneObject? skeletalObj, object? shader) =>
        _ = (skeletalObj, shader);

    private static TrackEntry? Restart(Transform ts)
    {
        if (ts.SceneObject.GetComponent<Rig>() is not { Data: not null } rig)
            return null;
        rig.ClearTracks();
        return rig.StartingAnimation is { } start ? rig.SetAnimation(0, start, false) : null;
    }
}
