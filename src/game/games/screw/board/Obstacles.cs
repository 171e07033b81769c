/*
 * Implements the obstacles that can sit on a screw, each a subclass of AdditionalPlayBase whose
 * IsUnlock says whether it lets the screw go. UnlockOnce advances an obstacle by one step and
 * UnlockComplete finishes it; the overrides ask the base first and stop at a refusal, before
 * changing any state or visual. Obstacles that concern a second screw store its id and look it up
 * through the board of the screw they sit on, so a key ends by completing a lock and a chained
 * screw ends by dropping one piece of a chain lock. Animations and delayed work go through
 * BoardTime, and ObstacleParts holds the lookups and the release of ropes and chains.
 */
using System.Globalization;
using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Physics;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;

namespace Home.SM;

/// <summary>What the obstacles share: their screw's board, its screws by id, and the visual's animator.</summary>
internal static class ObstacleParts
{
    /// <summary>
    /// Null when there is no screw or the view is not a ScrewItem, so callers have to cope without
    /// a board.
    /// </summary>
    public static ScrewMatchData? Board(IScrewView? screw) => (screw as ScrewItem)?.BoardState;

    /// <summary>
    /// Null stands both for a missing board and for an id no longer among the board's screws;
    /// callers take either as "the other screw is gone".
    /// </summary>
    public static ScrewItemData? Screw(IScrewView? screw, int id) =>
        Board(screw)?.screws.GetValueOrDefault(id);

    public static Animator? AnimatorOf(SceneObject? visual) => visual?.GetComponent<Animator>();

    /// <summary>Lets go of a rope or chain: its hinges off, the object free of its parent, gone 5 seconds later.</summary>
    public static void Drop(SceneObject? visual, HingeJoint2D? start, HingeJoint2D? end)
    {
        // The end hinges are switched off before the visual is checked, so they let go even when
        // the visual has already been destroyed.
        if (start.IsAlive())
            start!.Enabled = false;
        if (end.IsAlive())
            end!.Enabled = false;
        if (!visual.IsAlive())
            return;
        // Also switches off the hinges between the links and makes the bodies dynamic with
        // gravity; until then they are kinematic and would hang in the air.
        SceneLoadHelp.Release(visual!);
        // A body keeps its world when it leaves the board's tree, so the tie still falls.
        visual!.Transform.SetParent(null, keepWorld: true);
        BoardTime.After(5, () => SceneObject.Destroy(visual));
    }
}

/// <summary>A rope tying the screw to a partner: the pair leaves together, and neither goes while the other is held.</summary>
public sealed class AdditionalPlay_Rope : AdditionalPlayBase
{
    private readonly int connectId;
    private readonly HingeJoint2D? hightJoint_start;
    private readonly HingeJoint2D? hightJoint_end;

    public AdditionalPlay_Rope(
        SceneObject? visual,
        IScrewView? screw,
        int connectId,
        HingeJoint2D? start,
        HingeJoint2D? end
    )
        : base(visual, screw)
    {
        this.connectId = connectId;
        hightJoint_start = start;
        hightJoint_end = end;
        manualUnlockComplete = true;
    }

    public int ConnectId => connectId;
    public HingeJoint2D? HightJoint_start => hightJoint_start;
    public HingeJoint2D? HightJoint_end => hightJoint_end;

    /// <summary>Free when the partner is gone or nothing covers it.</summary>
    public override bool IsUnlock()
    {
        if (ObstacleParts.Screw(holdScrewItem, connectId) is not { } partner)
            return true;
        // The partner counts as uncovered when nothing is found on top or when the top object is
        // the partner itself. Any other object there holds both screws of the pair.
        var top = partner.FindTheTopSceneObject();
        return top is null || top == partner.HoldScrewItem?.SceneObject;
    }

    public override bool UnlockComplete(bool forceUnlockComplete)
    {
        if (!base.UnlockComplete(forceUnlockComplete))
            return false;
        // With the partner gone this reports success without dropping the rope or setting
        // isUnlockComplete here.
        if (ObstacleParts.Screw(holdScrewItem, connectId) is null)
            return true;
        ObstacleParts.Drop(additionalPlayGo, hightJoint_start, hightJoint_end);
        isUnlockComplete = true;
        return true;
    }
}

/// <summary>Ice over the screw: it cracks once after each accepted tap, and frees the screw after the third.</summary>
public sealed class AdditionalPlay_Freeze : AdditionalPlayBase
{
    public const int SoundCrack = 1662;

    private readonly Animator? animator;
    private readonly int totalStep = 3;
    /// <summary>
    /// Runs from 0 to totalStep and doubles as the suffix of the crack clip's name.
    /// </summary>
    private int curStep;

    public AdditionalPlay_Freeze(SceneObject? visual, IScrewView? screw)
        : base(visual, screw)
    {
        animator = ObstacleParts.AnimatorOf(visual);
        autoUnlock = true;
    }

    public int CurStep => curStep;

    public override bool IsUnlock() => curStep >= totalStep;

    public override bool UnlockOnce(bool forceUnlock)
    {
        // The base is asked first, and once the third crack is done further taps return false, so
        // no clip with suffix 4 is ever requested.
        if (!base.UnlockOnce(forceUnlock) || curStep >= totalStep)
            return false;
        AudioManager.Instance.PlaySound(SoundCrack, false);
        // Counted up before the clip name is built: the first tap plays suffix 1, the second 2,
        // the third 3, after which IsUnlock is true.
        curStep++;
        BoardTime.Play(
            animator,
            ScrewMatchConst.ClipName_UnlockFreeze + curStep.ToString(CultureInfo.InvariantCulture)
        );
        return true;
    }

    public override bool UnlockComplete(bool forceUnlockComplete)
    {
        if (!base.UnlockComplete(forceUnlockComplete))
            return false;
        SceneObject.Destroy(additionalPlayGo);
        isUnlockComplete = true;
        // Keeps IsUnlock true after a completion that came early: ice at step 1 jumps straight to
        // 3 without playing the cracks between.
        curStep = totalStep;
        return true;
    }
}

/// <summary>A shutter over the screw that opens and closes after each accepted tap; the screw goes only while open.</summary>
public sealed class AdditionalPlay_Switch : AdditionalPlayBase
{
    public const int SoundFlip = 1671;

    private bool isOpen;
    private readonly Animator? animator;

    public AdditionalPlay_Switch(SceneObject? visual, IScrewView? screw, bool switchInitState)
        : base(visual, screw)
    {
        isOpen = switchInitState;
        animator = ObstacleParts.AnimatorOf(visual);
        autoUnlock = true;
        // Plays the clip for the starting state at once, so the shutter's look agrees with
        // IsUnlock before the first tap.
        Show();
    }

    public bool IsOpen => isOpen;

    public override bool IsUnlock() => isOpen;

    public override bool UnlockOnce(bool forceUnlock)
    {
        if (!base.UnlockOnce(forceUnlock))
            return false;
        // Flipped before Show, which picks its clip from this field. A shutter that starts closed
        // is open after one tap and closed again after two.
        isOpen = !isOpen;
        AudioManager.Instance.PlaySound(SoundFlip, false);
        Show();
        return true;
    }

    public override bool UnlockComplete(bool forceUnlockComplete)
    {
        if (!base.UnlockComplete(forceUnlockComplete))
            return false;
        SceneObject.Destroy(additionalPlayGo);
        isUnlockComplete = true;
        // Completion may come while the shutter is closed; setting this keeps IsUnlock true from
        // then on.
        isOpen = true;
        return true;
    }

    private void Show() =>
        BoardTime.Play(
            animator,
            isOpen ? ScrewMatchConst.ClipName_SwitchOpen : ScrewMatchConst.ClipName_SwitchClose
        );
}

/// <summary>A bomb that counts down after each accepted tap while its screw is exposed, and fails the level at 0.</summary>
public sealed class AdditionalPlay_Boom : AdditionalPlayBase
{
    public const int SoundBlast = 1663;
    public const string CountPath = "Root/txt_remainStep";

    private int step;
    private readonly Label? txt_step;
    private readonly Animator? animator;
    /// <summary>
    /// The pending wait between blast and fail, or null when none is running.
    /// </summary>
    private Framework.TimerTask? blast;

    public AdditionalPlay_Boom(SceneObject? visual, IScrewView? screw, int bombStep)
        : base(visual, screw)
    {
        step = bombStep;
        autoUnlock = true;
        animator = ObstacleParts.AnimatorOf(visual);
        // The search includes inactive objects. Without the path or a label the field stays null
        // and ShowStep does nothing, while the countdown still runs.
        txt_step = visual
            ?.Transform.Find(CountPath)
            ?.SceneObject.GetComponentInChildren<Label>(true);
        ShowStep();
    }

    public int Step => step;

    /// <summary>
    /// A bomb never holds its screw; taking the screw in time is how the player escapes it.
    /// </summary>
    public override bool IsUnlock() => true;

    public override bool UnlockOnce(bool forceUnlock)
    {
        // At 0 further taps are refused, so a bomb explodes at most once, and one created with 0
        // steps never does.
        if (!base.UnlockOnce(forceUnlock) || step <= 0)
            return false;
        step--;
        ShowStep();
        var screwAnimator = (holdScrewItem as ScrewItem)?.Ani;
        // A bomb of 3 goes to 2 on the first tap and plays the ordinary clips, to 1 on the second
        // and plays the warning clips, and to 0 on the third and explodes.
        if (step >= 2)
        {
            BoardTime.Play(animator, ScrewMatchConst.ClipName_BoomUnlock);
            BoardTime.Play(screwAnimator, ScrewMatchConst.ClipName_ScrewBoom);
        }
        else if (step == 1)
        {
            BoardTime.Play(animator, ScrewMatchConst.ClipName_BoomSign);
            BoardTime.Play(screwAnimator, ScrewMatchConst.ClipName_ScrewBoomSign);
        }
        else
            Explode(screwAnimator);
        return true;
    }

    public override bool UnlockComplete(bool forceUnlockComplete)
    {
        if (!base.UnlockComplete(forceUnlockComplete))
            return false;
        SceneObject.Destroy(additionalPlayGo);
        isUnlockComplete = true;
        // The countdown clips also ran on the screw's own animator, which outlives the bomb's
        // visual, so the screw is put back to its default clip.
        BoardTime.Play((holdScrewItem as ScrewItem)?.Ani, ScrewMatchConst.ClipName_ScrewDefault);
        return true;
    }

    /// <summary>
    /// Stops the wait between the blast and the fail: the board it would fail is going (its screw is disposed or
    /// destroyed with it), and a later board must not fail for it.
    /// </summary>
    public void Cancel()
    {
        blast?.Dispose();
        blast = null;
    }

    private void Explode(Animator? screwAnimator)
    {
        // The clip length and the position are both read before the visual is destroyed, because
        // the animator and the transform belong to it.
        var hideLength = BoardTime.ClipLength(animator, ScrewMatchConst.ClipName_BoomBoom);
        BoardTime.Play(animator, ScrewMatchConst.ClipName_BoomBoom);
        var at = additionalPlayGo?.Transform.Position ?? Vector3.Zero;
        SceneObject.Destroy(additionalPlayGo);
        AudioManager.Instance.PlaySound(SoundBlast, false);
        BoardTime.Play(screwAnimator, ScrewMatchConst.ClipName_ScrewDefault);
        var board = ObstacleParts.Board(holdScrewItem);
        var layer = holdScrewItem?.ScrewItemData.ScrewData.layerIndex ?? 0;
        // Created under the board's root, not the bomb's visual, so it is not destroyed along with
        // the bomb; it removes itself after one second.
        if (ScrewBoardAssets.Create(ScrewMatchConst.TemplatePath_BoomBoom, board?.Root) is { } fx)
        {
            fx.Transform.Position = at;
            ClientUtils.SetOrderInLayer(
                fx,
                ScrewBoardBuilder.GetInitOrderInLayer(layer),
                false,
                true
            );
            SceneObject.Destroy(fx, 1f);
        }
        // This wait follows the time scale, unlike the board's others.
        blast = BoardTime.After(
            hideLength,
            () =>
            {
                // The wait has run out, so the handle is cleared and a later Cancel has nothing to
                // dispose.
                blast = null;
                // Checked when the wait ends, not when it starts. The board was captured before
                // the wait, so the fail can reach only the board the bomb was on.
                if (board is { InitFinish: true })
                    board.FailGame(EGameFailReason.Boom);
            },
            unscaled: false
        );
    }

    private void ShowStep()
    {
        if (txt_step is not null)
            txt_step.Text = step.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Lock pieces on a screw, one for each screw chained to it; the screw goes once every piece has fallen.</summary>
public sealed class AdditionalPlay_ChainLock : AdditionalPlayBase
{
    /// <summary>
    /// The caller's own list, kept without copying: each fallen piece is removed from it, and
    /// IsUnlock is true once it is empty.
    /// </summary>
    private readonly List<SceneObject> lockChainGos;

    public AdditionalPlay_ChainLock(
        SceneObject? visual,
        IScrewView? screw,
        List<SceneObject> pieces
    )
        : base(visual, screw) => lockChainGos = pieces;

    public IReadOnlyList<SceneObject> LockChainGos => lockChainGos;

    public override bool IsUnlock() => lockChainGos.Count == 0;

    public override bool UnlockOnce(bool forceUnlock)
    {
        if (!base.UnlockOnce(forceUnlock) || lockChainGos.Count == 0)
            return false;
        var piece = lockChainGos[0];
        // Removed before the check that it is alive, so a piece already destroyed still counts as
        // one step and cannot block the lock.
        lockChainGos.RemoveAt(0);
        if (!piece.IsAlive())
            return true;
        piece.Transform.SetParent(null, keepWorld: true);
        if (piece.GetComponent<RigidBody2D>() is { } body)
            body.GravityScale = 1;
        // The target is 100 degrees past the current angle: a piece at 30 turns to 130. The turn
        // takes 5 seconds, the same as the wait before the piece is destroyed.
        var angle = MathF.Abs(piece.Transform.EulerAngles.Z);
        piece.Transform.RotateTo(new Vector3(0, 0, angle + 100), 5f);
        BoardTime.After(5, () => SceneObject.Destroy(piece));
        return true;
    }
}

/// <summary>A lock on the screw that only its key, flying from another screw, opens.</summary>
public sealed class AdditionalPlay_Lock : AdditionalPlayBase
{
    private bool isUnlock;
    private readonly int connectId;
    private readonly Animator? animator;

    public AdditionalPlay_Lock(SceneObject? visual, IScrewView? screw, int connectId)
        : base(visual, screw)
    {
        this.connectId = connectId;
        animator = ObstacleParts.AnimatorOf(visual);
        manualUnlockComplete = true;
    }

    public int ConnectId => connectId;

    public override bool IsUnlock() => isUnlock;

    public override bool UnlockComplete(bool forceUnlockComplete)
    {
        if (!base.UnlockComplete(forceUnlockComplete))
            return false;
        isUnlockComplete = true;
        // Set at once, so IsUnlock is true while the opening clip is still playing; only the
        // visual waits for the clip's end.
        isUnlock = true;
        BoardTime.Play(animator, ScrewMatchConst.ClipName_LockOpen);
        // A local copy, so the delayed call destroys this visual whatever the field holds by then.
        var visual = additionalPlayGo;
        BoardTime.After(
            BoardTime.ClipLength(animator, ScrewMatchConst.ClipName_LockOpen),
            () => SceneObject.Destroy(visual)
        );
        return true;
    }
}

/// <summary>A key on the screw: when the screw is taken the key flies to its lock and opens it.</summary>
public sealed class AdditionalPlay_LockKey : AdditionalPlayBase
{
    public const int SoundOpen = 1670;

    private readonly int connectId;

    public AdditionalPlay_LockKey(SceneObject? visual, IScrewView? screw, int connectId)
        : base(visual, screw) => this.connectId = connectId;

    public int ConnectId => connectId;

    /// <summary>
    /// The key does not hold its own screw; it only acts when that screw is completed.
    /// </summary>
    public override bool IsUnlock() => true;

    public override bool UnlockComplete(bool forceUnlockComplete)
    {
        if (!base.UnlockComplete(forceUnlockComplete))
            return false;
        if (ObstacleParts.Screw(holdScrewItem, connectId) is not { } lockScrew)
            return true;
        // Marked complete when the flight starts, whereas the lock opens only when the key
        // arrives.
        isUnlockComplete = true;
        Fly(lockScrew);
        return true;
    }

    private void Fly(ScrewItemData lockScrew)
    {
        var board = ObstacleParts.Board(holdScrewItem);
        // Read before the visual is destroyed on the next line, since the flight starts from here.
        var origin = additionalPlayGo?.Transform.Position ?? Vector3.Zero;
        SceneObject.Destroy(additionalPlayGo);
        // Both ends of the flight get this one depth, a unit from the camera's z, so the key does
        // not move in depth on its way between layers.
        var z = board?.GameCamera is { } camera ? camera.Transform.Position.Z + 1 : origin.Z;
        var to = lockScrew.HoldScrewItem?.SceneObject.Transform.Position ?? origin;
        var start = origin with { Z = z };
        var end = to with { Z = z };
        // The curve bends through the midpoint shifted down by the offset: from (0, 0) to (4, 2)
        // the control point is (2, 1 - offset).
        var control =
            (start + end) / 2 - new Vector3(0, ScrewMatchConst.FlyKeyControlPosOffsetY, 0);
        var path = new Vector3[ScrewMatchConst.FlyKeyPathCount];
        // The step is fixed at 0.05, so point 0 is the start, point 10 the middle and point 20 the
        // end. The path finishes exactly on the lock only with 21 points, so the count and the
        // step must change together.
        for (var i = 0; i < path.Length; i++)
            path[i] = BezierUtils.BezierCurve(start, control, end, i * 0.05f);
        void Open()
        {
            AudioManager.Instance.PlaySound(SoundOpen, false);
            lockScrew
                .GetAdditionPlay<AdditionalPlay_Lock>(EAddtionalPlayType.Lock)
                ?.UnlockComplete(true);
        }
        var key = ScrewBoardAssets.Create(ScrewMatchConst.TemplatePath_FlyKey, board?.Root);
        // Without the key's template the lock opens immediately, so a missing visual cannot leave
        // its screw locked.
        if (key is null)
        {
            Open();
            return;
        }
        key.Transform.Position = path[0];
        var layer = holdScrewItem?.ScrewItemData.ScrewData.layerIndex ?? 0;
        ClientUtils.SetOrderInLayer(key, ScrewBoardBuilder.GetInitOrderInLayer(layer), false, true);
        key.Transform.EulerAngles = new Vector3(0, 0, 150);
        key.Transform.PathTo(path, ScrewMatchConst.FlyKeyDurationTime)
            .SetEase(Ease.InQuad)
            .OnComplete(() =>
            {
                SceneObject.Destroy(key);
                Open();
            });
    }
}

/// <summary>A screw chained to a lock screw: taking it drops the chain and one piece of that lock.</summary>
public sealed class AdditionalPlay_ChainLink : AdditionalPlayBase
{
    private readonly HingeJoint2D? hightJoint_start;
    private readonly HingeJoint2D? hightJoint_end;
    private readonly int connectScrewId;

    public AdditionalPlay_ChainLink(
        SceneObject? visual,
        IScrewView? screw,
        int connectScrewId,
        HingeJoint2D? start,
        HingeJoint2D? end
    )
        : base(visual, screw)
    {
        this.connectScrewId = connectScrewId;
        hightJoint_start = start;
        hightJoint_end = end;
    }

    public int ConnectScrewId => connectScrewId;
    public HingeJoint2D? HightJoint_start => hightJoint_start;
    public HingeJoint2D? HightJoint_end => hightJoint_end;

    public override bool IsUnlock() => true;

    public override bool UnlockComplete(bool forceUnlockComplete)
    {
        if (!base.UnlockComplete(forceUnlockComplete))
            return false;
        var chainLock = ObstacleParts
            .Screw(holdScrewItem, connectScrewId)
            ?.GetAdditionPlay<AdditionalPlay_ChainLock>(EAddtionalPlayType.ChainLock);
        // Without a chain lock on the other screw there is no piece to drop, and the chain is left
        // as it is.
        if (chainLock is null)
            return true;
        additionalPlayGo?.Transform.SetParent(null, keepWorld: true);
        // Forced, because this step comes from the chained screw and not from a tap on the lock.
        // The result is ignored, so the chain falls even if the lock has no pieces left.
        chainLock.UnlockOnce(true);
        ObstacleParts.Drop(additionalPlayGo, hightJoint_start, hightJoint_end);
        isUnlockComplete = true;
        return true;
    }
}
