/*
 * Draws a list row as title, level or box, and asks the shared pass model for reward states each
 * time it does so. SetData is the way in: BindParts finds the children once, SetRewardData fills
 * in pictures and counts, and RefRewardState or RefreshCyclicBoxShow sets what is lit, locked or
 * filled. The window reuses cells, so a layout has to switch parts off as well as on. Claim and
 * purchase events come back through RefItemState, which redraws states but not pictures. For
 * progress waiting to be played, the window calls OnPlayProcessAnimation row by row, then
 * OnPlayLockAnimator.
 */
using System.Collections;
using System.Numerics;
using Hollowmere.ConfigHub;
using Kestova;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;
using SomeWhere;

namespace Hollowmere.Activity.BattlePass;

/// <summary>
/// One row of the pass's level list: the title row, a level with its free and golden slots and its piece of the
/// progress line, or the repeating box at the bottom. It shows what the pass model says and sends every claim to
/// its window, which collects everything claimable at once.
/// </summary>
public abstract partial class PassLevelCell<TPass> : TableViewCell_GD
    where TPass : PassModel, ISinglePass<TPass>
{
    /// <summary>
    /// Filled with the word open or close and the chest's icon number: a received slot with icon 2
    /// asks for ui_baoxiang_open_2, and in any other state for ui_baoxiang_close_2.
    /// </summary>
    public const string ChestSprite = "ui_baoxiang_{0}_{1}";
    private const string OpenState = "open";
    private const string ShakeState = "shake";
    private const string NormalTipKey = "UI_BattlePass_NormalReward_Tip";
    private const string GoldTipKey = "UI_BattlePass_GoldReward_Tip";
    private const string BoxTipKey = "&key.UI_BattlePass_GoldChest_Tip3";
    private const float FillSeconds = 0.3f;
    private const float FadeInSeconds = 0.5f;

    // The line's piece is clipped at its top (level 1) or its bottom (every other row) so it meets its neighbours.
    private static readonly Vector4 FirstPadding = new(0, 0, 0, 150);
    private static readonly Vector4 RowPadding = new(0, 150, 0, 0);

    /// <summary>Below this world height a slot's bubbles open downward.</summary>
    private const float BubbleDownHeight = -2f;

    /// <summary>
    /// Same number as index, but public because the window sorts its live cells by it. Until
    /// SetData has run it is 0.
    /// </summary>
    public int CellIndex;
    private int index;
    private bool isTitle;
    private bool isLast;
    private bool bound;
    private int showIndex;
    /// <summary>
    /// The entry of the row on show, null on the title row. SetData has to set it before
    /// RefRewardState, which takes the level from here and not from a parameter.
    /// </summary>
    private PassRewardList? curConf;
    private IPassListView? parentView;

    // Stopped when a row is laid out; nothing starts one.
    private Sequence? transitionTween = null;

    /// <summary>
    /// A child missing from the prefab leaves its field null, and the code then skips that part
    /// instead of failing; that is why the parts below are reached with null checks.
    /// </summary>
    private SceneObject? root;
    private SceneObject? root2;
    private SceneObject? root3;
    private SceneObject? cyclicTipGroup;
    private Animator? rootAnimator;
    private Slot free = new();
    private Slot gold = new();
    private RectMask? sliiderMask2D;
    private Slider? _sliderPro;
    private Image? itemBackgroundImg;
    private Image? itemSplitImg;
    private SceneObject? itemSlitImage2;
    private SceneObject? itemSlitImage3;
    private SceneObject? levelReachGroup;
    private Label? levelText;
    private SceneObject? levelUnReachGroup;
    private Label? levelText2;
    private SceneObject? CountBGBule0;
    private SceneObject? cycleBoxClose;
    private SceneObject? cycleBoxOpen;
    private SceneObject? cyclicLock;
    private Image? cyclicBg;
    private SceneObject? DescObj1;
    private SceneObject? DescObj2;
    private SceneObject? cyclicClaimButton;
    private SceneObject? cycclicRewardTip;

    /// <summary>
    /// Read through the type parameter on each use, so the cell keeps no reference to the pass and
    /// the same code serves each pass type that offers an Instance.
    /// </summary>
    protected static PassModel Pass => TPass.Instance;

    /// <summary>The parts of one reward slot, free or golden, found by the same child names.</summary>
    private sealed class Slot
    {
        public Button? Button;
        public Animator? Animator;
        public Transform? RewardGroup;
        public SceneObject? Info;
        public SceneObject? Glow;
        public SceneObject? Effect;
        public SceneObject? Effect1;
        public SceneObject? Describe;
        public SceneObject? Chosen;
        public SceneObject? Lock;
        public Animator? LockAnim;
        public SceneObject? TextUp;
        public SceneObject? TextDown;
        public SceneObject? RewardUp;
        public SceneObject? RewardDown;
        public SceneObject? InfiniteTag;

        /// <summary>
        /// Looks up the parts by their paths under the slot. With a null slot nothing is set, so
        /// the parts stay null and the later Show calls have no effect. LockAnim is taken from the
        /// Lock object, which therefore has to be found first.
        /// </summary>
        public void Bind(Transform? slot)
        {
            if (slot is null)
                return;
            Button = slot.SceneObject.GetComponent<Button>();
            Animator = slot.SceneObject.GetComponent<Animator>();
            RewardGroup = slot.Find("RewardGroup");
            InfiniteTag = slot.Find("RewardGroup/InfiniteTag")?.SceneObject;
            Info = slot.Find("RewardGroup/Info")?.SceneObject;
            Glow = slot.Find("RewardGroup/TEX")?.SceneObject;
            Effect = slot.Find("TEX")?.SceneObject;
            Effect1 = slot.Find("TEX2")?.SceneObject;
            Describe = slot.Find("DescribeBG")?.SceneObject;
            Chosen = slot.Find("ChooseImage")?.SceneObject;
            Lock = slot.Find("UncheckImage")?.SceneObject;
            LockAnim = Lock?.GetComponent<Animator>();
            TextUp = slot.Find("BubbleTipTextUp")?.SceneObject;
            TextDown = slot.Find("BubbleTipTextDown")?.SceneObject;
            RewardUp = slot.Find("BubbleTipRewardUp")?.SceneObject;
            RewardDown = slot.Find("BubbleTipRewardDown")?.SceneObject;
        }

        /// <summary>Shows the look of a state: the glow while claimable, the mark once received.</summary>
        public void ShowState(RewardState state)
        {
            // Each part is set both ways, since the slot may have shown another level in another
            // state before. A locked slot has all three off; the lock picture itself is handled by
            // the row, not here.
            Describe?.SetActive(state == RewardState.Claimable);
            Glow?.SetActive(state == RewardState.Claimable);
            Chosen?.SetActive(state == RewardState.Received);
        }

        public void ShowEffects(RewardState state)
        {
            Effect?.SetActive(state == RewardState.Claimable);
            Effect1?.SetActive(state == RewardState.Claimable);
        }
    }

    protected override void OnCreate()
    {
        // Binding comes before the listeners, so an event that arrives at once finds the parts.
        // Title and box rows listen as well, so the handlers have to check what kind of row they
        // are on.
        BindParts();
        this.Listen(Pass.Names.BuySuccessEvent, OnBuySuccess);
        this.Listen(Pass.Names.ClaimedEvent, OnClaimedReward);
    }

    // The list may lay a cell out before the cell's object first becomes active, so its parts are found on
    // whichever comes first.
    private void BindParts()
    {
        // Running the body twice would add each click listener twice, and one tap would then run
        // its handler twice. The flag makes the later of the two callers, OnCreate and SetData, do
        // nothing.
        if (bound)
            return;
        bound = true;
        var t = Transform;
        root = t.Find("Root")?.SceneObject;
        rootAnimator = root?.GetComponent<Animator>();
        free.Bind(t.Find("Root/Free"));
        gold.Bind(t.Find("Root/Gold"));
        sliiderMask2D = t.Find("Root/SliderBg")?.SceneObject.GetComponent<RectMask>();
        // The mask starts off; RefRewardState turns it on only for the two ends of the line, level
        // 1 and the last level.
        if (sliiderMask2D is not null)
            sliiderMask2D.Enabled = false;
        _sliderPro = t.Find("Root/SliderBg/Slider")?.SceneObject.GetComponent<Slider>();
        _sliderPro?.SetValueWithoutNotify(0);
        itemBackgroundImg = t.Find("Root/ItemBackground")?.SceneObject.GetComponent<Image>();
        itemSplitImg = t.Find("Root/ItemSplitImage")?.SceneObject.GetComponent<Image>();
        itemSlitImage2 = t.Find("Root/ItemSplitImageLine")?.SceneObject;
        itemSlitImage3 = t.Find("Root/ItemSplitImageLineTop")?.SceneObject;
        levelReachGroup = t.Find("Root/CountBG")?.SceneObject;
        levelText = t.Find("Root/CountBG/CountText")?.SceneObject.GetComponent<Label>();
        levelUnReachGroup = t.Find("Root/CountBGBule")?.SceneObject;
        levelText2 = t.Find("Root/CountBGBule/CountText")?.SceneObject.GetComponent<Label>();
        CountBGBule0 = t.Find("Root/CountBGBule0")?.SceneObject;
        root2 = t.Find("Root2")?.SceneObject;
        root3 = t.Find("Root3")?.SceneObject;
        cycleBoxClose = t.Find("Root3/BoxClose")?.SceneObject;
        cycleBoxOpen = t.Find("Root3/BoxOpen")?.SceneObject;
        cyclicLock = t.Find("Root3/Lock")?.SceneObject;
        cyclicBg = t.Find("Root3/BGGroup/BG")?.SceneObject.GetComponent<Image>();
        DescObj1 = t.Find("Root3/LeftGroup/DescText")?.SceneObject;
        DescObj2 = t.Find("Root3/LeftGroup/DescText_Get")?.SceneObject;
        cyclicClaimButton = t.Find("Root3/LeftGroup/ClaimButton")?.SceneObject;
        cycclicRewardTip = t.Find("Root3/BubbleTipRewardUp")?.SceneObject;
        cyclicTipGroup = t.Find("Root4")?.SceneObject;
        free.Button?.OnClick.AddListener(OnClick_FreeBtn);
        gold.Button?.OnClick.AddListener(OnClick_GoldBtn);
        // The listener goes on Root3 itself; the ClaimButton object is only shown and hidden.
        root3?.GetComponent<Button>()?.OnClick.AddListener(OnCyclicClaimButtonClicked);
    }

    public void SetParentView(IPassListView view) => parentView = view;

    public void SetSibling(int siblingIndex) => Transform.SiblingIndex = siblingIndex;

    public PassRewardList? GetItemInfo() => curConf;

    /// <summary>
    /// The window registers this rectangle as the target of the free reward guide step. It is null
    /// when the slot or its button was not found.
    /// </summary>
    public RectTransform? GetFreeBtnRect() => free.Button?.SceneObject.RectTransform;

    /// <summary>Shows row <paramref name="idx"/> of a list of <paramref name="maxLen"/> + 1 rows.</summary>
    public void SetData(
        int maxLen,
        PassRewardList? configData,
        int idx,
        GoldenPassScrollStatus scrollStatus,
        int curShowIndex
    )
    {
        BindParts();
        curConf = configData;
        index = CellIndex = idx;
        // Row 0 is the title only when it comes without an entry, and row maxLen is the box. With
        // maxLen 31, row 0 is the title, rows 1 to 30 are levels and row 31 is the box, whose
        // entry is kept in curConf but not drawn as a level.
        isTitle = idx == 0 && configData is null;
        isLast = idx == maxLen;
        root?.SetActive(!isTitle && !isLast);
        root2?.SetActive(isTitle);
        root3?.SetActive(isLast);
        cyclicTipGroup?.SetActive(isLast && !Pass.BuyGoldPass);
        // Off to begin with for all kinds of row; a level row sets it again in RefRewardState once
        // its states are known.
        itemBackgroundImg?.SceneObject.SetActive(false);
        if (!isTitle)
        {
            if (isLast)
                RefreshCyclicBoxShow();
            else if (configData is not null)
            {
                CountBGBule0?.SetActive(false);
                SetText(levelText, Decimal(configData.Id));
                // A level not yet reached wears its own number too: one less repeated the last reached level's
                // number on the row below it.
                SetText(levelText2, Decimal(configData.Id));
                free.InfiniteTag?.SetActive(false);
                SetRewardData(configData);
                RefRewardState(
                    index,
                    maxLen,
                    curShowIndex,
                    scrollStatus,
                    Pass.GetIsPlayProcessAnimation()
                );
            }
        }
        showIndex = curShowIndex;
    }

    private void SetRewardData(PassRewardList config)
    {
        var a = Pass.GetFreeRewardState(config.Id);
        var b = Pass.GetGoldRewardState(config.Id);
        if (config.FreeChestIconId < 1)
        {
            // An icon number below 1 means the slot shows an item instead of a chest. Only the
            // first id and count are drawn, and the patterns also reject null or empty lists, so
            // neither read can go out of range.
            if (config.NormalRewardId is [var id, ..] && config.NormalRewardNum is [var count, ..])
                RefreshItemShow(id, count, free.RewardGroup, null);
            free.Info?.SetActive(false);
        }
        else
        {
            // Info is shown with a chest until its reward is received; the branch for a plain item
            // switches it off.
            free.Info?.SetActive(a != RewardState.Received);
            // The id and count of 0 are not used when a chest sprite is passed, because
            // RefreshItemShow returns before it reaches them.
            RefreshItemShow(0, 0, free.RewardGroup, Chest(a, config.FreeChestIconId));
        }
        gold.InfiniteTag?.SetActive(false);
        if (config.PayChestIconId < 1)
        {
            // A level without a golden item has its whole golden button hidden. The chest branch
            // has to switch the button on again, since a reused cell may come from such a level.
            var hasGolden = config.GoldRewardID is { Count: > 0 };
            gold.Button?.SceneObject.SetActive(hasGolden);
            if (hasGolden && config.GoldRewardNum is [var count, ..])
                RefreshItemShow(config.GoldRewardID![0], count, gold.RewardGroup, null);
            gold.Info?.SetActive(false);
        }
        else
        {
            gold.Info?.SetActive(b != RewardState.Received);
            gold.Button?.SceneObject.SetActive(true);
            RefreshItemShow(0, 0, gold.RewardGroup, Chest(b, config.PayChestIconId));
        }
    }

    private Quilla.Engine.Assets.Sprite? Chest(RewardState state, int iconId) =>
        ResourcesManager.Instance.GetSpriteVariant(
            Pass.Names.ChestAtlas,
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                ChestSprite,
                state == RewardState.Received ? "open" : "close",
                iconId
            )
        );

    /// <summary>An item view shows a chest picture alone, or an item's big icon with its count.</summary>
    public static void RefreshItemShow(
        int id,
        int cnt,
        Transform? itemView,
        Quilla.Engine.Assets.Sprite? sprite
    )
    {
        if (itemView is null)
            return;
        var infinite = itemView.Find("InfiniteTag")?.SceneObject;
        var text = itemView.Find("Text")?.SceneObject;
        // Tags and count go off before the choice is made, so the chest path can return early and
        // leave only the picture; the item path turns one of them back on at the end.
        infinite?.SetActive(false);
        text?.SetActive(false);
        itemView.Find("TagImage")?.SceneObject.SetActive(false);
        itemView.Find("Countless")?.SceneObject.SetActive(false);
        var icon = itemView.Find("Icon")?.SceneObject.GetComponent<Image>();
        if (sprite is not null)
        {
            if (icon is not null)
                icon.Sprite = sprite;
            return;
        }
        if (icon is not null)
            icon.Sprite = ItemModel.Instance.GetItemSprite(id, ResourceIconType.Big);
        // Both labels are filled, but only one is shown: the one under InfiniteTag for items of
        // type AddDuration, Text for the others.
        SetText(text?.GetComponent<Label>(), CommonUtils.GetItemText(id, cnt, true));
        SetText(
            itemView.Find("InfiniteTag/NumberCount")?.SceneObject.GetComponent<Label>(),
            CommonUtils.GetItemText(id, cnt, false)
        );
        var timed = ItemModel.Instance.IsItemType(id, ItemType.AddDuration);
        infinite?.SetActive(timed);
        text?.SetActive(!timed);
    }

    /// <summary>Lays out a level row; while progress waits to be played, levels not yet viewed are drawn locked.</summary>
    public void RefRewardState(
        int rowIndex,
        int maxLen,
        int curShowIndex,
        GoldenPassScrollStatus scrollStatus,
        bool isUerView
    )
    {
        if (curConf is not { } row)
            return;
        if (_sliderPro is { } slider)
        {
            // OnPlayProcessAnimation makes the slider its tween's target, so this stops a fill
            // that is still running. Left alone, it would go on moving the bar of a cell that may
            // now show another level.
            Tweening.Kill(slider);
            slider.SetValueWithoutNotify(0);
        }
        levelReachGroup?.SetActive(false);
        levelUnReachGroup?.SetActive(true);
        transitionTween?.Kill();
        var a = Pass.GetFreeRewardState(row.Id);
        var b = Pass.GetGoldRewardState(row.Id);
        var view = Pass.GetCurrentViewLevel();
        // With a viewed level of 3, rows 1 and 2 keep their true states and rows from 3 on are
        // drawn locked (3 < 3 + 1). The window's replay starts at the viewed level too, so it
        // begins with the first row locked here.
        var hidden = isUerView && view < rowIndex + 1;
        var d = hidden ? RewardState.Lock : a;
        var c = hidden ? RewardState.Lock : b;
        itemBackgroundImg?.SceneObject.SetActive(c == RewardState.Lock && d == RewardState.Lock);
        itemSlitImage3?.SetActive(false);
        free.ShowEffects(d);
        gold.ShowEffects(c);
        // The next level's free state tells where the progress ends: this row is the last reached
        // if it is open and the next is locked. During a replay the viewed level decides as well:
        // with 3, row 2 passes that test (3 < 2 + 2) and row 1 does not (3 < 1 + 2 is false).
        var e = Pass.GetFreeRewardState(row.Id + 1);
        var lastReached =
            d != RewardState.Lock && (e == RewardState.Lock || (isUerView && view < rowIndex + 2));
        itemSplitImg?.SceneObject.SetActive(lastReached);
        itemSlitImage2?.SetActive(lastReached);
        // Has to run after the two split parts are set, because it overwrites both on the last
        // level's row.
        ShowMaxLevelLine(row);
        var isMax = row.Id == Pass.GetMaxLevel();
        if (sliiderMask2D is not null)
        {
            sliiderMask2D.Enabled = isMax || row.Id == 1;
            sliiderMask2D.Padding = row.Id == 1 ? FirstPadding : RowPadding;
        }
        free.ShowState(d);
        gold.ShowState(c);
        levelReachGroup?.SetActive(d != RewardState.Lock);
        levelUnReachGroup?.SetActive(d == RewardState.Lock);
        gold.Lock?.SetActive(c == RewardState.Lock);
        free.Lock?.SetActive(d == RewardState.Lock);
        // The bar is either full or empty here; a partial fill is seen only while
        // OnPlayProcessAnimation runs.
        _sliderPro?.SetValueWithoutNotify(d != RewardState.Lock ? 1 : 0);
        // OnPlayLockAnimator and PlayBuyAin play the lock's open state. A reused cell has to go
        // back to the default state, or a locked level could show an opened lock.
        ResetAnimation(free.LockAnim);
        ResetAnimation(gold.LockAnim);
    }

    // The last level's row carries the line on toward the box until the first box is reached.
    private void ShowMaxLevelLine(PassRewardList row)
    {
        if (row.Id != Pass.GetMaxLevel())
            return;
        // The line shows beyond the last level only if the box is not locked and the next level is
        // past the maximum: with a maximum of 30, GetNextLevel has to give 31 or more.
        itemSlitImage2?.SetActive(!Pass.GetBoxIsLock() && Pass.GetNextLevel() > Pass.GetMaxLevel());
        itemSplitImg?.SceneObject.SetActive(false);
    }

    /// <summary>Shows a level row's states afresh after a claim or a purchase.</summary>
    public void RefItemState(int claimedRewardType)
    {
        // Title and box rows receive the same events and stop here; the box is refreshed by
        // RefreshCyclicBoxShow.
        if (curConf is not { } row || isTitle || isLast)
            return;
        // Takes the model's states as they are, without the viewed-level rule that RefRewardState
        // applies during a replay.
        var a = Pass.GetFreeRewardState(row.Id);
        var b = Pass.GetGoldRewardState(row.Id);
        var c = Pass.GetFreeRewardState(row.Id + 1);
        var lastReached = c == RewardState.Lock && a != RewardState.Lock;
        itemSplitImg?.SceneObject.SetActive(lastReached);
        itemSlitImage2?.SetActive(lastReached);
        ShowMaxLevelLine(row);
        if (sliiderMask2D is not null)
            sliiderMask2D.Enabled = row.Id == Pass.GetMaxLevel();
        _sliderPro?.SetValueWithoutNotify(a != RewardState.Lock ? 1 : 0);
        gold.Lock?.SetActive(b == RewardState.Lock);
        free.Lock?.SetActive(a == RewardState.Lock);
        free.ShowState(a);
        gold.ShowState(b);
        if (b == RewardState.Claimable)
            gold.LockAnim?.Play(OpenState);
    }

    /// <summary>Shows the box row by the box's state: waiting to be claimed, or still gathering.</summary>
    public void RefreshCyclicBoxShow()
    {
        if (!isLast)
            return;
        // The box is looked up as the level after the maximum, so with a maximum of 30 its state
        // is the free state of level 31.
        var s = Pass.GetFreeRewardState(Pass.GetMaxLevel() + 1);
        var locked = s == RewardState.Lock;
        cyclicLock?.SetActive(locked);
        cyclicClaimButton?.SetActive(!locked);
        DescObj1?.SetActive(locked);
        DescObj2?.SetActive(!locked);
        // The text is set only when its object is on show. The lookup includes inactive children,
        // so the label is found even while it is switched off.
        if (!locked)
            SetText(
                DescObj2?.GetComponentInChildren<Label>(includeInactive: true),
                LocalizationManager.Instance.GetLocalizedString(BoxTipKey)
            );
        cycleBoxOpen?.SetActive(false);
        cycleBoxClose?.SetActive(true);
        cyclicTipGroup?.SetActive(false);
        if (cyclicBg is not null)
            cyclicBg.Enabled = !Pass.GetBoxIsLock();
    }

    public void OnClaimedReward(BaseEvent evt)
    {
        // The first item of the event's data is used if it is an int; null or empty data, or
        // another type, gives 0.
        RefItemState(evt.datas is [int type, ..] ? type : 0);
        RefreshCyclicBoxShow();
    }

    public void OnBuySuccess(BaseEvent evt)
    {
        if (curConf is not { } row)
            return;
        // The unlock is played only on a level row that is active in the scene and whose golden
        // reward is now claimable. Other rows take the new state at once.
        if (
            !isTitle
            && !isLast
            && Pass.GetGoldRewardState(row.Id) == RewardState.Claimable
            && SceneObject.ActiveInHierarchy
        )
            StartRoutine(PlayBuyAin(() => RefItemState(0)));
        else
            RefItemState(0);
        RefreshCyclicBoxShow();
    }

    /// <summary>Fills this row's piece of the progress line.</summary>
    public IEnumerator OnPlayProcessAnimation(bool isLastItem)
    {
        if (_sliderPro is { } slider)
        {
            slider.SetValueWithoutNotify(0);
            Tweening
                .To(() => slider.Value, v => slider.SetValueWithoutNotify(v), 1f, FillSeconds)
                .SetTarget(slider);
        }
        // The wait is as long as the fill, so the window, which yields on this routine, goes on to
        // the next row when this one is full. Without a slider the wait still happens and the
        // rhythm stays the same.
        yield return Wait.Seconds(FillSeconds);
    }

    /// <summary>Opens the locks of a newly reached level; the last of a run fades its background in.</summary>
    public void OnPlayLockAnimator(bool isLastItem)
    {
        // The box row's level slots are hidden, so it has no locks to open.
        if (isLast)
            return;
        free.LockAnim?.Play(OpenState);
        // Without the golden pass the golden lock stays closed even on a reached level.
        if (Pass.BuyGoldPass)
            gold.LockAnim?.Play(OpenState);
        if (!isLastItem)
            return;
        FadeIn(itemBackgroundImg);
        FadeIn(itemSlitImage2?.GetComponent<Image>());
    }

    private static void FadeIn(Image? image)
    {
        if (image is null)
            return;
        // Alpha goes to 0 before the object is activated; the other way round, the image could be
        // seen at its old strength for a moment.
        image.Color = image.Color with { A = 0 };
        image.SceneObject.SetActive(true);
        FadeTo(image, 1f, FadeInSeconds);
    }

    /// <summary>Locks all input while the golden lock opens, then lets the row show its new state.</summary>
    private IEnumerator PlayBuyAin(Action? cb)
    {
        UIRoot.Instance?.EnableEventSystem = false;
        // The lock opens before the callback runs, because RefItemState hides the lock object as
        // soon as the golden slot is no longer locked.
        gold.LockAnim?.Play(OpenState);
        // Without an animator the length is 0, and the callback still runs after the empty wait.
        var length = gold.LockAnim?.GetCurrentStateInfo(0).Length ?? 0f;
        try
        {
            yield return Wait.Seconds(length);
            cb?.Invoke();
        }
        finally
        {
            // Input has to come back even if the callback throws. It was switched off for the UI
            // root and not just for this row, so the player could otherwise not go on.
            UIRoot.Instance?.EnableEventSystem = true;
        }
    }

    public void PlaySelectAni() => rootAnimator?.Play("appear");

    public void PlayUnselectAni() => rootAnimator?.Play("disappear");

    public void RePlayAnimation(Animator? animator, string animatorName)
    {
        if (animator is null)
            return;
        // Restarts a state only after it has run through once: at a normalized time of 0.6 it
        // plays on, at 1 or more it starts again. An animator in another state is left alone.
        var state = animator.GetCurrentStateInfo(0);
        if (state.IsName(animatorName) && state.NormalizedTime >= 1)
            animator.Play(animatorName, 0, 0);
    }

    /// <summary>
    /// Whatever is neither claimable nor received falls back to the lock clip.
    /// </summary>
    public static string GetAnimClipName(RewardState state) =>
        state switch
        {
            RewardState.Claimable => "available",
            RewardState.Received => "received",
            _ => "lock",
        };

    public void WaitToPlayAni(Animator? animator, string name) => animator?.Play(name);

    /// <summary>Puts an animator back to its default state.</summary>
    public static void ResetAnimation(Animator? animator)
    {
        // A missing animator, or one without a default state, is left as it is.
        if (animator?.DefaultState is { } state)
        {
            animator.Play(state, 0, 0);
            animator.Sample();
        }
    }

    /// <summary>
    /// The fade starts from whatever alpha the image has when called, which is why FadeIn sets 0
    /// first. The image is the tween's target, so the fade can be stopped through it.
    /// </summary>
    public static void FadeTo(Image image, float alpha, float time) =>
        Tweening
            .To(() => image.Color.A, a => image.Color = image.Color with { A = a }, alpha, time)
            .SetEase(Ease.Linear)
            .SetTarget(image);

    public void SetPadding(Vector4 padding)
    {
        if (sliiderMask2D is not null)
            sliiderMask2D.Padding = padding;
    }

    /// <summary>
    /// True at a world height of -2 or more: a row at 1 gives true, a row at -3 gives false.
    /// </summary>
    public bool IsBubbleShowDown() => Transform.Position.Y >= BubbleDownHeight;

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static string Decimal(int value) =>
        value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
