/*
 * Drives one card that shows a room in one of four states and fetches its content when that is
 * missing. OnCreate looks up the card's children and builds one RoomItemData per state group;
 * InitData then gives the card its room, picks the state through UpdateUI and checks the content.
 * OnClickDownLoad starts a download routine that reports back through the listener methods, and a
 * finished download leads on to ShowRoomView. InitData reads itemGroup, which OnCreate fills, so
 * OnCreate has to run first.
 */
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// One card of the room-choice list: the room's state, its content downloaded on demand with a progress bar,
/// and the way into the room.
/// </summary>
public sealed class ChoseRoomItem : Behaviour, DownloadingListener
{
    private const string ButtonSound = "sfx_button_m";
    private const string DownloadErrorKey = "UI_download_resources_error";
    private const string NoInternetKey = "&key.UI_no_internet_tips";
    private const float FinishedRate = 1f;
    private const float HelpOffsetY = 10f;

    /// <summary>
    /// Positions match the RoomGroupType values 0 to 3: OnCreate casts the index to the type and
    /// UpdateUI activates the object whose index equals the state, so reorder both together.
    /// </summary>
    private static readonly string[] nameGroup =
    [
        "NormalGroup",
        "FinishGroup",
        "LockGroup",
        "ComingSoonGroup",
    ];

    private int roomId = -1;
    private int downLoadRoomId = -1;
    private readonly RoomItemData[] itemGroup = new RoomItemData[4];
    private readonly SceneObject?[] groupObjects = new SceneObject?[4];
    private RoomGroupType groupType = RoomGroupType.None;
    private Button? downLoadButton;
    private Slider? downLoadSlider;
    private Label? downLoadSliderText;
    private Transform? previewTrans;
    private bool isFinsh;

    public RoomGroupType GroupType => groupType;

    public int RoomId => roomId;

    /// <summary>
    /// Read from the slider's own visibility, so code that shows or hides the slider also changes
    /// this answer; without a slider it is false.
    /// </summary>
    public bool IsDownloading => downLoadSlider?.SceneObject.ActiveSelf == true;

    /// <summary>Where the room's content comes from and whether the device is online; tests set their own.</summary>
    internal static Func<int, bool> ContentReady { get; set; } =
        id => Gameplay.RoomResSystem.Instance?.IsRoomResReady(id, false) ?? true;

    internal static Func<bool> Offline { get; set; } =
        () =>
            !KestSDK.Network.API.APIManager.Instance.HasNetwork
            || KestSDK.Asset.VersionManager.Instance.OfflineMode;

    protected override void OnCreate()
    {
        downLoadButton = Transform.Find("DwonButton")?.SceneObject.GetComponent<Button>();
        downLoadButton?.SceneObject.SetActive(false);
        downLoadButton?.OnClick.AddListener(OnClickDownLoad);
        downLoadSlider = Transform.Find("DownLoadSlider")?.SceneObject.GetComponent<Slider>();
        downLoadSlider?.SceneObject.SetActive(false);
        downLoadSliderText = Transform
            .Find("DownLoadSlider/Label")
            ?.SceneObject.GetComponent<Label>();
        previewTrans = Transform.Find("LockGroup/HelpButton");
        CommonUtils.BindButtonListener(Transform, OnHelpClick, "LockGroup/HelpButton");
        for (var i = 0; i < nameGroup.Length; i++)
        {
            groupObjects[i] = Transform.Find(nameGroup[i])?.SceneObject;
            itemGroup[i] = new RoomItemData();
            // Without its scene object a RoomItemData is never bound: its type stays None and its
            // later calls change nothing on screen.
            if (groupObjects[i] is { } group)
                itemGroup[i].InitData(group, (RoomGroupType)i);
        }
    }

    public void InitData(int roomId, int downLoadRoomId)
    {
        this.roomId = roomId;
        this.downLoadRoomId = roomId;
        foreach (var group in itemGroup)
            group.InitRoomId(roomId);
        UpdateUI();
        // A requested room is checked even while it is locked, so its status objects are already
        // hidden when the download starts below.
        if (groupType is RoomGroupType.Finsh or RoomGroupType.Normal || downLoadRoomId == roomId)
            CheckDownLoad();
        if (downLoadRoomId != roomId)
            return;
        if (ContentReady(roomId))
            OnDownloadFinished();
        else
            OnClickDownLoad();
    }

    /// <summary>The card's state: locked, coming soon, finished past 99 whole per cent, else in progress.</summary>
    public void UpdateUI()
    {
        groupType = StateOf(
            RoomManager.Instance?.IsUnLock(roomId) == true,
            RoomManager.Instance?.GetRoomDecorationRate(roomId, out _, out _) ?? 0,
            TableConfigManage.Instance.GetTableRoom(roomId)?.isComingSoon == true
        );
        for (var i = 0; i < groupObjects.Length; i++)
            groupObjects[i]?.SetActive(i == (int)groupType);
        foreach (var group in itemGroup)
            group.UpdateUI();
    }

    /// <summary>
    /// Coming soon outranks the unlock state. The cast drops the fraction: a rate of 0.995 gives 99
    /// and stays Normal, while 1 gives 100 and becomes Finsh.
    /// </summary>
    public static RoomGroupType StateOf(bool unlocked, float rate, bool comingSoon)
    {
        if (comingSoon)
            return RoomGroupType.ComingSoon;
        if (!unlocked)
            return RoomGroupType.Lock;
        return (int)(rate * 100) > 99 ? RoomGroupType.Finsh : RoomGroupType.Normal;
    }

    public void CheckDownLoad()
    {
        var ready = ContentReady(roomId);
        downLoadButton?.SceneObject.SetActive(!ready);
        downLoadSlider?.SceneObject.SetActive(false);
        ShowHideDownLoad(!ready);
    }

    public void OnClickDownLoad()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (ContentReady(roomId))
        {
            OnDownloadFinished();
            return;
        }
        // Checked before the routine starts, so the download button stays as it was and can be
        // pressed again once the device is online.
        if (Offline())
        {
            UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupDownLoadFail);
            return;
        }
        StartRoutine(
            DownloadUtils.DownloadRes(this, new DownloadUtils.DownLoadParam { roomId = roomId })
        );
        downLoadButton?.SceneObject.SetActive(false);
        if (downLoadSlider is not null)
        {
            downLoadSlider.SceneObject.SetActive(true);
            downLoadSlider.Value = 0;
        }
        if (downLoadSliderText is not null)
            downLoadSliderText.Text = "0%";
        // Re-arms the guard in OnDownloading, so that a second download on the same card can
        // finish too.
        isFinsh = false;
    }

    public void OnDownloading(float rate)
    {
        if (downLoadSlider is null)
        {
            Log.Error("OnDownloading Room Res downLoadSlider = null ");
            return;
        }
        // Shown again on each report because CheckDownLoad hides the slider, which happens when
        // InitData runs again during a download.
        downLoadSlider.SceneObject.SetActive(true);
        downLoadSlider.Value = rate;
        if (downLoadSliderText is not null)
            downLoadSliderText.Text = UIProgress.PercentText(rate);
        // If a rate of 1 or more is reported repeatedly, the flag lets only the first report call
        // OnDownloadFinished.
        if (rate >= FinishedRate && !isFinsh)
        {
            isFinsh = true;
            OnDownloadFinished();
        }
    }

    public void OnDownloadFinished()
    {
        // Ends the routines this card started, the download among them, before the card goes back
        // to its normal look.
        StopAllRoutines();
        downLoadButton?.SceneObject.SetActive(false);
        downLoadSlider?.SceneObject.SetActive(false);
        ShowHideDownLoad(false);
        if (downLoadRoomId == roomId)
            ShowRoomView();
    }

    public void OnDownloadResFailed() => Failed();

    public void OnDownloadVersionFileFailed() => Failed();

    private void Failed()
    {
        StopAllRoutines();
        // The cause is judged at the moment of failure: being offline now gives the no-internet
        // text, anything else the general download error.
        var text = Offline()
            ? LocalizationManager.Instance.GetLocalizedString(NoInternetKey)
            : LocalizationManager.Instance.GetLocalizedString(DownloadErrorKey);
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = text,
                HasCancelButton = false,
                HasCloseButton = false,
            }
        );
        downLoadButton?.SceneObject.SetActive(true);
        downLoadSlider?.SceneObject.SetActive(false);
    }

    /// <summary>The current room closes the list onto its home view; another room is entered.</summary>
    public void ShowRoomView()
    {
        if (RoomManager.Instance is not { } rooms)
            return;
        if (roomId == rooms.CurRoomId)
        {
            UIManager.Instance.CloseWindow(UINameConst.UIChooseRoom, true);
            UIHomeMainController.mainController?.SwitchUI(UIHomeMainController.UIType.Home, true);
            return;
        }
        Main_DecorationController.mainController?.ShowHideBubbles(false);
        // This path asks for an unlock; the enter buttons inside the state groups go through
        // RoomItemData.ShowRoomView, which calls EnterRoom instead.
        rooms.UnLockRoom(roomId);
    }

    public void OnHelpClick()
    {
        if (previewTrans is null)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        // The tip takes the help button's position, is shifted by OffsetY and then kept within the
        // screen's width; a press while a tip is open opens no second one.
        UIChooseCollectionPreviewController.ShowTip(
            new UIChooseCollectionPreviewController.Data
            {
                Scale = 1,
                node = previewTrans,
                OffsetY = HelpOffsetY,
            }
        );
    }

    public void ShowHideDownLoad(bool isShow)
    {
        foreach (var group in itemGroup)
            group.ShowHideDownLoad(isShow);
    }
}
