using System.Collections;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// One flower on the board: standing on a site of a pot, in the front layer (in colour, touchable) or in the layer
/// behind it (dimmed, untouchable). It follows the pointer while dragged, flies into sites, and plays the merge,
/// unlock, cut and colour-change clips that its pot and the boosters ask for.
/// </summary>
public sealed partial class QuillaFlowerGraphic : QuillaOptGraphicBase
{
    public const string StateFrontIdle = "Front flower_idle";
    public const string StateFrontAppear = "Front flower_appear";
    public const string StateLockAppear = "Lock_appear";
    public const string StateLockIdle = "Lock_idle";
    public const string StateLockOpen = "Lock_open";
    public const string StateCut = "cut";
    public const string StateBigCut = "dajiandao_cut";
    public const string StateColorChange = "color_change";
    private static readonly string[] MergeStates = ["Left_merge", "Middle_merge", "Right_merge"];

    /// <summary>Layer class of a flower in the front layer; any other value is the layer behind.</summary>
    public const int FrontLayer = 1;
    public const int HiddenLayer = 2;

    /// <summary>How far the flower hangs below the pointer while dragged, world units.</summary>
    private const float DragHang = -0.6f;

    /// <summary>How far, in degrees, and how long a flower shakes its head at a move it cannot make.</summary>
    private const float RefusalDegrees = 9f;
    private const float RefusalSeconds = 0.3f;

    // Each site of a pot draws over the one before it.
    private const float SiteDepthStep = 0.1f;

    private bool m_IsDraging;
    private Sequence? m_Sequence;
    private Tween? m_RefusalShake;
    private readonly float _cuttingZ = -8.1f;
    private FlowerItem? m_FlowerItem;
    private QuillaFlowerPotGraphic? m_PotGraphic;
    private Transform? m_Flower;
    private Transform? m_FlowerDot;
    private Transform? m_FlowerOutLine;
    private int m_PotId;
    private int m_PosIndex;
    private int m_Normal = FrontLayer;
    private Animator? m_Animator;
    private SpriteRenderer? m_FlowerSprite;
    private SpriteRenderer? m_FlowerLock;
    private SpriteRenderer? m_OutlineSprite;
    private QuillaFlowerAnimatorDetail? m_FlowerAnimatorDetail;
    private FlowerMsg? m_FlowerMsg;
    private Label? m_Text;
    private BoxCollider2D? m_BoxCollider;
    private Routine? _flowerEnterCoroutine;
    private Vector3 _baseScale = new(1.066667f);

    public FlowerItem? FlowerItem => m_FlowerItem;
    public int PotId => m_PotId;
    public int PosIndex => m_PosIndex;
    public int Normal => m_Normal;
    public QuillaFlowerPotGraphic? PotGraphic => m_PotGraphic;
    public QuillaFlowerEffectInfo EffParam => QuillaFlowerEffectInfo.Current;

    public bool IsDraging() => m_IsDraging;

    /// <summary>Arguments: the flower kind, the pot id and the site index.</summary>
    public override void Init(params object?[] args)
    {
        SetData(args.Length > 0 ? args[0] : null);
        m_PotId = args.Length > 1 && args[1] is int pot ? pot : 0;
        m_PosIndex = args.Length > 2 && args[2] is int site ? site : 0;
        FindParts();
        if (m_Text is not null)
            m_Text.Text = $"id:{m_FlowerItem?.m_Id ?? 0}";
        var picture = QuillaBoardSprites.Get(QuillaBoardSprites.FlowerArt, m_FlowerItem?.m_PicName);
        if (m_FlowerSprite is not null)
            m_FlowerSprite.Sprite = picture;
        if (m_FlowerLock is not null)
            m_FlowerLock.Sprite = picture;
        if (m_OutlineSprite is not null)
            m_OutlineSprite.Sprite = QuillaBoardSprites.Get(
                QuillaBoardSprites.FlowerArt,
                m_FlowerItem?.m_PicSelect
            );
        if (m_Animator is not null)
        {
            m_FlowerAnimatorDetail =
                m_Animator.GetComponent<QuillaFlowerAnimatorDetail>()
                ?? m_Animator.SceneObject.AddComponent<QuillaFlowerAnimatorDetail>();
            m_FlowerAnimatorDetail.SetFlowerGraphic(this);
        }
        SetDebugModel();
    }

    public override void SetData(object? data) => m_FlowerItem = data as FlowerItem;

    public override void SetDebugModel() =>
        Transform
            .Find("flowerdot/id")
            ?.SceneObject.SetActive(QuillaGameMsgManager.Instance.CheckDebugMode());

    public override bool IsRefusedByObstacle() =>
        QuillaObstacleManager.Instance.IsFlwInObstacle(m_PotId, m_PosIndex);

    // A flower that is still flying takes input.
    public override bool IsRefusedByTweening() => false;

    public void PlayAnimator(string state)
    {
        if (m_Animator.IsAlive() && m_Animator.HasState(state))
            m_Animator.Play(state);
    }

    public void SetOutLineState(bool show) => m_FlowerOutLine?.SceneObject.SetActive(show);

    /// <summary>Stores the pot and the layer class and places the flower on its site.</summary>
    public void PutInPot(QuillaFlowerPotGraphic pot, int layerClass)
    {
        m_PotGraphic = pot;
        m_Normal = layerClass;
        SetPosIn();
    }

    /// <summary>Moves the flower to another site of the board and flies it there, with the insert sound.</summary>
    public void ExchangeInPot(QuillaFlowerPotGraphic pot, int potId, int site)
    {
        m_PotGraphic = pot;
        m_PotId = potId;
        m_PosIndex = site;
        SetTouchBox(false);
        PutInTweening(() =>
            QuillaFlowerAudioManager.Instance.PlayerSound(QuillaAudioName.QUILLA_FLW_PUTIN)
        );
    }

    public void PutBack() => BackToOriginPos();

    /// <summary>Flies back to its own site without a sound.</summary>
    public void BackToOriginPos()
    {
        SetTouchBox(false);
        PutInTweening(null);
    }

    /// <summary>A flower of the layer behind comes to the front.</summary>
    public void SetAsAppear()
    {
        if (m_Normal == FrontLayer)
            return;
        m_Normal = FrontLayer;
        SetTouchBox(true);
        SetPosIn();
        PlayAnimator(StateLockOpen);
    }

    public void SetAsHidden()
    {
        if (m_Normal == FrontLayer)
            return;
        SetTouchBox(false);
        PlayAnimator(StateLockAppear);
    }

    /// <summary>Snaps onto the site and plays the merge of its place in the row.</summary>
    public void ClearAnimation()
    {
        ClearSequence();
        SetPosIn();
        PlayAnimator(MergeStates[Math.Clamp(m_PosIndex, 0, MergeStates.Length - 1)]);
    }

    public void ExchangeAnimation() => PlayAnimator(StateColorChange);

    public override void OnClick(Vector3 point)
    {
        StartPlayingIfWaiting();
        QuillaGameEvents.RaiseNow(EventEnum.QUILLA_CLEAR_SELECTED);
        QuillaFlowerManager.Instance.SelectFlower(this);
    }

    public override void OnDragStart(Vector3 point)
    {
        StartPlayingIfWaiting();
        QuillaGameEvents.RaiseNow(EventEnum.QUILLA_CLEAR_SELECTED);
        SetSortingOrder(1);
        SetOutLineState(true);
        m_IsDraging = true;
        QuillaFlowerAudioManager.Instance.PlayerSound(QuillaAudioName.QUILLA_FLW_PICK);
        if (m_FlowerDot is not null)
        {
            m_FlowerDot.Rotation = Quaternion.Identity;
            m_FlowerDot.LocalPosition = new Vector3(0, DragHang, 0);
        }
    }

    public override void OnDragEnd(Vector3 point)
    {
        var (found, potId, site) = QuillaFlowerPotManager.Instance.DragInAreaCheck(point);
        if (found && m_FlowerItem is not null)
            QuillaFlowerManager.Instance.PutInFlowerOptDrag(
                m_PotId,
                m_PosIndex,
                potId,
                site,
                m_FlowerItem.m_Id,
                this
            );
        else
        {
            SpringBack();
            // A pot still busy with its bouquet keeps its rule (a drop there is not taken), and says so.
            QuillaFlowerPotManager.Instance.BusyDropTarget(point)?.ShakeRefusal();
        }
    }

    /// <summary>A drop that no place takes: the flower flies back to its site with the refusal's sound.</summary>
    public void SpringBack()
    {
        BackToOriginPos();
        QuillaFlowerAudioManager.Instance.PlayerSound(QuillaAudioName.QUILLA_FLW_REFUSE);
    }

    /// <summary>
    /// The flower's answer to a move it cannot make now (its pot is busy with a bouquet, or a tap found no place):
    /// a short shake of the head and the refusal's sound, begun in the frame of the press.
    /// </summary>
    public void ShakeRefusal()
    {
        if (
            m_Normal != FrontLayer
            || m_FlowerDot is null
            || m_IsDraging
            || m_Sequence is not null
            || !IsOnBoard
        )
            return;
        EndRefusalShake();
        m_RefusalShake = m_FlowerDot
            .PunchRotation(new Vector3(0, 0, RefusalDegrees), RefusalSeconds, 8, 0.6f)
            .OnComplete(() => m_RefusalShake = null);
        QuillaFlowerAudioManager.Instance.PlayerSound(QuillaAudioName.QUILLA_FLW_REFUSE);
    }

    // The shake ends where it began, so a flight or a merge that takes over starts from the flower at rest.
    private void EndRefusalShake()
    {
        if (m_RefusalShake is { IsActive: true } running)
            running.Complete();
        m_RefusalShake = null;
    }

    // A flower being cut has left the board's list already and plays its way out: it answers nothing.
    private bool IsOnBoard =>
        QuillaFlowerManager.Instance.m_FlowerGraphicList?.Contains(this) == true;

    /// <summary>True while the flower answers a refused move.</summary>
    public bool IsShowingRefusal => m_RefusalShake is { IsActive: true };

    protected override void OnPressRefused()
    {
        // A flower held by ice shows the ice's own answer; a busy level (paused, ending) has its windows in front.
        if (
            !IsRefusedByObstacle()
            && (QuillaGameMsgManager.Instance.IsOptAllowState() || IsLevelSettingUp())
        )
            ShakeRefusal();
    }

    // The flowers have come in but play has not opened yet: they are still coming in, or the boosters chosen
    // before the level are at work. Nothing stands in front of the board then, so a press is answered here too.
    private static bool IsLevelSettingUp() =>
        QuillaGameMsgManager.Instance.GetGameState()
            is GameState.FlowerEnter
                or GameState.ShowProp
                or GameState.PreParing;

    public override void OnDelete()
    {
        ClearSequence();
        if (_flowerEnterCoroutine is not null)
            Framework.CoroutineManager.Instance?.StopCoroutine(_flowerEnterCoroutine);
        _flowerEnterCoroutine = null;
        Tweening.Kill(Transform);
        m_FlowerAnimatorDetail?.OnDelete();
        m_FlowerAnimatorDetail = null;
        m_PotGraphic = null;
        m_FlowerItem = null;
        if (SceneObject.IsAlive())
            SceneObject.Destroy(SceneObject);
    }

    /// <summary>The first touch of a flower starts the level clock.</summary>
    private static void StartPlayingIfWaiting()
    {
        if (QuillaGameMsgManager.Instance.GetGameState() == GameState.WaitingPlay)
            QuillaGameEvents.RaiseNow(EventEnum.QUILLA_SWITCH_STATE, GameState.Playing, null);
    }

    private void FindParts()
    {
        m_FlowerMsg = GetComponent<FlowerMsg>();
        m_BoxCollider = GetComponent<BoxCollider2D>();
        m_FlowerDot = Transform.Find("flowerdot");
        m_Text = Transform.Find("flowerdot/id")?.SceneObject.GetComponentInChildren<Label>(true);
        m_Animator = Transform.Find("flowerdot/flowerdetail")?.SceneObject.GetComponent<Animator>();
        m_Flower = Transform.Find("flowerdot/flowerdetail/flower");
        m_FlowerSprite = m_Flower?.SceneObject.GetComponent<SpriteRenderer>();
        m_FlowerLock = Transform
            .Find("flowerdot/flowerdetail/flower_lock")
            ?.SceneObject.GetComponent<SpriteRenderer>();
        m_FlowerOutLine = Transform.Find("flowerdot/flowerdetail/flower/flowerOutline");
        m_OutlineSprite = m_FlowerOutLine?.SceneObject.GetComponent<SpriteRenderer>();
    }

    private void SetSortingOrder(int order)
    {
        if (m_FlowerSprite is not null)
            m_FlowerSprite.SortingOrder = order;
        if (m_OutlineSprite is not null)
            m_OutlineSprite.SortingOrder = order;
    }

    private void SetTouchBox(bool on)
    {
        if (m_BoxCollider is not null)
            m_BoxCollider.Enabled = on;
    }

    /// <summary>The touch box of the site kind the flower stands on.</summary>
    private void AdjustHotArea()
    {
        if (m_BoxCollider is null || m_FlowerMsg is null)
            return;
        (m_BoxCollider.Size, m_BoxCollider.Offset) = m_PosIndex switch
        {
            1 => (m_FlowerMsg.Box01Size, m_FlowerMsg.Box01Offset),
            2 => (m_FlowerMsg.Box02Size, m_FlowerMsg.Box02Offset),
            _ => (m_BoxCollider.Size, m_BoxCollider.Offset),
        };
        if (m_PotGraphic?.GetIsVase() == true)
            (m_BoxCollider.Size, m_BoxCollider.Offset) = (
                m_FlowerMsg.BoxVaseSize,
                m_FlowerMsg.BoxVaseOffset
            );
        else if (m_PosIndex == 0)
            (m_BoxCollider.Size, m_BoxCollider.Offset) = (
                m_FlowerMsg.Box00Size,
                m_FlowerMsg.Box00Offset
            );
    }

    private float FrontDepth => m_Normal == FrontLayer ? SiteDepthStep * (m_PosIndex + 1) : 0f;

    /// <summary>Puts the flower at rest on its site: root on the frame anchor, dot on the flower anchor.</summary>
    private void SetPosIn()
    {
        EndRefusalShake();
        if (m_PotGraphic is null || m_FlowerDot is null)
            return;
        var parent = m_PotGraphic.GetFlowerParent(m_Normal);
        var frame = m_PotGraphic.GetFrameTransform(m_PosIndex);
        var anchor = m_PotGraphic.GetFlowerTransform(m_PosIndex);
        Transform.SetParent(parent, keepWorld: true);
        m_FlowerDot.SetParent(parent, keepWorld: true);
        if (frame is not null)
        {
            Transform.Position = frame.Position - new Vector3(0, 0, FrontDepth);
            Transform.Rotation = frame.Rotation;
        }
        if (anchor is not null)
        {
            m_FlowerDot.Position = anchor.Position;
            m_FlowerDot.Rotation = anchor.Rotation;
        }
        m_FlowerDot.SetParent(Transform, keepWorld: true);
        m_FlowerDot.LocalPosition = m_FlowerDot.LocalPosition with { Z = 0 };
        SetOutLineState(false);
        SetAsHidden();
        SetSortingOrder(0);
        AdjustHotArea();
        m_IsDraging = false;
    }

    private IEnumerator EnterAfter(float delay, bool front)
    {
        yield return Wait.Seconds(delay);
        Transform.LocalScale = _baseScale;
        PlayAnimator(front ? StateFrontAppear : StateLockAppear);
        _flowerEnterCoroutine = null;
    }
}
