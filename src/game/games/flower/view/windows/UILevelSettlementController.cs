using System.Numerics;
using Game.GameCore.QuillaGame;
using Hollowmere.ConfigHub.Ad;
using Kestova;
using Kestova.Config.QuillaLevel;
using KestSDK.Storage;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Storage;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The rewards of a won level. Suns go to the star total with the win; the coins and keys are owed in the reward
/// ledger with it, and the return home pays them. A video multiplies the suns by the segment the swinging needle
/// is stopped on. Collect ends the level.
/// </summary>
[Window(UINameConst.UILevelSettlement)]
public sealed class UILevelSettlementController : UILevelWindowBase
{
    private const string OfferOpen = "open";
    private const string PlainOpen = "open2";
    private const string OfferClose = "disappear";
    private const string PlainClose = "disappear_2";
    private const string SelectState = "select";
    private const string Dial = "Root/SliderGroup/Content/MultipleItem";

    // The height of the dial and its video button, between the rewards and the obstacle card. Without a video the
    // window closes up over it: what stands above moves down half of it, what stands below moves up half.
    private const float DialBand = 260;
    private static readonly string[] AboveDial =
    [
        "Root/Rays",
        "Root/GroundGlow",
        "Root/RewardGroup",
        "Root/RewardGroup1",
        "Root/RewardGroup2",
    ];
    private const string BelowDial = "Root/SliderGroup";

    // The height of the obstacle card with the room above it, the lowest thing over the collect button. Past the
    // last obstacle the window closes up over it the same way: everything above the card moves down half of it.
    private const float CardBand = 140;
    private static readonly string[] AboveCard = [.. AboveDial, BelowDial, "Root/UIBtn_Fitment"];

    // How often the video button's multiplier follows the needle, in seconds.
    private const float NeedleTextEvery = 0.04f;

    private static readonly string Placement = ADConstDefine.RV_QX_VictorySun;

    /// <summary>The multipliers of the dial's segments, left to right; the middle one is the best.</summary>
    public readonly List<int> multipleList = [2, 3, 4, 8, 4, 3, 2];

    // The upper bound of each segment but the last along the needle's travel, 0 to 1.
    private static readonly float[] SegmentEnds = [0.19f, 0.33f, 0.45f, 0.55f, 0.67f, 0.812f];

    public int multiple = 1;
    public Animator? ani;
    public SceneObject? rewardGroup,
        rewardGroup1,
        rewardGroup2;
    public readonly List<SceneObject> rewardList = [],
        rewardList1 = [],
        rewardList2 = [];
    public Button? SureBtn;
    public Button? PlayRVBtn;
    public Label? multipleTxt;
    public SceneObject? GearGroup;
    public readonly List<Animator> m_MultipleAnimatorList = [];
    public SceneObject? lockItemRoot;
    public Label? sliderNameTxt;
    public Label? sliderProcess;
    public Slider? m_Slider;
    public Image? lockIcon;
    public int coinNum;
    public int keyNum;
    public readonly OrderedDictionary<string, int> winRes = new();
    public bool isLockRv;
    public float m_Timer;
    public bool isPlay;

    private Slider? needle;
    private Animator? needleAnimator;
    private int suns;
    private readonly List<(
        RectTransform Rect,
        Vector2 At,
        float DialShift,
        float CardShift
    )> layout = [];
    private bool withCard = true;
    private RectTransform? root;
    private Vector2 rootSize;

    public override string CloseAnimStateName => isLockRv ? OfferClose : PlainClose;

    /// <summary>The segment under a needle value; outside 0 to 1 it is the last one.</summary>
    public static int SegmentIndex(float value)
    {
        if (value < 0)
            return SegmentEnds.Length;
        var index = Array.FindIndex(SegmentEnds, end => value <= end);
        return index < 0 ? SegmentEnds.Length : index;
    }

    protected override void PrivateAwake()
    {
        ani = GetComponent<Animator>();
        (rewardGroup, rewardGroup1, rewardGroup2) = (
            Group("Root/RewardGroup", rewardList),
            Group("Root/RewardGroup1", rewardList1),
            Group("Root/RewardGroup2", rewardList2)
        );
        SureBtn = Bind("Root/ButtonGroup/GetButton", OnClickCollect);
        PlayRVBtn = Bind("Root/UIBtn_Fitment", OnClickMultiply);
        multipleTxt = LabelAt("Root/UIBtn_Fitment/UIIcon_Tacks/UI_Txt_NextText");
        needleAnimator = GetItem(Dial)?.GetComponent<Animator>();
        GearGroup = GetItem(Dial + "/GearGroup");
        needle = GearGroup?.Transform.Find("Slider")?.SceneObject.GetComponent<Slider>();
        foreach (var child in GearGroup?.Transform.Children ?? [])
            if (child.SceneObject.GetComponent<Animator>() is { } animator)
                m_MultipleAnimatorList.Add(animator);
        lockItemRoot = GetItem("Root/SliderGroup/Content/SliderItem");
        sliderNameTxt = LabelAt("Tip/Text", lockItemRoot);
        sliderProcess = LabelAt("Text", lockItemRoot);
        m_Slider = GetItem<Slider>("Slider", lockItemRoot);
        lockIcon = GetItem<Image>("Icon", lockItemRoot);
        root = GetItem("Root")?.RectTransform;
        rootSize = root?.SizeDelta ?? Vector2.Zero;
        foreach (var path in AboveCard)
            if (GetItem(path)?.RectTransform is { } rect)
                layout.Add(
                    (
                        rect,
                        rect.AnchoredPosition,
                        path == BelowDial ? DialBand / 2
                        : AboveDial.Contains(path) ? -DialBand / 2
                        : 0,
                        -CardBand / 2
                    )
                );
    }

    /// <summary>
    /// Lays the window out with the dial's band or closed up over it, and with the obstacle card's band or
    /// closed up over that, from the template's own places, so that a window opened again after a level of
    /// another kind starts from the same layout.
    /// </summary>
    internal void FitDial(bool withDial)
    {
        var shrink = (withDial ? 0 : DialBand) + (withCard ? 0 : CardBand);
        if (root is not null)
            root.SizeDelta = rootSize - new Vector2(0, shrink);
        foreach (var (rect, at, dialShift, cardShift) in layout)
            rect.AnchoredPosition =
                at + new Vector2(0, (withDial ? 0 : dialShift) + (withCard ? 0 : cardShift));
    }

    public override void OnOpenWindow(object?[] objs)
    {
        var won = QuillaLevelWindows.MainLevel - 1;
        var ads = AdSubSystem.Instance;
        isLockRv =
            won >= (ads?.GetRVLockLevel(Placement) ?? QuillaLevelWindows.DefaultVideoLockLevel)
            && (ads?.GetRVLeftPlayTimes(Placement) ?? 0) > 0;
        suns = (int)QuillaLevelWindows.Level.Suns;
        // A win saved by HandOverWin has its suns counted already.
        if (!HandedOver)
            Stars.TotalStars += suns;
        var difficulty = QuillaLevelWindows.Level.PlayedDifficulty;
        coinNum = QuillaLevelWindows.RewardCoins(difficulty);
        keyNum = QuillaLevelWindows.RewardKeys(difficulty);
        AddRes();
        var next = NextObstacle(won);
        withCard = next is not null;
        FitDial(isLockRv);
        ani?.Play(isLockRv ? OfferOpen : PlainOpen);
        ShowRewards();
        ShowObstacleProgress(next);
        QuillaLevelWindows.HideBanner();
    }

    protected override void OnUpdate()
    {
        if (!isLockRv || isPlay)
            return;
        m_Timer += GameTime.Delta;
        if (m_Timer < NeedleTextEvery)
            return;
        m_Timer = 0;
        multiple = multipleList[SegmentIndex(NeedleValue)];
        Write(multipleTxt, "x" + QuillaLevelWindows.Decimal(multiple));
    }

    /// <summary>
    /// Owes this level's coins and keys to the return home. A win owed them as it was saved
    /// (<see cref="HandOverWin"/>), so the window only shows them then; owing the same win again changes nothing.
    /// </summary>
    public void AddRes()
    {
        winRes.Clear();
        winRes[Key(QuillaLevelWindows.Coin)] = coinNum;
        winRes[Key(QuillaLevelWindows.Key)] = keyNum;
        if (HandedOver)
        {
            handedOverBy = null;
            return;
        }
        Owe(coinNum, keyNum);
    }

    /// <summary>The reward ledger's key of what a won main level owes.</summary>
    public static string WinKey(int won) => "flower:" + QuillaLevelWindows.Decimal(won);

    // The level port whose win handed its rewards over already, until its window shows them: a window over
    // another port counts its own. Held weakly, so that a level left before its window showed is not kept alive.
    private static WeakReference<IQuillaLevelPort>? handedOverBy;

    private static bool HandedOver =>
        handedOverBy is not null
        && handedOverBy.TryGetTarget(out var level)
        && ReferenceEquals(level, QuillaLevelWindows.Level);

    /// <summary>
    /// Counts the win's suns and owes its coins and keys to the home in the frame that saves the win, in the same
    /// write: the cheer that comes first takes seconds, and a game that dies in them keeps the win and its rewards
    /// together. The debt lives in the save, so it goes wherever the save goes, a restored profile included.
    /// </summary>
    public static void HandOverWin()
    {
        var difficulty = QuillaLevelWindows.Level.PlayedDifficulty;
        Stars.TotalStars += (int)QuillaLevelWindows.Level.Suns;
        handedOverBy = new WeakReference<IQuillaLevelPort>(QuillaLevelWindows.Level);
        Owe(QuillaLevelWindows.RewardCoins(difficulty), QuillaLevelWindows.RewardKeys(difficulty));
    }

    // The main level has moved past the one won; the grant reports the level now current, as the home always has.
    private static void Owe(int coins, int keys) =>
        RewardLedger.Owe(
            WinKey(QuillaLevelWindows.MainLevel - 1),
            [(QuillaLevelWindows.Coin, coins), (QuillaLevelWindows.Key, keys)],
            QuillaLevelWindows.Reason(
                ItemChangeReason.LevelWin,
                QuillaLevelWindows.Decimal(QuillaLevelWindows.MainLevel)
            )
        );

    private void ShowRewards()
    {
        rewardGroup1?.SetActive(true);
        (int Id, int Count)[] rows =
        [
            (QuillaLevelWindows.Coin, coinNum),
            (QuillaLevelWindows.Key, keyNum),
            (QuillaLevelWindows.Sunshine, suns),
        ];
        for (var i = 0; i < rows.Length && i < rewardList1.Count; i++)
        {
            var row = rewardList1[i];
            if (row.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = ItemModel.Instance.GetItemSprite(rows[i].Id, ResourceIconType.Big);
            Write(RewardText(row), QuillaLevelWindows.Decimal(rows[i].Count));
        }
    }

    // The obstacle the player is heading for, with the level it counts from: the first row whose span from the
    // one before holds the level won; null past the last.
    private static (Obstacle Row, int From)? NextObstacle(int won)
    {
        var previous = 1;
        foreach (var row in QuillaLevelConfigManager.Instance.ObstacleList ?? [])
        {
            if (previous <= won && won < row.UnlockLevel)
                return (row, previous);
            previous = row.UnlockLevel;
        }
        return null;
    }

    private void ShowObstacleProgress((Obstacle Row, int From)? heading)
    {
        lockItemRoot?.SetActive(heading is not null);
        if (heading is not var (next, previous))
            return;
        var done = QuillaLevelWindows.MainLevel - previous;
        var span = next.UnlockLevel - previous;
        Write(sliderNameTxt, QuillaLevelWindows.Text(next.Desc ?? ""));
        Write(sliderProcess, $"{done}/{span}");
        if (m_Slider is not null)
            m_Slider.Value = (float)done / span;
        if (lockIcon is not null && QuillaLevelWindows.Art(next.Icon) is { } sprite)
            lockIcon.Sprite = sprite;
    }

    private void OnClickMultiply()
    {
        if (isPlay)
            return;
        if (!QuillaLevelWindows.CanPlayVideo(Placement))
        {
            QuillaLevelWindows.ShowNoVideoNoticeIfNotLoaded(Placement);
            return;
        }
        isPlay = true;
        if (needleAnimator is not null)
            needleAnimator.Enabled = false;
        var index = SegmentIndex(NeedleValue);
        multiple = multipleList[index];
        Write(multipleTxt, "x" + QuillaLevelWindows.Decimal(multiple));
        var segment = index < m_MultipleAnimatorList.Count ? m_MultipleAnimatorList[index] : null;
        if (segment is null)
        {
            PlayMultiplyVideo();
            return;
        }
        StartRoutine(
            CommonUtils.PlayAnimation(segment, SelectState, null, PlayMultiplyVideo, false)
        );
    }

    private void PlayMultiplyVideo()
    {
        if (QuillaLevelWindows.CanPlayVideo(Placement))
            AdSubSystem.Instance!.PlayRV(Placement, OnVideoResult, true);
        else
            QuillaLevelWindows.ShowNoVideoNoticeIfNotLoaded(Placement);
    }

    /// <summary>
    /// After the multiplier video: its placement's reward and the suns multiplied, written in this frame with the
    /// view the ad service counted.
    /// </summary>
    public void OnVideoResult(bool watched)
    {
        if (!watched || !this.IsAlive())
            return;
        var row = AdConfigHandle.Instance.GetRvAd(Placement);
        if (row is null)
            return;
        var bonus = row.Bonus > 0 ? AdConfigHandle.Instance.GetBonus(row.Bonus, true) : null;
        ApplyMultiplier();
        RewardLedger.PayNow(
            (bonus ?? []).Select(reward =>
                (
                    (int)reward.id,
                    reward.count,
                    QuillaLevelWindows.Reason(
                        ItemChangeReason.Ads,
                        QuillaLevelWindows.Decimal(QuillaLevelWindows.MainLevel),
                        reward.id.ToString(),
                        Placement
                    )
                )
            ),
            dispatchEvent: false
        );
    }

    /// <summary>The dial and its button go, and the suns count <see cref="multiple"/> times over.</summary>
    public void ApplyMultiplier()
    {
        // The opening's last pose is held and would show the dial and the button again in the next frame: the
        // window rests on the plain opening's end instead, which has neither.
        ani?.Play(PlainOpen, normalizedTime: 1f);
        GearGroup?.SetActive(false);
        PlayRVBtn?.SceneObject.SetActive(false);
        // With the dial gone its band would stand empty between the rewards and the obstacle card.
        FitDial(false);
        if (rewardList1.Count > 2)
            Write(RewardText(rewardList1[2]), QuillaLevelWindows.Decimal(suns * multiple));
        Stars.TotalStars += suns * (multiple - 1);
    }

    private void OnClickCollect() =>
        CloseThen(() => QuillaLevelWindows.SwitchState(GameState.Finish));

    /// <summary>The window has no close button: the back key collects, as its collect button does.</summary>
    public override Button? BackKeyButton() => SureBtn;

    private float NeedleValue => needle?.Value ?? 0;

    private static StorageRaise Stars => StorageManager.Instance.GetStorage<StorageGlobal>().Raise;

    private static string Key(int id) => QuillaLevelWindows.Decimal(id);

    private static Label? RewardText(SceneObject row) =>
        row.Transform.Find("RewardText")?.SceneObject.GetComponent<Label>();

    private SceneObject? Group(string path, List<SceneObject> rows)
    {
        var group = GetItem(path);
        group?.SetActive(false);
        foreach (var child in group?.Transform.Find("Content")?.Children ?? [])
            rows.Add(child.SceneObject);
        return group;
    }
}
