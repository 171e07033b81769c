/*
 * Prepares and starts a main level. PrivateAwake finds the scene objects, builds one toggle per
 * booster and registers the guide targets; OnOpenWindow then fixes the level in Request and draws
 * the streak, the tutorial, the title and the difficulty look. OnClickPlay checks the energy,
 * spends it and hands that same Request to the scene change, so the level entered is the one
 * shown. Item updates refresh the matching toggle while the window lives, and OnDestroyed releases
 * the toggles.
 */
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// Stands between the home and a main level: the level and how hard it is, the win streak that earns free
/// boosters, the three pre-level boosters to switch on, and play, which spends one energy and goes into the level.
/// The window spends no booster: the level takes those that are switched on and held when it is built. The level is
/// the one the opener asked for (a <see cref="PlayRequest"/> as the first argument), else the player's next level,
/// read once as the window opens and carried into the level as it is.
/// </summary>
[Window(UINameConst.UILevelPreparation)]
public sealed class UILevelPreparationController : UILevelWindowBase
{
    private const string Normal = "Root/Root1/NormalGroup/";
    private const string Inside = "Root/Root1/InsideGroup/";
    private const string Streak = "Root/Root2/";
    private const string LevelLabelKey = "UI_common_text_LevelLabel";
    private const string StreakLockKey = "UI_level_magicbox_unlock";
    private const string BaseRewardKey = "victoryRewardsCoin1";
    private const string RewardKey = "victoryRewardsCoin";

    // The win-streak bar is full at three wins.
    private const int StreakStages = 3;

    /// <summary>
    /// Indexed by difficulty, 0 normal, 1 hard and 2 super hard, so the order must stay.
    /// </summary>
    private static readonly string[] Backgrounds =
    [
        "ui_common_level_bg_diffnormal",
        "ui_common_level_bg_diffhard",
        "ui_common_level_bg_diffsuperhard",
    ];

    /// <summary>
    /// The order matters: the entry at index i takes the scene node PropItem(i + 1), so moving a
    /// row would put a booster on another slot. Each row also ties the booster to its own guide
    /// trigger and target.
    /// </summary>
    private static readonly (
        ResourceId Id,
        GuideTrigger Trigger,
        GuideTargetType Target
    )[] Boosters =
    [
        (
            ResourceId.QXLargeScissors,
            GuideTrigger.PreparationItem1,
            GuideTargetType.PreparationItem1
        ),
        (ResourceId.QXAddTime, GuideTrigger.PreparationItem2, GuideTargetType.PreparationItem2),
        (ResourceId.QXDye, GuideTrigger.PreparationItem3, GuideTargetType.PreparationItem3),
    ];

    public Animator? ani;
    public SceneObject? UIEntrance1;
    public Image? backGround;
    public SceneObject? diffnormalTxt,
        diffhardTxt,
        diffsuperhardTxt;
    public SceneObject? TagIcon,
        Hard,
        VeryHard;
    public Label? coinNumTxt1,
        coinAddTxt1,
        coinNumTxt2,
        coinAddTxt2;
    public Button? CloseBtn;
    public SceneObject? buttonIcon1,
        buttonIcon2,
        buttonIcon3;
    public Button? SureBtn;
    public Label? levelText;
    public Button? HelpBtn;
    public Label? counttext;
    public Slider? ScoreSlider;
    public SceneObject? Off;
    public Label? LockText;
    public SceneObject? ScoreImg0,
        ScoreImg1,
        ScoreImg2,
        ScoreImg3;
    public SceneObject? effect1,
        effect2;

    /// <summary>The booster toggles by item id: 1005, 1006 and 1007.</summary>
    public readonly OrderedDictionary<int, UILevelFailedController.PropItem> itemPropDic = new();

    protected override void PrivateAwake()
    {
        ani = GetComponent<Animator>();
        UIEntrance1 = GetItem("Root/UIEntrance1");
        UIEntrance1?.SetActive(false);
        backGround = GetItem<Image>(Normal + "BG/BGT_ReplaceDiff");
        diffnormalTxt = GetItem(Inside + "Help_ReplaceDiff_Obj/HelpText_diffnormal");
        diffhardTxt = GetItem(Inside + "Help_ReplaceDiff_Obj/HelpText_diffhard");
        diffsuperhardTxt = GetItem(Inside + "Help_ReplaceDiff_Obj/HelpText_diffsuperhard");
        TagIcon = GetItem(Normal + "PlayButton/TagIcon");
        Hard = GetItem("Hard", TagIcon);
        coinNumTxt1 = LabelAt("Hard/Text", TagIcon);
        coinAddTxt1 = LabelAt("Hard/Text1", TagIcon);
        VeryHard = GetItem("VeryHard", TagIcon);
        coinNumTxt2 = LabelAt("VeryHard/Text", TagIcon);
        coinAddTxt2 = LabelAt("VeryHard/Text1", TagIcon);
        CloseBtn = Bind(Normal + "CloseButton", OnClickClose);
        buttonIcon1 = GetItem(Normal + "CloseButton/NormalBG");
        buttonIcon2 = GetItem(Normal + "CloseButton/HardBG");
        buttonIcon3 = GetItem(Normal + "CloseButton/SurperHardBG");
        SureBtn = Bind(Normal + "PlayButton", OnClickPlay);
        levelText = LabelAt(Normal + "TitleGroup/TitleText");
        HelpBtn = Bind(
            Streak + "HelpButton",
            () => UIManager.Instance.OpenWindow(UINameConst.UILevelPreparationHelp)
        );
        counttext = LabelAt(Streak + "On/Slider/TitleText");
        ScoreSlider = GetItem<Slider>(Streak + "On/Slider");
        Off = GetItem(Streak + "Off");
        LockText = LabelAt(Streak + "Off/LockText");
        ScoreImg0 = GetItem(Streak + "On/InsideGroup/BG");
        ScoreImg1 = GetItem(Streak + "On/InsideGroup/BG1");
        ScoreImg2 = GetItem(Streak + "On/InsideGroup/BG2");
        ScoreImg3 = GetItem(Streak + "On/InsideGroup/BG3");
        // The nodes count from 1 and the table from 0: index 0 takes PropItem1. Toggles are stored
        // by item id, which is how OnItemUpdate finds the one to refresh.
        for (var i = 0; i < Boosters.Length; i++)
        {
            var toggle = new UILevelFailedController.PropItem(
                GetItem($"{Inside}PropsGruop/PropItem{i + 1}"),
                (int)Boosters[i].Id
            );
            itemPropDic[(int)Boosters[i].Id] = toggle;
            toggle.SetData();
        }
        effect1 = GetItem("Root/lizi (1)");
        effect2 = GetItem("Root/lizi (2)");
        // All three guide targets point at the play button and not at the booster toggles, which
        // is why OnClickPlay finishes the current guide.
        var play = SureBtn?.SceneObject.RectTransform;
        foreach (var (_, _, target) in Boosters)
            GuideSubSystem.Instance?.RegisterTarget(target, play);
        this.Listen(ItemEventNames.ItemUpdate, OnItemUpdate);
    }

    /// <summary>The level the window shows and play enters: the caller's request, else the player's next level.</summary>
    public PlayRequest? Request { get; private set; }

    public override void OnOpenWindow(object?[] objs)
    {
        // Matches only when the first argument is a PlayRequest; an empty array, or anything else
        // in first place, falls back to the next level.
        Request = objs is [PlayRequest asked, ..] ? asked : QuillaLevelWindows.Level.Next;
        var level = Request.Level;
        ShowStreak(level);
        TriggerBoosterTutorial(level);
        Write(
            levelText,
            $"{QuillaLevelWindows.Text(LevelLabelKey)} {QuillaLevelWindows.Decimal(level)}"
        );
        DressForDifficulty(QuillaLevelWindows.Level.NextDifficulty);
    }

    protected override void OnDestroyed()
    {
        // The toggles are released here, with the window's destruction, and not on each close.
        foreach (var (_, toggle) in itemPropDic)
            toggle.Release();
    }

    private void ShowStreak(int level)
    {
        var lockLevel = QuillaGameWinStreakModel.Instance.GetLockLevel();
        // The streak opens at the lock level itself: with a lock level of 10, level 9 shows the
        // lock text and level 10 the bar. The early return leaves the bar, its count and its
        // images untouched under the lock.
        if (level < lockLevel)
        {
            Off?.SetActive(true);
            Write(LockText, QuillaLevelWindows.Format(StreakLockKey, lockLevel));
            return;
        }
        Off?.SetActive(false);
        var saved = StorageManager
            .Instance.GetStorage<StorageGlobal>()
            .GlodenHatter.WinningStreakCnt;
        // The saved streak can exceed the bar, so only the shown value is capped: a streak of 5
        // gives a full slider, "3/3" and ScoreImg3.
        var shown = Math.Min(saved, StreakStages);
        effect1?.SetActive(saved > 0);
        effect2?.SetActive(saved > 0);
        if (ScoreSlider is not null)
            ScoreSlider.Value = shown;
        Write(counttext, $"{QuillaLevelWindows.Decimal(shown)}/{StreakStages}");
        ScoreImg0?.SetActive(shown <= 0);
        ScoreImg1?.SetActive(shown == 1);
        ScoreImg2?.SetActive(shown == 2);
        ScoreImg3?.SetActive(shown == StreakStages);
    }

    private static void TriggerBoosterTutorial(int level)
    {
        // Goes on only when a booster row unlocks at this level and the guide system exists. The
        // loop then triggers the guide of the booster the row names, unless it is already
        // finished.
        if (
            QuillaLevelWindows.PropRowUnlockedAt(level) is not { } row
            || GuideSubSystem.Instance is not { } guide
        )
            return;
        foreach (var (id, trigger, _) in Boosters)
            if (row.Itemid == (int)id && !guide.isFinished(trigger))
                guide.Trigger(trigger);
    }

    /// <summary>
    /// Takes difficulty 0, 1 or 2 and shows the one close button look and help text that match it.
    /// The background index is clamped, so a kind above 2 still gets the last background, though
    /// none of the matching objects.
    /// </summary>
    private void DressForDifficulty(int kind)
    {
        buttonIcon1?.SetActive(kind == 0);
        buttonIcon2?.SetActive(kind == 1);
        buttonIcon3?.SetActive(kind == 2);
        diffnormalTxt?.SetActive(kind == 0);
        diffhardTxt?.SetActive(kind == 1);
        diffsuperhardTxt?.SetActive(kind == 2);
        if (
            backGround is not null
            && QuillaLevelWindows.Art(Backgrounds[Math.Clamp(kind, 0, 2)]) is { } sprite
        )
            backGround.Sprite = sprite;
        TagIcon?.SetActive(kind > 0);
        // A normal level has no bonus tag, so the coin texts are left alone.
        if (kind == 0)
            return;
        Hard?.SetActive(kind == 1);
        VeryHard?.SetActive(kind == 2);
        var baseCoins = QuillaLevelWindows.ConfigAmount(BaseRewardKey);
        // The config keys run one ahead of the difficulty: hard (1) reads victoryRewardsCoin2 and
        // super hard (2) reads victoryRewardsCoin3.
        var bonus = QuillaLevelWindows.ConfigAmount(RewardKey + (kind + 1));
        // Keeps a zero base out of the division below; the labels then keep the text they had.
        if (baseCoins < 1 || bonus < 1)
            return;
        var amount = "+" + QuillaLevelWindows.Decimal(bonus);
        var share = QuillaLevelWindows.Decimal(bonus / baseCoins * 100) + "%";
        // Writes the labels of both tags, as only the tag switched on above is seen.
        foreach (var label in new[] { coinNumTxt1, coinNumTxt2 })
            Write(label, amount);
        foreach (var label in new[] { coinAddTxt1, coinAddTxt2 })
            Write(label, share);
    }

    private void OnClickPlay()
    {
        // Pressing play is what the booster guides wait for, so the guide ends even if the energy
        // check then fails.
        GuideSubSystem.Instance?.FinishCurrent();
        // Without energy nothing is spent and this window stays open behind the energy shop, so
        // play can be pressed again afterwards.
        if (!ItemModel.Instance.CanAford(QuillaLevelWindows.Energy, 1))
        {
            UIManager.Instance.OpenWindow(UINameConst.UIBuyEnergy);
            return;
        }
        var request = Request ?? QuillaLevelWindows.Level.Next;
        var level = request.Level;
        ClientUtils.ConsumeResource(
            QuillaLevelWindows.Energy,
            1,
            _ => { },
            null,
            true,
            QuillaLevelWindows.Reason(ItemChangeReason.PlayLevel, QuillaLevelWindows.Decimal(level))
        );
        // Passes on the request the window opened with, so a next level that changed meanwhile
        // does not alter what is entered.
        SceneFsm.Instance?.TransitionQuillaGame(request);
        CloseThen(null);
    }

    /// <summary>
    /// Returns true even when a showing guide keeps the window open.
    /// </summary>
    public override bool OnBack()
    {
        OnClickClose();
        return true;
    }

    private void OnClickClose()
    {
        // Comparing with true makes a missing guide system count as no guide, so the window can
        // still close.
        if (GuideSubSystem.Instance?.IsShowingGuide != true)
            CloseThen(null);
    }

    private void OnItemUpdate(BaseEvent evt)
    {
        // Updates for items other than the three boosters find no toggle and are ignored.
        if (evt is ItemUpdateEvent update && itemPropDic.TryGetValue(update.Id, out var toggle))
            toggle.SetData();
    }
}
