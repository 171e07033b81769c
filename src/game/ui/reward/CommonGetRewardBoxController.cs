using System.Collections;
using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// The chest reward window: an opened chest, the rewards, and a rewarded video that doubles them. Opened with
/// update it grants the rewards once; a watched video grants them once more. One claim for each showing.
/// </summary>
[Window(UINameConst.UIRewardBox, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class CommonGetRewardBoxController : UIWindow
{
    private const string OpenSound = "sfx_g_get_reward";
    private const string ButtonSound = "sfx_button_m";
    private const string FirstStyle = "box1";
    private const string RowOne = "Root/RewardGroup/Reward";
    private const string RowTwo = "Root/RewardGroup1/Reward";
    private const string NoVideoKey = "UI_button_loading_ADS";

    // The chest's reveal sound in the sound table.
    private const int RevealSoundId = 20;
    private const float VideoButtonDelay = 0.5f;
    private const float ClaimButtonDelay = 1f;
    private const float CloseDelay = 0.2f;

    public const int RowNum = 3;

    // Heights of the window: with one row of rewards and the claim button, and what a second row and the video
    // button each add.
    private const float OneRowHeight = 750;
    private const float SecondRowHeight = 200;
    private const float VideoRowHeight = 130;

    private static readonly string[] FirstChest = ["icons/chest", "kit/sparkle"];
    private static readonly string[] OtherChest = ["icons/gift-purple", "kit/sparkle"];

    private List<ResData> rewards = [];
    private Action? callback;
    private string style = FirstStyle;
    private bool IsUpdateRes;
    private GameBIManager.ItemChangeReasonArgs reason = new();
    private int multiple = 1;
    private Label? titleText;
    private Label? buttonText;
    private Button? claimButton;
    private SceneObject? buttonGroup;
    private Button? videoButton;
    private Image?[] chest = [];
    private int claimedShowing = -1;
    private bool videoRunning;

    // Whether this showing offers the video that doubles the rewards; its button has a place only then.
    private bool videoOffered;

    public static CommonGetRewardBoxController? Show(
        List<ResData> rewards,
        string style,
        Action? callback
    ) =>
        UIManager.Instance.OpenHomeWindow(UINameConst.UIRewardBox, rewards, callback, style, false)
        as CommonGetRewardBoxController;

    /// <summary>
    /// Opens the chest and grants its rewards with the caller's reason; a chest that cannot be built grants them all
    /// the same and answers null.
    /// </summary>
    public static CommonGetRewardBoxController? ShowAndUpdateUserData(
        List<ResData> rewards,
        GameBIManager.ItemChangeReasonArgs? reason,
        string style,
        Action? callback
    )
    {
        var chest =
            UIManager.Instance.OpenHomeWindow(
                UINameConst.UIRewardBox,
                rewards,
                callback,
                style,
                true,
                reason
            ) as CommonGetRewardBoxController;
        if (chest is null)
            CommonGetRewardController.GrantUnshown(rewards, reason);
        return chest;
    }

    protected override void PrivateAwake()
    {
        titleText = FindObj("Root/TitleText")?.GetComponent<Label>();
        buttonText = FindObj("Root/ButtonGroup/GetButton/Text")?.GetComponent<Label>();
        claimButton = FindObj("Root/ButtonGroup/GetButton")?.GetComponent<Button>();
        buttonGroup = FindObj("Root/ButtonGroup");
        videoButton = FindObj("Root/ReplayButton")?.GetComponent<Button>();
        chest =
        [
            FindObj("Root/Box/UIGameGetRewardBox1/Visit_box_00")?.GetComponent<Image>(),
            FindObj("Root/Box/UIGameGetRewardBox1/Visit_box_01")?.GetComponent<Image>(),
        ];
        claimButton?.OnClick.AddListener(OnClaim);
        videoButton?.OnClick.AddListener(OnVideo);
        foreach (var path in RowGroups)
        {
            if (FindObj(path)?.RectTransform is { } row)
                rowGroups.Add((row, row.AnchoredPosition));
        }
    }

    public override void OnOpenWindow(object?[] objs)
    {
        AudioManager.Instance.PlaySound(OpenSound, 1);
        base.OnOpenWindow([]);
        rewards = objs.Length > 0 && objs[0] is List<ResData> list ? list : [];
        callback = objs.Length > 1 ? objs[1] as Action : null;
        style = objs.Length > 2 && objs[2] is string s ? s : FirstStyle;
        var names = style == FirstStyle ? FirstChest : OtherChest;
        for (var i = 0; i < chest.Length; i++)
        {
            if (
                chest[i] is { } image
                && Quilla.Engine.Ui.SpriteLibrary.TryGet(names[i]) is { } sprite
            )
                image.Sprite = sprite;
        }
        IsUpdateRes = objs.Length > 3 && objs[3] is true;
        reason = new GameBIManager.ItemChangeReasonArgs
        {
            reason =
                objs.Length > 4 && objs[4] is GameBIManager.ItemChangeReasonArgs given
                    ? given.reason
                    : default,
        };
        multiple = 1;
        videoRunning = false;
        videoOffered = AdSubSystem.Instance?.CanShowRVItem(ADConstDefine.RV_ForRewardBox) == true;
        if (IsUpdateRes)
            Grant(reason);
        Layout();
        buttonGroup?.SetActive(false);
        videoButton?.SceneObject.SetActive(false);
        StartRoutine(RevealButtons());
    }

    public void SetTitle(string text)
    {
        if (titleText is not null)
            titleText.Text = text;
    }

    public void SetButtonText(string text)
    {
        if (buttonText is not null)
            buttonText.Text = text;
    }

    /// <summary>
    /// The chest has no close button: the back key claims, as its claim button does once it has come up (a press
    /// before then waits for it).
    /// </summary>
    public override Button? BackKeyButton() => CloseButtonOnScreen() ?? claimButton;

    public void OnVideo()
    {
        if (multiple > 1 || videoRunning)
            return;
        var ads = AdSubSystem.Instance;
        if (ads?.CanPlayRV(ADConstDefine.RV_ForRewardBox) == true)
        {
            videoRunning = true;
            var showing = Openings;
            ads.PlayRV(
                ADConstDefine.RV_ForRewardBox,
                watched => OnVideoResult(showing, watched),
                true
            );
        }
        // Without an ad service there is no video to fill the slot either.
        else if (ads is null || ads.IsRVNotFilled(ADConstDefine.RV_ForRewardBox))
        {
            CommonUtils.OpenCommonConfirmWindow(
                new NoticeUIData
                {
                    DescString = LocalizationManager.Instance.GetLocalizedString(NoVideoKey),
                    OKCallback = () => { },
                    HasCloseButton = false,
                }
            );
        }
    }

    public void OnClaim()
    {
        var showing = Openings;
        if (claimedShowing == showing)
            return;
        claimedShowing = showing;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        var inGame = SceneFsm.Instance?.GetCurrSceneType() == StatusType.Game;
        if (!inGame)
            BackHomeControl.StartResUpdateAnim(rewards, callback);
        var end = callback;
        StartRoutine(
            CommonUtils.DelayWork(
                CloseDelay,
                () =>
                {
                    if (showing != Openings)
                        return;
                    SceneObject.SetActive(false);
                    UIManager.Instance.CloseWindow(WindowName, true);
                    if (inGame)
                        end?.Invoke();
                }
            )
        );
    }

    private void OnVideoResult(int showing, bool watched)
    {
        videoRunning = false;
        // The window may have been claimed or shown anew while the video ran; the answer then belongs to nobody.
        if (!this.IsAlive() || showing != Openings || claimedShowing == showing)
            return;
        if (
            !watched
            || Hollowmere.ConfigHub.Ad.AdConfigHandle.Instance.GetRvAd(
                ADConstDefine.RV_ForRewardBox
            )
                is null
        )
            return;
        Grant(new GameBIManager.ItemChangeReasonArgs { reason = ItemChangeReason.Ads });
        videoButton?.SceneObject.SetActive(false);
        multiple = 2;
        videoOffered = false;
        Layout();
    }

    // Written in this frame, with whatever marked the chest opened or counted the video's view.
    private void Grant(GameBIManager.ItemChangeReasonArgs why)
    {
        if (rewards.Count == 0)
            return;
        RewardLedger.PayNow(rewards.Select(r => ((int)r.id, r.count)), why, dispatchEvent: false);
    }

    // The chest opens over the wait before its buttons: it springs up as the window comes, the rewards come out
    // of it and settle into their rows with the reveal sound, and the claim button rises once they are in place,
    // so the moment without buttons reads as the chest opening rather than as a blank.
    private IEnumerator RevealButtons()
    {
        var rows = rowGroups.ConvertAll(r => r.Row);
        var places = rowGroups.ConvertAll(r => r.Place);
        foreach (var row in rows)
            Tweening.Kill(row);
        // Until they come out, the rewards wait inside the chest.
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].AnchoredPosition = InChest(places[i]);
            rows[i].LocalScale = new Vector3(0, 0, 1);
        }
        if (FindObj("Root/Box")?.Transform is { } box)
            PopIn(box, ChestStartScale, VideoButtonDelay);
        yield return Wait.Seconds(VideoButtonDelay);
        AudioManager.Instance.PlaySound(RevealSoundId, false);
        if (
            videoOffered
            && AdSubSystem.Instance?.CanShowRVItem(ADConstDefine.RV_ForRewardBox) == true
            && multiple == 1
        )
        {
            videoButton?.SceneObject.SetActive(true);
            if (videoButton is not null)
                PopIn(videoButton.Transform, ButtonStartScale, PopSeconds);
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var delay = i * RowStepSeconds;
            row.ScaleTo(1, OutOfChestSeconds).SetEase(Ease.OutBack).SetDelay(delay);
            Tweening
                .To(
                    () => row.AnchoredPosition,
                    v => row.AnchoredPosition = v,
                    places[i],
                    OutOfChestSeconds
                )
                .SetEase(Ease.OutQuad)
                .SetDelay(delay)
                .SetTarget(row);
        }
        yield return Wait.Seconds(ClaimButtonDelay);
        buttonGroup?.SetActive(true);
        if (buttonGroup is not null)
            PopIn(buttonGroup.Transform, ButtonStartScale, PopSeconds);
    }

    private static readonly string[] RowGroups = ["Root/RewardGroup", "Root/RewardGroup1"];

    // The two rows of rewards and the places the template gives them.
    private readonly List<(RectTransform Row, Vector2 Place)> rowGroups = [];
    private const float ChestStartScale = 0.4f;
    private const float ButtonStartScale = 0.6f;
    private const float PopSeconds = 0.3f;
    private const float OutOfChestSeconds = 0.9f;
    private const float RowStepSeconds = 0.15f;

    // How far above its place a row of rewards starts: in the chest, whose middle stands this much higher.
    private const float ChestAboveRows = 260;

    private static Vector2 InChest(Vector2 place) => place with { Y = place.Y + ChestAboveRows };

    private static void PopIn(Transform t, float from, float seconds)
    {
        Tweening.Kill(t);
        t.LocalScale = new Vector3(from, from, 1);
        t.ScaleTo(1, seconds).SetEase(Ease.OutBack);
    }

    private void Layout()
    {
        var n = rewards.Count;
        HideRows(RowOne);
        HideRows(RowTwo);
        if (n == 0)
            return;
        var first = n < RowNum ? n : (n + 1) / 2;
        FillRow(RowOne, 0, first);
        if (n > first)
            FillRow(RowTwo, first, n - first);
        Fit(secondRow: n > first);
    }

    // The window takes the height of what it shows, so the buttons stand right under the last row of rewards.
    private void Fit(bool secondRow)
    {
        if (FindObj("Root")?.RectTransform is not { } root)
            return;
        var height =
            OneRowHeight + (secondRow ? SecondRowHeight : 0) + (videoOffered ? VideoRowHeight : 0);
        root.SizeDelta = new System.Numerics.Vector2(root.SizeDelta.X, height);
    }

    private void FillRow(string prefix, int start, int count)
    {
        var row = FindObj(prefix + count);
        if (row is null)
        {
            Log.Error(
                $"{nameof(CommonGetRewardBoxController)}: the template has no row {prefix}{count}"
            );
            return;
        }
        row.SetActive(true);
        for (var i = 0; i < count; i++)
        {
            if (FindObj("RewardItem" + i, row) is not { } cell)
                continue;
            var reward = rewards[start + i];
            (cell.GetComponent<UIBoxRewardItem>() ?? cell.AddComponent<UIBoxRewardItem>()).SetData(
                (int)reward.id,
                reward.count * multiple
            );
        }
    }

    private void HideRows(string prefix)
    {
        for (var i = 1; i <= RowNum; i++)
            FindObj(prefix + i)?.SetActive(false);
    }
}
