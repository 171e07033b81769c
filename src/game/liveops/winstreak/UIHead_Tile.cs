using System.Collections;
using System.Numerics;
using Hollowmere.Activity.WinStreak;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Activity.WinStreak;

/// <summary>A portrait in the race: it pops up, idles, jumps up to a platform or falls into the water.</summary>
public abstract class UIHead_Tile : Behaviour
{
    public const int WinJump = 1;
    public const int Fall = 2;

    // A falling face is the same portrait drawn in fright, ten ids further on.
    private const int FallingFaceOffset = 10;
    private const float JumpHeight = 100f;
    private const float FallSeconds = 0.42f;
    private const float WinJumpSeconds = 0.33f;
    private const float WinJumpLead = 0.08f;

    public Animator? animator;

    /// <summary>Set in the template only: the head pops up as another player would.</summary>
    public bool isOther;

    public Image? img_avatar;
    public int headId;

    protected static ActivityWinStreakManager Model => ActivityWinStreakManager.Instance;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        PrivateAwake();
    }

    protected abstract void PrivateAwake();

    /// <summary>Appears after <paramref name="waitTime"/> seconds; the head may be hidden until then.</summary>
    public void DoHeadShowAni(float waitTime) =>
        Tweening
            .Delay(
                (int)(waitTime * 1000) / 1000f,
                () =>
                {
                    if (IsDestroyed)
                        return;
                    SceneObject.SetActive(true);
                    PlayAni(isOther ? "matchother" : "matchone");
                }
            )
            .SetTarget(this);

    protected override void OnDestroyed() => Tweening.Kill(this);

    public void PlayAni(string aniName)
    {
        animator ??= GetComponent<Animator>();
        if (animator is not null && animator.HasState(aniName))
            animator.Play(aniName);
    }

    /// <summary>Jumps the local position to <paramref name="targetPos"/>: status 1 up to a platform, 2 a fall.</summary>
    public void Jump(Vector3 targetPos, int status, float delayTime, Action? completeCallBack) =>
        StartRoutine(Jumping(targetPos, status, delayTime, completeCallBack));

    private IEnumerator Jumping(Vector3 target, int status, float delay, Action? done)
    {
        var falling = status == Fall;
        var state = falling
            ? (Transform.LocalPosition.X < target.X ? "jump2_2" : "jump2_1")
            : "jump1";
        if (falling)
            ShowPortrait(headId + FallingFaceOffset, keepId: true);
        if (delay > 0)
            yield return Wait.Seconds((int)(delay * 1000) / 1000f);
        PlayAni(state);
        if (!falling)
            yield return Wait.Seconds(WinJumpLead);
        Transform
            .LocalJumpTo(target, JumpHeight, falling ? FallSeconds : WinJumpSeconds)
            .OnComplete(() => done?.Invoke());
    }

    protected void ShowPortrait(int id, bool keepId = false)
    {
        if (!keepId)
            headId = id;
        if (img_avatar is not null && Model.GetHeadSprite(id) is { } sprite)
            img_avatar.Sprite = sprite;
    }
}

/// <summary>The player's own head.</summary>
public sealed class UIMe_Tile : UIHead_Tile
{
    protected override void PrivateAwake()
    {
        img_avatar = Transform.Find("Root/Mask/NameItemOne")?.SceneObject.GetComponent<Image>();
        ShowPortrait(Model.selfHeadID);
    }
}

/// <summary>A robot's head; it shows a portrait only once told which.</summary>
public sealed class UIRobot_Tile : UIHead_Tile
{
    protected override void PrivateAwake() =>
        img_avatar = Transform.Find("Root/Mask/Image")?.SceneObject.GetComponent<Image>();

    public void SetData(int itemId)
    {
        img_avatar ??= Transform.Find("Root/Mask/Image")?.SceneObject.GetComponent<Image>();
        ShowPortrait(itemId);
    }
}
