using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The standard reward window: shows what the player earned and, at the claim, sends it flying to the resource
/// bar. Opened with update it grants the rewards itself, once for each opening; the claim never grants. One
/// claim is taken for each showing.
/// </summary>
[Window(UINameConst.UIReward, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class CommonGetRewardController : UIWindow
{
    private const string OpenSound = "sfx_g_get_reward";
    private const string ButtonSound = "sfx_button_m";
    private const string RowOneCell = "Root/RewardGroup/RewardGroup1/CommonRewardItem";
    private const string RowTwoCell = "Root/RewardGroup/RewardGroup2/CommonRewardItem";

    // The window leaves this long after the claim, so the press can be seen.
    private const float CloseDelay = 0.2f;

    public const int RowNum = 3;

    // A reward cell's width and the gap between cells, as the template lays them out, and the width the rows
    // may fill; a row of more cells than fit is scaled down as a whole.
    private const float CellWidth = 180;
    private const float CellGap = 24;
    private const float RowWidth = 640;

    // With a single row the paper's foot and the claim button rise by the height of the missing row less the
    // room a row takes from the rewards' top, and the row drops that room, so the paper is not left empty.
    private const float SingleRowRise = 150;
    private const float SingleRowDrop = 100;
    private static readonly (string Path, float Shift, bool Resize)[] SingleRowLayout =
    [
        ("Root/RewardGroup/RewardGroup1", -SingleRowDrop, false),
        ("Root/Button", SingleRowRise, false),
        ("Root/Ground", SingleRowRise / 2, true),
    ];
    private readonly Dictionary<
        string,
        (System.Numerics.Vector2 At, System.Numerics.Vector2 Size)
    > templateLayout = [];

    private List<ResData> rewards = [];
    private Action? callback;
    private Action? clickCallback;
    private bool IsUpdateRes;
    private GameBIManager.ItemChangeReasonArgs reason = new();
    private Label? titleText;
    private SceneObject? ribbon;
    private LocalizeRichTextLabel? titleLocalize;
    private string? titleKey;
    private Label? buttonText;
    private Button? button;
    private int claimedShowing = -1;

    /// <summary>Claim runs the callback at once and plays no flight.</summary>
    public bool IsOnlyUI { get; set; }

    public static CommonGetRewardController? Show(List<ResData> rewards, Action? callback) =>
        Open(rewards, callback, false, null);

    public static CommonGetRewardController? Show(
        List<ResData> rewards,
        Action? clickCallback,
        Action? callback
    )
    {
        var window = Open(rewards, callback, false, null);
        if (window is not null)
            window.clickCallback = clickCallback;
        return window;
    }

    public static CommonGetRewardController? Show(
        List<ResData> rewards,
        bool isOnlyUI,
        Action? callback
    )
    {
        var window = Open(rewards, callback, false, null);
        if (window is not null)
            window.IsOnlyUI = isOnlyUI;
        return window;
    }

    /// <summary>
    /// Opens the window and grants the rewards with the caller's reason. A window that cannot be built grants them
    /// all the same and answers null: its caller has made its mark already.
    /// </summary>
    public static CommonGetRewardController? ShowAndUpdateUserData(
        List<ResData> rewards,
        GameBIManager.ItemChangeReasonArgs? reason,
        Action? callback
    )
    {
        var window = Open(rewards, callback, true, reason);
        if (window is null)
            GrantUnshown(rewards, reason);
        return window;
    }

    /// <summary>Grants what a reward window that could not be built was opened to grant.</summary>
    internal static void GrantUnshown(
        List<ResData> rewards,
        GameBIManager.ItemChangeReasonArgs? reason
    )
    {
        if (rewards.Count > 0)
            RewardLedger.PayNow(
                rewards.Select(r => ((int)r.id, r.count)),
                reason ?? new GameBIManager.ItemChangeReasonArgs()
            );
    }

    private static CommonGetRewardController? Open(
        List<ResData> rewards,
        Action? callback,
        bool update,
        GameBIManager.ItemChangeReasonArgs? reason
    )
    {
        object?[] args = reason is null
            ? [rewards, callback, update]
            : [rewards, callback, update, reason];
        return UIManager.Instance.OpenHomeWindow(UINameConst.UIReward, args)
            as CommonGetRewardController;
    }

    protected override void PrivateAwake()
    {
        titleText = FindObj("Root/TitleText")?.GetComponent<Label>();
        ribbon = FindObj("Root/Ribbon");
        titleLocalize = titleText?.SceneObject.GetComponent<LocalizeRichTextLabel>();
        titleKey = titleLocalize?.Term;
        buttonText = FindObj("Root/Button/BurronText_Green")?.GetComponent<Label>();
        button = FindObj("Root/Button")?.GetComponent<Button>();
        button?.OnClick.AddListener(OnClaim);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        // Root holds everything but the dim, so the rewards and the claim button rise clear of a banner.
        ClientUtils.AdaptiveBanner(SceneObject);
        AudioManager.Instance.PlaySound(OpenSound, 1);
        base.OnOpenWindow([]);
        // A fresh showing: what a caller set on an earlier one does not carry over.
        clickCallback = null;
        IsOnlyUI = false;
        // The template's title, still following the language, unless this showing's caller sets another.
        if (titleLocalize is not null && !string.IsNullOrEmpty(titleKey))
        {
            titleLocalize.Term = titleKey;
            titleLocalize.SetText();
        }
        ribbon?.SetActive(true);
        rewards = objs.Length > 0 && objs[0] is List<ResData> list ? list : [];
        callback = objs.Length > 1 ? objs[1] as Action : null;
        IsUpdateRes = objs.Length > 2 && objs[2] is true;
        reason =
            objs.Length > 3 && objs[3] is GameBIManager.ItemChangeReasonArgs given
                ? new GameBIManager.ItemChangeReasonArgs
                {
                    reason = given.reason,
                    data1 = given.data1,
                    data2 = given.data2,
                    data3 = given.data3,
                    data4 = given.data4,
                }
                : new GameBIManager.ItemChangeReasonArgs();
        Layout();
        CommonUtils.TweenOpen(FindObj("Root")?.Transform);
        // Granted and written in the frame that opens the window, with the mark its caller made in it: a claimed
        // day, a bound account, a watched video.
        if (IsUpdateRes && rewards.Count > 0)
            RewardLedger.PayNow(
                rewards.Select(r => ((int)r.id, r.count)),
                reason,
                dispatchEvent: false
            );
    }

    /// <summary>Sets the title; with no words the ribbon that would carry them goes too, so no blank sash shows.</summary>
    public void SetTitle(string text)
    {
        if (titleText is not null)
            titleText.Text = text;
        ribbon?.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>The window has no close button: the back key collects, as its one button does.</summary>
    public override Button? BackKeyButton() => CloseButtonOnScreen() ?? button;

    public void SetButtonText(string text)
    {
        if (buttonText is not null)
            buttonText.Text = text;
    }

    public void OnClaim()
    {
        var showing = Openings;
        if (claimedShowing == showing)
            return;
        claimedShowing = showing;
        clickCallback?.Invoke();
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (SceneFsm.Instance?.GetCurrSceneType() == StatusType.Game || IsOnlyUI)
            callback?.Invoke();
        else
            BackHomeControl.StartResUpdateAnim(rewards, callback);
        if (showing != Openings || !this.IsAlive())
            return;
        StartRoutine(
            CommonUtils.DelayWork(
                CloseDelay,
                () =>
                {
                    // A reward opened meanwhile (often by the callback) keeps the window.
                    if (showing != Openings)
                        return;
                    SceneObject.SetActive(false);
                    UIManager.Instance.CloseWindow(WindowName, true);
                }
            )
        );
    }

    private void Layout()
    {
        HideCells(RowOneCell);
        HideCells(RowTwoCell);
        var n = rewards.Count;
        var first = n < RowNum ? n : (n + 1) / 2;
        for (var i = 0; i < n; i++)
        {
            var path = i < first ? RowOneCell + (i + 1) : RowTwoCell + (i - first + 1);
            if (FindObj(path) is not { } cell)
            {
                Log.Error($"{nameof(CommonGetRewardController)}: the template has no cell {path}");
                continue;
            }
            cell.SetActive(true);
            (cell.GetComponent<RewardItem>() ?? cell.AddComponent<RewardItem>()).SetData(
                rewards[i]
            );
        }
        FindObj("Root/RewardGroup/RewardGroup2")?.SetActive(n >= RowNum);
        FitRows(n >= RowNum);
        if (FindObj("Root/RewardGroup") is { } group)
        {
            var scale = FitScale(first);
            group.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        }
    }

    // Lays the window out for two rows as the template has it, or closed up around one, from the template's own
    // places, so that a window shown again with another count starts from the same layout.
    private void FitRows(bool twoRows)
    {
        foreach (var (path, shift, resize) in SingleRowLayout)
        {
            if (FindObj(path)?.RectTransform is not { } rect)
                continue;
            if (!templateLayout.TryGetValue(path, out var template))
                templateLayout[path] = template = (rect.AnchoredPosition, rect.SizeDelta);
            var closeUp = twoRows ? 0 : 1;
            rect.AnchoredPosition = template.At + new System.Numerics.Vector2(0, shift * closeUp);
            if (resize)
                rect.SizeDelta =
                    template.Size - new System.Numerics.Vector2(0, SingleRowRise * closeUp);
        }
    }

    /// <summary>How far rows of <paramref name="cells"/> rewards shrink to stay within the window.</summary>
    public static float FitScale(int cells)
    {
        var width = cells * CellWidth + (cells - 1) * CellGap;
        return cells <= 0 || width <= RowWidth ? 1 : RowWidth / width;
    }

    private void HideCells(string prefix)
    {
        for (var i = 1; FindObj(prefix + i) is { } cell; i++)
            cell.SetActive(false);
    }
}
