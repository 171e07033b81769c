/*
 * Binds the nodes of one list cell by path, fills them for a reward line and passes taps on to the
 * owning window or the shop. Refresh stores the line, its index, its grid place and the window;
 * the tap handlers and the other refresh methods work from those fields, so taps do nothing before
 * the first Refresh. Progress is judged by comparing the line's index with the stored
 * TreasureRewardLineIdx. The window's canClick and waitIapFinish are shared by its cells: a tap
 * here may close these gates, but this class does not open them again.
 */
using Hollowmere.ConfigHub.Endless;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.Endless;

/// <summary>
/// One reward line of the endless treasure's list: its chest (a single reward or a box), tags and background, a
/// claim button for free and video lines and a price button for paid ones. It starts the claim or purchase of the
/// current line and shows a locked hint when a later line is tapped.
/// </summary>
public sealed partial class EndlessTreasureRewardCellController : Behaviour
{
    private const string ButtonSound = "sfx_button_m";
    private const string HideState = "EndlessTreasureRewardCell3_hide";
    private const string LoopState = "loop";
    private const float ShrinkSeconds = 0.2f;
    private const float TipOffset = 30f;

    private RewardLine? _rewardLine;
    private int _rewardLineIdx;
    private List<ResData> _resDatas = [];
    /// <summary>
    /// Place among the cells in the grid, not the line's index in the chain; the arrows and the
    /// child order go by it.
    /// </summary>
    private int _curScrollViewIndex;
    private bool islastOne;
    private EndlessTreasureMainController? _endlessTreasureMainController;
    /// <summary>
    /// Latch against a second claim or purchase of the same line. A claim or a paid success sets
    /// it, and a Refresh with a line clears it.
    /// </summary>
    private bool _areadyGeted;
    private readonly List<EndlessTreasureMainRewardCell> singleStateCtrs = [];
    private readonly List<EndlessTreasureMainRewardCell> boxStateCtrs = [];

    private Animator? animator;
    private SceneObject? normalState;
    private SceneObject? specialState;
    private SceneObject? arrowGroup;
    private SceneObject? arrowLeft;
    private SceneObject? arrowLeft1;
    private SceneObject? arrowRight;
    private SceneObject? arrowBottom;
    private SceneObject? buttonGroup;
    private SceneObject? tips;
    private SceneObject? buyButton;
    private Label? buyText;
    private SceneObject? freeButton;
    private SceneObject? lockState;
    private Animator? lockAnimator;
    private SceneObject? finishState;
    private SceneObject? freeState;
    private SceneObject? singleState;
    private SceneObject? boxState;
    private SceneObject? boxLower;
    private SceneObject? boxUpper;
    private Transform? rewardGroup;
    private bool bound;

    private static ActivityEndlessManager Model => ActivityEndlessManager.Instance;

    public RewardLine? RewardLine => _rewardLine;
    public int LineIndex => _rewardLineIdx;
    public int GridIndex => _curScrollViewIndex;
    public bool IsLastOne => islastOne;

    protected override void OnCreate() => Bind();

    private void Bind()
    {
        // Both OnCreate and Refresh call this; a second pass would add each slot twice and make
        // one tap fire its listener twice.
        if (bound)
            return;
        bound = true;
        animator = GetComponent<Animator>();
        normalState = Part("An/StateBGGroup/__NormalState");
        specialState = Part("An/StateBGGroup/__SpecialState");
        arrowGroup = Part("__ToRightArrow");
        arrowLeft = Part("__ToRightArrow/Left");
        arrowLeft1 = Part("__ToRightArrow/Left1");
        arrowRight = Part("__ToRightArrow/Right");
        arrowBottom = Part("__ToRightArrow/Bottom");
        buttonGroup = Part("An/ButtonGroup");
        tips = Part("An/ButtonGroup/Tips");
        buyButton = Part("An/ButtonGroup/BuyButton");
        buyText = Part("An/ButtonGroup/BuyButton/Text")?.GetComponent<Label>();
        freeButton = Part("An/ButtonGroup/FreeButton");
        lockState = Part("An/TagStateGroup/__LockState");
        lockAnimator = lockState?.GetComponent<Animator>();
        finishState = Part("An/TagStateGroup/__FinishState");
        freeState = Part("An/TagStateGroup/__FreeState");
        singleState = Part("An/RewardState/__EndlessTreasureSingleState");
        boxState = Part("An/RewardState/__EndlessTreasureBoxState");
        boxLower = Part("An/RewardState/__EndlessTreasureBoxState/BoxGroupButton/Lower");
        boxUpper = Part("An/RewardState/__EndlessTreasureBoxState/BoxGroupButton/Upper");
        rewardGroup = Part("An/RewardState/__EndlessTreasureBoxState/__RewardGroup")?.Transform;
        Slots("An/RewardState/__EndlessTreasureSingleState/SceneObject", singleStateCtrs);
        Slots("An/RewardState/__EndlessTreasureBoxState/SceneObject", boxStateCtrs);
        HideAllArrows();
        freeState?.SetActive(false);
        freeButton?.GetComponent<Button>()?.OnClick.AddListener(OnclickToReward);
        // The listener goes on the parent of Lower, so it does not depend on which of Lower and
        // Upper is shown.
        boxLower
            ?.Transform.Parent?.SceneObject.GetComponent<Button>()
            ?.OnClick.AddListener(ShowBoxDetail);
        buyButton?.GetComponent<Button>()?.OnClick.AddListener(OnPayBox);
    }

    /// <summary>
    /// A path that is not found gives null, and the callers' null checks then skip that node
    /// instead of failing.
    /// </summary>
    private SceneObject? Part(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>
    /// Takes the direct children in child order, which later pairs slot i with reward i; a child
    /// without the slot component gets one.
    /// </summary>
    private void Slots(string path, List<EndlessTreasureMainRewardCell> slots)
    {
        if (Transform.Find(path) is not { } group)
            return;
        for (var i = 0; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i).SceneObject;
            slots.Add(
                child.GetComponent<EndlessTreasureMainRewardCell>()
                    ?? child.AddComponent<EndlessTreasureMainRewardCell>()
            );
        }
    }

    /// <summary>Fills the cell for a line; true when the cell hid itself because its line is claimed.</summary>
    public bool Refresh(
        RewardLine? rewardLine,
        int rewardLineIdx,
        bool isEnd,
        int index,
        bool justBuy,
        EndlessTreasureMainController ctr,
        bool largeThanSix
    )
    {
        // Refresh may come before OnCreate, and everything below needs the nodes.
        Bind();
        _endlessTreasureMainController = ctr;
        _rewardLine = rewardLine;
        _rewardLineIdx = rewardLineIdx;
        _curScrollViewIndex = index;
        islastOne = isEnd;
        // Without a line the visuals stay as they were, but the line is already stored as null, so
        // taps are ignored.
        if (rewardLine is null)
            return false;
        _areadyGeted = false;
        // Must come before RefreshRewardInfo, which fills the slots from this list.
        _resDatas = Model.GetChestRewards(rewardLine.Reward);
        arrowGroup?.SetActive(!isEnd);
        RefreshState(false);
        // Runs after RefreshState(false), so the last lock animation asked for follows the real
        // justBuy: "open" instead of "Idle" on the current line.
        RefreshTagState(justBuy, false);
        RefreshRewardInfo();
        RefreshStateBGGroup();
        RefreshFreeTag();
        if (Model.CurRewardLine == rewardLine)
            animator?.Play(LoopState);
        // The same group is handed to the window by ShowBoxDetail; emptying it keeps a refilled
        // cell from showing leftovers.
        if (IamChestBox() && rewardGroup is not null)
            ClearPreview(rewardGroup);
        ctr.SetAllPos();
        // Reads the grid place and last-line flag stored above: place 2 shows right and bottom,
        // place 7 shows left, the last line shows none.
        DealWitchArrowNeedShow(8);
        if (rewardLineIdx < (Model.EndlessStorange?.TreasureRewardLineIdx ?? 0))
        {
            SceneObject.SetActive(false);
            return true;
        }
        return false;
    }

    /// <summary>Every child of the preview group but its background and arrow goes.</summary>
    internal static void ClearPreview(Transform group)
    {
        // Counts down so that a removed child cannot shift the ones still to be visited.
        for (var i = group.ChildCount - 1; i >= 0; i--)
        {
            var child = group.GetChild(i).SceneObject;
            // The template's node names decide what survives; renaming either node there gets it
            // destroyed here.
            if (child.Name is not ("BG" or "Arrow"))
                SceneObject.Destroy(child);
        }
    }

    public void RefreshState(bool buy)
    {
        RefreshTagState(buy, false);
        RefreshStateBGGroup();
    }

    public void RefreshTagState(bool justBuy, bool isGetReward)
    {
        if (_rewardLine is null)
            return;
        var paid = _rewardLine.ShopId != 0;
        freeButton?.SetActive(!paid);
        buyButton?.SetActive(paid);
        if (paid && buyText is not null)
            buyText.Text = ShopModel.Instance.GetPrice(_rewardLine.ShopId);
        lockState?.SetActive(true);
        var current = Model.EndlessStorange?.TreasureRewardLineIdx ?? 0;
        if (current < _rewardLineIdx)
            lockAnimator?.Play("Lock");
        else if (justBuy)
            lockAnimator?.Play("open");
        else if (!isGetReward)
            lockAnimator?.Play("Idle");
        finishState?.SetActive(false);
        buttonGroup?.SetActive(true);
    }

    public void RefreshRewardInfo()
    {
        if (_rewardLine is null)
            return;
        // A place id gives a line without a shop id the box look too. This chooses only the look;
        // tap handling asks IamChestBox, which goes by the model's answer for the line id.
        var hasPlace = !string.IsNullOrEmpty(_rewardLine.PlaceId);
        var single = _rewardLine.ShopId == 0 && !hasPlace;
        var box = _rewardLine.ShopId > 0 || hasPlace;
        singleState?.SetActive(single);
        boxState?.SetActive(box);
        boxLower?.SetActive(true);
        boxUpper?.SetActive(false);
        var slots =
            single ? singleStateCtrs
            : box ? boxStateCtrs
            : [];
        // Surplus slots are hidden and surplus rewards are not drawn: five rewards over three
        // slots show the first three.
        for (var i = 0; i < slots.Count; i++)
        {
            var shown = i < _resDatas.Count;
            slots[i].SceneObject.SetActive(shown);
            if (shown)
                slots[i].Refresh(_resDatas[i]);
        }
    }

    public void RefreshStateBGGroup()
    {
        var current = _rewardLine is not null && Model.CurRewardLine == _rewardLine;
        normalState?.SetActive(!current);
        specialState?.SetActive(current);
    }

    /// <summary>
    /// The tag stays off for every line, free ones included.
    /// </summary>
    public void RefreshFreeTag() => freeState?.SetActive(false);

    /// <summary>Claims the current free or video line; a later line only shows the locked hint.</summary>
    public void OnclickToReward()
    {
        // The pattern also fails on a null window, which covers taps before the first Refresh.
        if (
            _endlessTreasureMainController is not { canClick: true, waitIapFinish: false } window
            || _areadyGeted
            || _rewardLine is null
        )
            return;
        // Returns before the latch and the window's flags are touched, so the current line can
        // still be tapped afterwards.
        if ((Model.EndlessStorange?.TreasureRewardLineIdx ?? 0) < _rewardLineIdx)
        {
            tips?.SetActive(true);
            return;
        }
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        var box = IamChestBox();
        // A plain reward stops further clicks in the whole window until other code sets canClick
        // again; a box leaves clicking on.
        if (!box)
            window.canClick = false;
        // Set before the call into the window, so a tap arriving during it is already refused.
        _areadyGeted = true;
        window.OnClickReward(_rewardLine);
        // The count is read after OnClickReward, so any change that call makes to it decides
        // whether the cell shrinks.
        if (window.GetItemCount() == 1 && !box)
            Shrink();
    }

    /// <summary>Starts the purchase of the current paid line; a later line only shows the locked hint.</summary>
    public void OnPayBox()
    {
        if (
            _endlessTreasureMainController is not { canClick: true, waitIapFinish: false } window
            || _areadyGeted
            || _rewardLine is null
        )
            return;
        if ((Model.EndlessStorange?.TreasureRewardLineIdx ?? 0) < _rewardLineIdx)
        {
            tips?.SetActive(true);
            return;
        }
        // Set before Purchase, so no cell accepts a tap while the shop is busy. The latch is left
        // for OnIapPayedSuccess, so a purchase that fails can be tried again once waitIapFinish is
        // cleared.
        window.waitIapFinish = true;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        ShopModel.Instance.Purchase(_rewardLine.ShopId, null, Transform, 0);
    }

    /// <summary>The model opened this cell's purchased chest.</summary>
    public void OnIapPayedSuccess()
    {
        _areadyGeted = true;
        if (_endlessTreasureMainController?.GetItemCount() == 1 && !IamChestBox())
            Shrink();
    }

    /// <summary>
    /// Checks neither progress nor the latch, so the contents of a still locked box can be looked
    /// at.
    /// </summary>
    public void ShowBoxDetail()
    {
        if (
            _endlessTreasureMainController is not { canClick: true, waitIapFinish: false } window
            || _rewardLine is null
            || rewardGroup is null
        )
            return;
        if (IamChestBox())
            window.InitBoxShowRewardsOnCell(rewardGroup.SceneObject, _rewardLine.Id);
    }

    /// <summary>The reward tooltip over the box; the template may bind it.</summary>
    public void OnBoxClick()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        RewardPreviewController.ShowTip(
            new RewardPreviewController.Data
            {
                rewards = _resDatas,
                node = boxState?.Transform,
                OffsetY = TipOffset,
            }
        );
    }

    public bool IamChestBox() => _rewardLine is not null && Model.IsRewardLineBox(_rewardLine.Id);

    public bool IsSelectMe(int rewardLineIdx) => rewardLineIdx == _rewardLineIdx;

    public void HideTips() => tips?.SetActive(false);

    public void HideAllArrows()
    {
        arrowLeft?.SetActive(false);
        arrowLeft1?.SetActive(false);
        arrowRight?.SetActive(false);
        arrowBottom?.SetActive(false);
    }

    /// <summary>Where the rewards fly from: the icons of the single-state slots, one per reward.</summary>
    public List<System.Numerics.Vector3> GetIconPos()
    {
        var positions = new List<System.Numerics.Vector3>();
        // A slot without an icon is skipped, so the list can be shorter than the rewards and its
        // indices need not match theirs.
        for (var i = 0; i < _resDatas.Count && i < singleStateCtrs.Count; i++)
            if (singleStateCtrs[i].IconImg is { } icon)
                positions.Add(icon.Transform.Position);
        return positions;
    }

    /// <summary>
    /// Falls back to the box node when the single one is hidden or missing.
    /// </summary>
    public Transform? GetFlyTarget() =>
        singleState is { ActiveSelf: true } ? singleState.Transform : boxState?.Transform;

    public void PlayHide(Action onEnd) =>
        StartRoutine(CommonUtils.PlayAnimation(animator, HideState, null, onEnd, true));

    /// <summary>An animation event of the template may call it: rebuilds the list with the slide.</summary>
    public void AnimStep()
    {
        // Looks the window up by path instead of using the stored one, so an event that arrives
        // when it is not open does nothing.
        if (
            UIManager.Instance.GetOpenedWindowByPath(ActivityEndlessManager.UIMain)
            is EndlessTreasureMainController window
        )
            window.InitScrollView(true);
    }

    /// <summary>
    /// Scales X and Y together from the current X scale down to 0 in 0.2 seconds; the cell stays
    /// active at zero size.
    /// </summary>
    private void Shrink()
    {
        var transform = Transform;
        Tweening.To(
            () => transform.LocalScale.X,
            s => transform.LocalScale = new System.Numerics.Vector3(s, s, 1),
            0f,
            ShrinkSeconds
        );
    }
}
