/*
 * Shows the player a hint by placing one root object in the scene and switching its children: a
 * hand and two effects. ShowGuideHand sets position and visibility, then PlayHandAnim picks the
 * hand's animation; the drag and swipe tips call them in that order. The drag tip also has the
 * level's tween manager glide the root to and fro until StopDragTip. The children are looked up by
 * name once, and any that is missing is skipped.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Animation.Rigs;

namespace ASMR;

/// <summary>Which hint effect the guide hand shows at its target.</summary>
public enum AsmrHintType
{
    None = 0,
    Once = 1,
    Loop = 2,
}

/// <summary>The level's hint hand: shows where to tap, drag, rub or pinch, with its two hint effects.</summary>
public sealed class GuideHand
{
    /// <summary>Milliseconds of each leg of the drag hint's glide.</summary>
    public const ulong DragLeg = 1200;

    public const string HoldAnimation = "hold";
    public const string SwipeAnimation = "right_left";
    public const string PinchAnimation = "loop2";

    private readonly SceneObject _root;
    private readonly SceneObject? _hand;
    private readonly Rig? _handSkeletal;
    private readonly SceneObject? _hit_Go;
    private readonly SceneObject? _batter_Go;
    private IUpdateTween? _iUpdateTween;

    public GuideHand(SceneObject root)
    {
        _root = root;
        _hand = root.Transform.Find("GuideHand")?.SceneObject;
        // A hand from a template names its rig by path, which is built here, before the first hint plays.
        _handSkeletal =
            _hand?.GetComponent<Framework.RigGraphic>()?.Rig ?? _hand?.GetComponent<Rig>();
        _hit_Go = root.Transform.Find("vfx_hint")?.SceneObject;
        _batter_Go = root.Transform.Find("vfx_batter")?.SceneObject;
        // The hand's animation runs on time by itself, as nothing here advances the rig.
        if (_handSkeletal is not null)
            _handSkeletal.AutoAdvance = true;
        _root.SetActive(false);
    }

    /// <summary>
    /// Judged by the root's own active flag, not by whether a glide is running.
    /// </summary>
    public bool IsStop => !_root.ActiveSelf;

    public SceneObject Root => _root;

    public void ShowGuideHand(bool showHand, Vector3 pos, AsmrHintType hintType)
    {
        _root.SetActive(true);
        _root.Transform.Position = pos;
        // At most one of the two effects is on: each call switches both, and None turns both off.
        _hit_Go?.SetActive(hintType == AsmrHintType.Once);
        _batter_Go?.SetActive(hintType == AsmrHintType.Loop);
        _hand?.SetActive(showHand);
        // Rewinds whatever the hand was already playing, so a hint shown again starts from the
        // beginning.
        if (showHand && _handSkeletal?.Current(0) is { } entry)
            entry.TrackTime = 0;
    }

    public void PlayHandAnim(string animName, bool loop, AsmrHintType hintType, bool useHand)
    {
        // An empty name leaves the hand exactly as it was, visible or not.
        if (string.IsNullOrEmpty(animName))
            return;
        if (!useHand)
        {
            _hand?.SetActive(false);
            return;
        }
        _handSkeletal?.SetAnimation(0, animName, loop);
        _hand?.SetActive(true);
    }

    public void PlayDragTip(Vector3 startPos, Vector3 targetPos, ASMRLevel asmrLevel)
    {
        ShowGuideHand(true, startPos, AsmrHintType.None);
        PlayHandAnim(HoldAnimation, false, AsmrHintType.None, true);
        // The earlier glide has to end first, or two tweens would write the root's position on
        // each update.
        if (_iUpdateTween is { IsStop: false })
            _iUpdateTween.Stop();
        // The glide starts at startPos and turns round after each leg. Without a tween manager the
        // field becomes null and the hand simply stays at startPos.
        _iUpdateTween = asmrLevel._tweenManager?.MoveToCycle(_root, startPos, targetPos, DragLeg);
    }

    public void PlaySwipeSingleTip(Vector3 startPos)
    {
        ShowGuideHand(true, startPos, AsmrHintType.None);
        PlayHandAnim(SwipeAnimation, true, AsmrHintType.None, true);
    }

    public void PlaySwipeDoubeTip(Vector3 startPos)
    {
        ShowGuideHand(true, startPos, AsmrHintType.None);
        PlayHandAnim(PinchAnimation, true, AsmrHintType.None, true);
    }

    public void HideGuideHand() => _root.SetActive(false);

    /// <summary>
    /// Ends the glide as well as hiding the root; with no glide it only hides.
    /// </summary>
    public void StopDragTip()
    {
        _iUpdateTween?.Stop();
        _iUpdateTween = null;
        _root.SetActive(false);
    }
}
