using Framework;
using Game.GameCore.QuillaGame;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// Asks once a day, from a set level on, whether the player likes the game. Any answer ends the question for good;
/// the warm one also opens the store page.
/// </summary>
[Window(UINameConst.UIPopupRateUs, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UINoticeRateUsController : UIWindowController
{
    public const string coolTimeKey = "RateUsTime";
    private const string UnlockLevelKey = "RateUsUnlockLevel";
    private const string ButtonSound = "sfx_button_m";
    private const string Quit = "quit";
    private const string NotReally = "not really";
    private const string Love = "love";

    // The template's child names are crossed: "FirstButton" is the cool answer and "LaterButton" the warm one.
    private Button? ButtonLaterButton;
    private Button? ButtonFirstButton;
    private Button? ButtonCloseButton;
    private SceneObject? view1;
    private bool isGoRate;
    private bool isClose;
    private bool answered;

    public Action? OnClose { get; set; }

    public int CurLevel => 0;

    /// <summary>The home queue's check: opens the window and answers true when the question may be asked now.</summary>
    public static bool CanShowUI()
    {
        if (QuillaFlowerStorageManager.Instance.GetMainLevel() < UnlockLevel())
            return false;
        if (StorageManager.Instance.GetStorage<StorageHome>().RateUsFinish)
            return false;
        if (CoolingTimeManager.Instance.IsCooling(CoolingTimeManager.CDType.OtherDay, coolTimeKey))
            return false;
        PopUpRateUs(() => { });
        return true;
    }

    public static void PopUpRateUs(Action? onClose)
    {
        var now = Clock.UnixMilliseconds;
        CoolingTimeManager.Instance.UpdateCoolTime(
            CoolingTimeManager.CDType.OtherDay,
            coolTimeKey,
            now
        );
        if (
            UIManager.Instance.OpenWindow(UINameConst.UIPopupRateUs)
            is UINoticeRateUsController window
        )
            window.OnClose = onClose;
        StorageManager.Instance.GetStorage<StorageHome>().RateUsData.LastPopUpTime = now;
    }

    // A missing or unreadable value reads as 0, which lets every level through.
    private static int UnlockLevel() => GlobalConfigManager.Instance.GetNumValue(UnlockLevelKey);

    protected override void PrivateAwake()
    {
        ButtonLaterButton = GetItem<Button>("Root/View1/FirstButton");
        ButtonFirstButton = GetItem<Button>("Root/View1/LaterButton");
        ButtonCloseButton = GetItem<Button>("Root/View1/ButtonClose");
        view1 = GetItem("Root/View1");
        ButtonCloseButton?.OnClick.AddListener(() => Answer(Quit, rate: false));
        ButtonLaterButton?.OnClick.AddListener(() => Answer(NotReally, rate: false));
        ButtonFirstButton?.OnClick.AddListener(() => Answer(Love, rate: true));
    }

    public override void OnOpenWindow(object?[] objs)
    {
        view1?.SetActive(true);
        isGoRate = false;
        isClose = false;
        answered = false;
        // Fetched now, so that a player who says they love the game meets the review at once.
        GooglePlayReviewManager.Instance.Prepare();
        CoolingTimeManager.Instance.UpdateCoolTime(
            CoolingTimeManager.CDType.OtherDay,
            coolTimeKey,
            Clock.UnixMilliseconds
        );
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventRateusPop);
    }

    private void Answer(string answer, bool rate)
    {
        if (answered)
            return;
        answered = true;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        StorageManager.Instance.GetStorage<StorageHome>().RateUsFinish = true;
        if (rate)
            isGoRate = true;
        else
            isClose = true;
        if (!rate)
            Send(answer);
        // Left as the home's other popups leave, behind a cover: a press made while it fades (the play button,
        // pressed at once) is kept for the home rather than taken by the fading panel.
        CloseWithAnimator(rate ? Global.OpenAppStore : null, true);
        if (rate)
            Send(answer);
    }

    private void Send(string answer) =>
        GameBIManager.Instance.SendGameEvent(
            GameEventType.GameEventRateus,
            answer,
            CurLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );

    public override void OnCloseWindow(bool destroy)
    {
        if (isGoRate)
            BackHomeControl.BreakPopQueue();
        if (isClose)
            BackHomeControl.FinishCurrentPop();
        OnClose?.Invoke();
    }
}
