using System.Collections;
using Hollowmere.ConfigHub.Ad;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// A block of ice (or, in the second skin, a bouquet wrap) that locks one pot. It shows its hit points, cracks on
/// every hit and breaks at none; a tap breaks it while the glove is in use, or else offers a rewarded video.
/// </summary>
public sealed class QuillaFlowerIceGraphic : QuillaOptGraphicBase
{
    public const string RvPlacement = "MONETIZATION_AD_EVENT_PLACEMENT_R_INSIDE_ELEMENT";
    public const string StateWork = "work";
    public const string StateIdle = "idle";

    /// <summary>The block stands this much nearer than its pot.</summary>
    public const float IceDepth = 1.1f;

    /// <summary>How long a hit or a break plays before the block rests or goes, seconds.</summary>
    public const float HitTime = 1.2f;

    private const int Looks = 4;

    private QuillaObstacleEntity? m_Entity;
    private Label? m_Text;
    private readonly Animator?[] m_Animators = new Animator?[Looks];
    private Routine? m_Coroutine;
    private SceneObject? m_RvIcon;
    private Routine? _releaseCoroutine;
    private bool _isGoing2Die;
    private bool _clickRV;

    public bool IsBreaking => _isGoing2Die;
    public bool IsVideoPending => _clickRV;

    /// <summary>
    /// The look at index k shows k + 1 hit points, the last one four or more. The looks' objects are numbered the
    /// other way: "_4" is the most broken, "_1" the whole block.
    /// </summary>
    public static int LookIndex(int hitPoints) => Math.Min(Math.Max(hitPoints - 1, 0), Looks - 1);

    public override void SetData(object? data)
    {
        m_Entity = data as QuillaObstacleEntity;
        if (m_Entity is null)
            return;
        Place();
        m_Text = Transform.Find("Content")?.SceneObject.GetComponentInChildren<Label>(true);
        var skin = m_Entity.GetSkin() == 1 ? 2 : 1;
        for (var k = 0; k < Looks; k++)
            m_Animators[k] = Transform
                .Find($"Flower_Obstacle_{skin}_{Looks - k}")
                ?.SceneObject.GetComponent<Animator>();
        m_RvIcon = Transform.Find("ADIcon")?.SceneObject;
        Refresh();
        RefreshRvState();
    }

    private void Place()
    {
        var pot = QuillaFlowerPotManager.Instance.GetPotPosition(GetCtrlPotId());
        Transform.Position = pot with { Z = pot.Z - IceDepth };
        FitWidth();
    }

    /// <summary>Share of a pot's block that covers a vase: the block of a pot would reach over its neighbours.</summary>
    public const float VaseWidthShare = 0.55f;

    // Only the block art and its touch area narrow; its number keeps its shape.
    private void FitWidth()
    {
        var vase =
            QuillaFlowerPotManager.Instance.GetPotEntity(GetCtrlPotId())?.GetFlowerPot()?.IsVase
            == true;
        var share = vase ? VaseWidthShare : 1f;
        foreach (var look in Transform.Children)
            if (look.SceneObject.Name.StartsWith("Flower_Obstacle_", StringComparison.Ordinal))
                look.LocalScale = new System.Numerics.Vector3(share, 1, 1);
        if (SceneObject.GetComponent<Quilla.Engine.Physics.BoxCollider2D>() is { } box)
            box.Size = box.Size with { X = FullWidth * share };
    }

    // World units of the block over a pot, as its template builds it.
    private const float FullWidth = 2.4f;

    public int GetCtrlPotId() => m_Entity?.GetCtrlPot() ?? -1;

    public void PutFront() => Place();

    public void PutAfter() => Place();

    public void Refresh()
    {
        if (m_Text is not null && m_Entity is not null)
            m_Text.Text = m_Entity.GetBlood().ToString();
    }

    public void RefreshRvState() =>
        m_RvIcon?.SetActive(AdSubSystem.Instance?.CanShowRVItem(RvPlacement) ?? false);

    /// <summary>After the model took a hit point: the look for what is left cracks, or the block breaks.</summary>
    public void GetHurt()
    {
        var h = m_Entity?.GetBlood() ?? 0;
        Refresh();
        _isGoing2Die = h < 1;
        StopRoutine(ref m_Coroutine);
        var look = LookIndex(h);
        for (var k = 0; k < Looks; k++)
            m_Animators[k]?.SceneObject.SetActive(k == look);
        PlayLook(look, StateWork);
        m_Coroutine = Run(EndOfHit());
        if (_isGoing2Die)
            _releaseCoroutine = Run(ReleaseNextFrame());
        CheckIfDie(false);
    }

    private IEnumerator EndOfHit()
    {
        yield return Wait.Seconds(HitTime);
        m_Coroutine = null;
        PlayEnd();
    }

    private IEnumerator ReleaseNextFrame()
    {
        yield return Wait.Frame;
        _releaseCoroutine = null;
        if (m_Entity is not null)
            QuillaObstacleManager.Instance.ReleaseEntityWithoutGraphic(m_Entity, false);
    }

    private void PlayEnd()
    {
        try
        {
            if (_isGoing2Die)
                OnDelete();
            else
                PlayLook(LookIndex(m_Entity?.GetBlood() ?? 0), StateIdle);
        }
        catch (Exception)
        {
            // The block may already be gone with the board; the end of its hit has nothing left to do.
        }
    }

    private void PlayLook(int look, string state)
    {
        if (m_Animators[look] is { } a && a.IsAlive() && a.HasState(state))
            a.Play(state);
    }

    /// <summary>A breaking block hides its count and video icon and lets its active looks fall apart.</summary>
    private void CheckIfDie(bool replayWork)
    {
        if (!_isGoing2Die)
            return;
        if (!SceneObject.IsAlive())
        {
            OnDelete();
            return;
        }
        Transform.Find("ContentBG")?.SceneObject.SetActive(false);
        Transform.Find("Content")?.SceneObject.SetActive(false);
        m_RvIcon?.SetActive(false);
        foreach (var a in m_Animators)
        {
            if (a is null || !a.SceneObject.ActiveSelf)
                continue;
            if (replayWork && a.HasState(StateWork))
                a.Play(StateWork);
            foreach (var child in a.Transform.Children)
                child.SceneObject.SetActive(false);
        }
    }

    // Ice takes taps in the glove's pause too, and never counts as blocked by itself.
    private bool IsReleaseAccepted() =>
        QuillaGameMsgManager.Instance.IsOptAllowStateObstacle()
        && !IsRefusedByTweening()
        && m_OptAllow;

    protected override void OnPointerDragged(Quilla.Engine.Input.PointerEvent e) { }

    protected override void OnPointerUp(Quilla.Engine.Input.PointerEvent e)
    {
        if (!IsReleaseAccepted())
            return;
        m_Opt = OPT_ENUM.OPT_CLICK;
        OnClick(WorldPoint(e) with { Z = Transform.Position.Z });
        m_Opt = OPT_ENUM.OPT_NONE;
    }

    public override void OnClick(System.Numerics.Vector3 point)
    {
        if (_isGoing2Die || m_Entity is null)
            return;
        if (QuillaGameMsgManager.Instance.GetGameState() == GameState.PauseObstacleClear)
        {
            _isGoing2Die = true;
            QuillaObstacleManager.Instance.ReleasePot(m_Entity);
            QuillaGameEvents.RaiseNow(EventEnum.QUILLA_SWITCH_STATE, GameState.Playing, null);
            Break();
            return;
        }
        var ads = AdSubSystem.Instance;
        if (ads is null || ads.GetRVLeftPlayTimes(RvPlacement) <= 0 || m_RvIcon is null || _clickRV)
            return;
        _clickRV = true;
        if (ads.CanPlayRV(RvPlacement))
            ads.PlayRV(RvPlacement, OnVideoResult, true);
        // The notice says a video is on its way: only when none is loaded, not during a cool-down.
        else if (!ads.IsRVNotFilled(RvPlacement))
            _clickRV = false;
        else
            CommonUtils.OpenCommonConfirmWindow(
                new NoticeUIData
                {
                    DescString = LocalizationManager.Instance.GetLocalizedString(
                        "UI_button_loading_ADS"
                    ),
                    OKCallback = () => _clickRV = false,
                    HasCloseButton = false,
                }
            );
    }

    internal void OnVideoResult(bool watched)
    {
        _clickRV = false;
        if (
            !watched
            || m_Entity is null
            || AdConfigHandle.Instance.GetRvAd(RvPlacement) is not { } row
        )
            return;
        if (row.Bonus > 0)
        {
            if (AdConfigHandle.Instance.GetBonus(row.Bonus, true) is not { Count: > 0 } rewards)
                return;
            CommonGetRewardController.Show(rewards, () => { });
            var level = QuillaFlowerStorageManager.Instance.GetMainLevel().ToString();
            // Written in this frame, with the view the ad service counted.
            RewardLedger.PayNow(
                rewards.Select(reward =>
                    (
                        (int)reward.id,
                        reward.count,
                        new Reason
                        {
                            reason = ItemChangeReason.Ads,
                            data1 = level,
                            data2 = Enum.IsDefined(reward.id)
                                ? reward.id.ToString()
                                : ((int)reward.id).ToString(),
                            data3 = RvPlacement,
                        }
                    )
                )
            );
        }
        _isGoing2Die = true;
        QuillaObstacleManager.Instance.ReleasePot(m_Entity);
        Break();
    }

    /// <summary>Removes the block at once without damage; it falls apart and goes when its hit time is over.</summary>
    private void Break()
    {
        if (m_Entity is not null)
            QuillaObstacleManager.Instance.ReleaseEntityWithoutGraphic(m_Entity, true);
        CheckIfDie(true);
        StopRoutine(ref m_Coroutine);
        m_Coroutine = Run(EndOfHit());
    }

    public override void OnDelete()
    {
        StopRoutine(ref m_Coroutine);
        StopRoutine(ref _releaseCoroutine);
        m_Entity = null;
        if (SceneObject.IsAlive())
            SceneObject.DestroyImmediate(SceneObject);
    }

    private static void StopRoutine(ref Routine? routine)
    {
        if (routine is not null)
            Framework.CoroutineManager.Instance?.StopCoroutine(routine);
        routine = null;
    }

    private static Routine? Run(IEnumerator steps) =>
        Framework.CoroutineManager.Instance?.StartCoroutine(steps);
}
