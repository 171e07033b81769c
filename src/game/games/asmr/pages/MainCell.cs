/*
 * Drives one row of the level list, from the model's records and download states to the buttons
 * and texts on screen. OnCreate finds the child objects by path and wires the buttons; InitData
 * must run next, since it sets the config, record, unlock and _isPreEntered values that the other
 * methods read. InitDownload then replaces the play button with a download button or progress
 * label where content is missing. A tap on download runs the manifest check, then OnManifestReady,
 * then the Download routine, while RefreshDownloadCount polls the same state. That state lives in
 * Model under the content id, not in the cell.
 */
using System.Globalization;
using Kestova;
using Kestova.Config.ASMR;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace ASMR;

/// <summary>
/// One level of the list page: its number, picture and two rewards, whether it is locked (and what opens it),
/// playable, to be replayed or cleared, a reminder dot, and the button that enters it.
/// </summary>
public sealed class MainCell : WindowBehaviour
{
    public const string Atlas = "AsmrCommon";
    public const string LockIcon = "AsmrLock_01";
    public const string LockedBackground = "AsmrGatherBG_01";
    public const string OpenBackground = "AsmrGatherBG_02";
    public const string AboutToUnlockKey = "UI_ASMR_about_to_unlock";
    public const string LockDescKey = "UI_ASMR_level_lockdesc";

    /// <summary>Raised with a level's content id when the manifest check before its download was given up.</summary>
    public const string UpdateVersionFailedEvent = "ASMR_UpdateVersion_Failed";
    public const string NoticeTitleKey = "&key.UI_common_notice";
    public const string NoInternetKey = "&key.UI_no_internet_tips";
    public const string DownloadFailKey = "UI_download_fail_text";

    // The model's download states of a level: none, started from the list, all here.
    private const int NoDownload = -1;
    private const int Downloading = 0;
    private const int Downloaded = 1;

    private Image? _background;
    private Label? _title;
    private SceneObject? _rewardGroup;
    /// <summary>
    /// Index 0 belongs to the child SceneObject1 and index 1 to SceneObject2; the same index picks
    /// the entry in the config's reward lists.
    /// </summary>
    private readonly Image?[] _rewardIcons = new Image?[2];
    private readonly Label?[] _rewardCounts = new Label?[2];
    private SceneObject? _clearedTitle;
    private Image? _icon;
    private SceneObject? _playButton;
    private SceneObject? _playReminder;
    private SceneObject? _replayButton;
    private SceneObject? _downloadButton;
    private SceneObject? _downloadReminder;
    private SceneObject? _downloadCount;
    private Label? _downloadLabel;
    /// <summary>
    /// True while OnUpdateVersionFailed is registered, so that repeated InitData calls register it
    /// once and OnDestroyed knows whether to remove it.
    /// </summary>
    private bool _listening;
    private SceneObject? _decGroup;
    private Label? _decText;
    private SceneObject? _lockCover;
    private SceneObject? _lockTitle;
    private SceneObject? _sign;
    private SceneObject? _passSign;

    private Level? _levelConfig;
    /// <summary>
    /// Held by reference: Entered and ExposureTime are written straight into the object InitData
    /// was given. Null when the level has no record yet.
    /// </summary>
    private StorageASMRLevelInfo? _sLevelInfo;
    /// <summary>
    /// A snapshot taken in InitData; a later rise of the screw level shows here after the next
    /// InitData.
    /// </summary>
    private bool unlock;
    private bool _isPreEntered;
    /// <summary>
    /// Set by the first accepted tap on play or replay, so a second tap during the transition does
    /// not open the loading window again. InitData does not reset it.
    /// </summary>
    private bool isClick;

    public Level? LevelConfig => _levelConfig;

    protected override void OnCreate()
    {
        _background = GetItem<Image>("Image");
        _title = GetItem<Label>("Image/Title");
        _rewardGroup = GetItem("SceneObject");
        for (var i = 0; i < 2; i++)
        {
            var slot = $"SceneObject/SceneObject{i + 1}/";
            _rewardIcons[i] = GetItem<Image>(slot + "Image (1)");
            _rewardCounts[i] = GetItem<Label>(slot + "Title");
        }
        _clearedTitle = GetItem("BlockTitle1");
        _icon = GetItem<Image>("IconImage");
        _playButton = GetItem("Button");
        _playReminder = GetItem("Button/Reminder");
        _replayButton = GetItem("ReplayButton");
        _downloadButton = GetItem("DownloadButton");
        _downloadReminder = GetItem("DownloadButton/Reminder");
        _downloadCount = GetItem("DownloadCount");
        _downloadLabel = _downloadCount?.GetComponent<Label>();
        _decGroup = GetItem("DecGroup");
        _decText = GetItem<Label>("DecGroup/Text");
        _lockCover = GetItem("BlackImage");
        _lockTitle = GetItem("BlockTitle");
        _sign = GetItem("Sign");
        _passSign = GetItem("Sign/LockImage");
        // These parts belong to particular states, so they start hidden and are shown by whichever
        // method finds their state. A child missing from the layout is null and is skipped here as
        // elsewhere.
        foreach (
            var hidden in new[]
            {
                _playReminder,
                _replayButton,
                _downloadButton,
                _downloadReminder,
                _downloadCount,
                _decGroup,
                _sign,
                _passSign,
            }
        )
            hidden?.SetActive(false);
        // Play and replay share one handler, so a replayed level is entered, marked and reported
        // exactly as a first run is.
        Bind(_playButton);
        Bind(_replayButton);
        _downloadButton?.GetComponent<Button>()?.OnClick.AddListener(OnClickDownLoad);
    }

    protected override void OnDestroyed()
    {
        // The dispatcher is shared and would keep calling a destroyed cell if the listener stayed
        // registered.
        if (_listening)
            EventDispatcher.Instance.RemoveEventListener(
                UpdateVersionFailedEvent,
                OnUpdateVersionFailed
            );
        _listening = false;
        base.OnDestroyed();
    }

    private void Bind(SceneObject? button) =>
        button?.GetComponent<Button>()?.OnClick.AddListener(OnClickPlay);

    public bool IsUnlock() => unlock;

    public Transform? GuidePlayButton => _playButton?.Transform;

    /// <summary>Fills the cell for a level, its record (or none) and whether the level before it was started.</summary>
    public void InitData(Level levelConfig, StorageASMRLevelInfo? sleveInfo, bool pre_Entered)
    {
        // Assigned before anything else because ShowRewards, ShowLockState and Stages below read
        // these fields instead of taking parameters.
        _levelConfig = levelConfig;
        _sLevelInfo = sleveInfo;
        _isPreEntered = pre_Entered;
        // An UnlockLevelID of 0 or less means no screw level opens the level. With 30, screw level
        // 29 leaves it locked and 30 opens it.
        unlock = levelConfig.UnlockLevelID > 0 && Model.ScrewLevel() >= levelConfig.UnlockLevelID;
        _lockCover?.SetActive(!unlock);
        // Without a percentage list the reward slots are left as they are, and the lock texts too,
        // except for a level 1 without a record.
        var staged = levelConfig.LevelRewardsPercentage is { Count: > 0 };
        if (sleveInfo is not null)
        {
            if (staged)
            {
                // Each claimed stage adds an entry to GetRewardId, so with two stages one claim
                // still shows the rewards and the second brings the cleared marker.
                ShowRewards(sleveInfo.GetRewardId.Count >= Stages);
                ShowLockState();
            }
            // Must follow ShowLockState, which for an open level shows the play button and hides
            // replay; a finished level turns that round here.
            if (sleveInfo.IsFinished)
            {
                _sign?.SetActive(true);
                _playButton?.SetActive(false);
                _replayButton?.SetActive(true);
                _decGroup?.SetActive(false);
            }
            else
                _sign?.SetActive(false);
        }
        else
        {
            if (staged)
                ShowRewards(false);
            // Level 1 has no level before it, so its lock depends on the screw level alone and
            // ShowLockState, which also asks for _isPreEntered, is bypassed.
            if (levelConfig.Id == 1)
            {
                _lockTitle?.SetActive(!unlock);
                _decGroup?.SetActive(!unlock);
            }
            else if (staged)
                ShowLockState();
            _passSign?.SetActive(false);
            _sign?.SetActive(false);
        }
        if (_title is not null)
            _title.Text = UICreatureController.LevelTitle(levelConfig.Id);
        // A level that no screw level can open shows the lock picture in place of its own icon. If
        // the sprite cannot be found, the picture already there stays.
        var iconName = levelConfig.UnlockLevelID < 1 ? LockIcon : levelConfig.Icon;
        if (_icon is not null && Sprite(iconName) is { } icon)
            _icon.Sprite = icon;
        // Reads back the cover set above, so cover and background agree; a layout without a cover
        // gets the open background.
        var back = _lockCover is { ActiveSelf: true } ? LockedBackground : OpenBackground;
        if (_background is not null && Sprite(back) is { } ground)
            _background.Sprite = ground;
        if (!_listening)
        {
            EventDispatcher.Instance.AddEventListener(
                UpdateVersionFailedEvent,
                OnUpdateVersionFailed
            );
            _listening = true;
        }
    }

    /// <summary>
    /// Ranges from 1 to 2: a missing, empty or one-entry list gives 1, because a null count
    /// compared with 2 is false, and three entries still give 2.
    /// </summary>
    private int Stages => _levelConfig?.LevelRewardsPercentage?.Count >= 2 ? 2 : 1;

    private static Quilla.Engine.Assets.Sprite? Sprite(string? name) =>
        string.IsNullOrEmpty(name) ? null : ClientUtils.LoadAtlasSprite(Atlas, name, false, true);

    // Both slots with what the stages still to claim bring, or the cleared marker once all are claimed.
    private void ShowRewards(bool cleared)
    {
        // The reward group and the cleared marker exclude each other; once cleared, the slots need
        // no filling.
        _rewardGroup?.SetActive(!cleared);
        _clearedTitle?.SetActive(cleared);
        if (cleared || _levelConfig is not { } row)
            return;
        for (var i = 0; i < 2; i++)
        {
            var item = At(row.LevelRewards1, i);
            // The icon comes from LevelRewards1 and both amounts are added under the same index,
            // so position i must mean the same item in all three lists. Amounts of 50 and 30 show
            // 80 with two stages and 50 with one.
            var count =
                At(row.LevelRewardsAmount1, i) + (Stages == 2 ? At(row.LevelRewardsAmount2, i) : 0);
            if (
                _rewardIcons[i] is { } icon
                && ItemModel.Instance.GetItemSprite(item, ResourceIconType.Normal) is { } sprite
            )
                icon.Sprite = sprite;
            if (_rewardCounts[i] is { } label)
                label.Text = count.ToString(CultureInfo.CurrentCulture);
        }
    }

    /// <summary>
    /// A missing or shorter list yields 0 instead of throwing, so a level with one reward shows a
    /// count of 0 in the second slot.
    /// </summary>
    private static int At(List<int>? list, int i) =>
        list is not null && i < list.Count ? list[i] : 0;

    /// <summary>
    /// Chooses between three states: locked by the screw level, playable, and unlocked while the
    /// level before has not been started. It relies on InitData having set _levelConfig, hence the
    /// unchecked access.
    /// </summary>
    private void ShowLockState()
    {
        var row = _levelConfig!;
        _decGroup?.SetActive(!unlock);
        if (!unlock)
        {
            _lockTitle?.SetActive(true);
            // With no screw level to name, the text is a fixed notice; otherwise the required
            // level is put into the localized template.
            Describe(
                row.UnlockLevelID < 1
                    ? LocalizationManager.Instance.GetLocalizedString(AboutToUnlockKey)
                    : string.Format(
                        CultureInfo.CurrentCulture,
                        LocalizationManager.Instance.GetLocalizedString(
                            UICreatureController.UnlockTipKey
                        ),
                        row.UnlockLevelID
                    )
            );
            _playButton?.SetActive(false);
        }
        else if (_isPreEntered)
        {
            _playButton?.SetActive(true);
            _replayButton?.SetActive(false);
            RefreshReminder();
        }
        else
        {
            // The screw level suffices here, so the description group was just hidden above; it is
            // shown again to explain that the level before must be started first.
            _lockTitle?.SetActive(true);
            _decGroup?.SetActive(true);
            Describe(LocalizationManager.Instance.GetLocalizedString(LockDescKey));
            _playButton?.SetActive(false);
        }
    }

    private void Describe(string text)
    {
        if (_decText is not null)
            _decText.Text = text;
    }

    public void OnClickPlay()
    {
        if (isClick || _levelConfig is not { } row)
            return;
        isClick = true;
        // The model's overload that takes a Level does not touch the record, so Entered is set
        // here. It ends this level's reminder and satisfies IsPreEntered for the next level.
        if (_sLevelInfo is not null)
            _sLevelInfo.Entered = true;
        Model.EnterAsmrGame(row);
        // An open creature page is closed through its own close handler; without one, the window
        // is closed by name.
        if (UICreatureController.GetWindow() is { } page)
            page.ClickCloseButton();
        else
            UIManager.Instance.CloseWindow(UINameConst.UIASMRUICreature, true);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventAsmrEnterMainui, "tap");
    }

    /// <summary>
    /// Entry for the guided tap: it reports "guide" instead of "tap", and leaves isClick, the
    /// record and the open windows untouched.
    /// </summary>
    public void GuideClickPlay()
    {
        if (_levelConfig is not { } row)
            return;
        Model.EnterAsmrGame(row);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventAsmrEnterMainui, "guide");
    }

    /// <summary>
    /// Both dots get the same value, because either the play or the download button may be the one
    /// on show.
    /// </summary>
    public void RefreshReminder()
    {
        var dot = _levelConfig is { } row && Model.IsHasReminder(row.Id);
        _playReminder?.SetActive(dot);
        _downloadReminder?.SetActive(dot);
    }

    /// <summary>
    /// Stamps the time at which the reminder was seen. IsHasReminder compares whole server days, so
    /// a stamp at 86400000 ms (day 1) silences the dot until 172800000 ms (day 2). Clamping at 0
    /// keeps a negative time from wrapping to a huge unsigned number.
    /// </summary>
    public void SetReminder()
    {
        // A level that is locked, or whose predecessor was not started, shows no dot, so it must
        // not be stamped as seen either.
        if (
            _sLevelInfo is { } record
            && _levelConfig is { } row
            && Model.ScrewLevel() >= row.UnlockLevelID
            && _isPreEntered
        )
            record.ExposureTime = (ulong)Math.Max(0, Model.ServerTime());
    }

    /// <summary>
    /// Download states and asset lists are keyed by this content id, whereas save records are keyed
    /// by the level's Id.
    /// </summary>
    private int ResLevelId => _levelConfig?.ResLevelId ?? 0;

    /// <summary>Fetches the level's content: the manifest first, then every descriptor it still lacks.</summary>
    public void OnClickDownLoad()
    {
        if (_levelConfig is not { } row || Model.GetDownloadState(row.ResLevelId) == Downloaded)
            return;
        // Hidden before the check starts, so the button cannot be tapped again while the answer is
        // pending.
        _downloadButton?.SetActive(false);
        // Giving up is announced as an event, so other listening cells with the same content id
        // reset too, even if this one is gone by then.
        Model.CheckVersionFiles(
            OnManifestReady,
            () =>
                EventDispatcher.Instance.DispatchEventImmediately(
                    new BaseEvent(UpdateVersionFailedEvent, [row.ResLevelId])
                )
        );
    }

    private void OnManifestReady()
    {
        // The manifest answer arrives later, when the list may already have been closed and the
        // cell destroyed.
        if (!this.IsAlive())
            return;
        // Copied to a local so that the dialog callback and the routine keep this id even if
        // InitData gives the cell another level meanwhile.
        var id = ResLevelId;
        if (
            KestSDK.Network.API.Reachability.Source()
            == KestSDK.Network.API.Reachability.NotReachable
        )
        {
            CommonUtils.OpenCommonConfirmWindow(
                new NoticeUIData
                {
                    TitleString = LocalizationManager.Instance.GetLocalizedString(NoticeTitleKey),
                    DescString = LocalizationManager.Instance.GetLocalizedString(NoInternetKey),
                    HasCancelButton = false,
                    HasCloseButton = false,
                    OKCallback = () =>
                    {
                        // Runs before the alive check because the state belongs to the model and
                        // has to be cleared even when the cell no longer exists.
                        Model.RemoveDownloadState(id);
                        if (this.IsAlive())
                            RefreshDownloadResult(false);
                    },
                }
            );
            KestSDK.DebugUtil.Log("-------->AMSR,no internet");
            return;
        }
        KestSDK.DebugUtil.Log("-------->AMSR,开始下载");
        // Has to come before the routine starts, since Download asks the model for the list under
        // this id.
        Model.InitDownloadState(id, Downloading, Model.GetLevelNeedDownloadAssets(id));
        _downloadCount?.SetActive(true);
        // Ends a wait left over from an earlier attempt, so one routine at a time decides the
        // outcome shown.
        StopAllRoutines();
        StartRoutine(Download(id));
    }

    // Waits until every descriptor has settled, then shows the outcome; one failure fails the whole download.
    private System.Collections.IEnumerator Download(int id)
    {
        // The handlers below share remaining and failed with this routine. With three descriptors,
        // two fetched and one failed, remaining falls from 3 to 0 and the failure dialog appears
        // after the last has settled, not at the first failure.
        var list = Model.GetDownloadResList(id);
        var remaining = list.Count;
        var failed = false;
        foreach (var info in list)
        {
            // Attached before the fetch is requested, so a state reported immediately is still
            // counted. The assignment replaces any handler the descriptor had.
            info.onStateChanged = changed =>
            {
                switch (changed.state)
                {
                    case DownloadState.DownFailed:
                        failed = true;
                        remaining--;
                        break;
                    case DownloadState.Downloading:
                        break;
                    // Any state other than failed or downloading counts as settled successfully.
                    default:
                        remaining--;
                        break;
                }
            };
            DynamicDownloadManager.Instance.Download_ASMR(info);
        }
        // An empty list has nothing to wait for and goes straight on to the success branch.
        if (list.Count > 0)
        {
            while (remaining > 0)
                yield return null;
        }
        if (failed || remaining > 0)
            CommonUtils.OpenCommonConfirmWindow(
                new NoticeUIData
                {
                    DescString = LocalizationManager.Instance.GetLocalizedString(DownloadFailKey),
                    HasCancelButton = false,
                    HasCloseButton = false,
                    OKCallback = () =>
                    {
                        Model.RemoveDownloadState(id);
                        if (this.IsAlive())
                            ShowDownloadFailed();
                    },
                }
            );
        else
        {
            // The model is updated before the display, so a RefreshDownloadCount that follows
            // reads the finished state.
            Model.SetDownloadState(id, Downloaded);
            ShowDownloadDone();
        }
    }

    private void ShowDownloadDone()
    {
        _playButton?.SetActive(true);
        _downloadButton?.SetActive(false);
        _downloadCount?.SetActive(false);
        KestSDK.DebugUtil.Log("-------->AMSR,下载成功");
    }

    private void ShowDownloadFailed()
    {
        _playButton?.SetActive(false);
        _downloadButton?.SetActive(true);
        _downloadCount?.SetActive(false);
        KestSDK.DebugUtil.Log("-------->AMSR,下载失败");
    }

    /// <summary>Shows the play button after a download, or the download button again after a failure.</summary>
    public void RefreshDownloadResult(bool isSucess)
    {
        KestSDK.DebugUtil.Log("-------->AMSR[{0}],RefreshDownloadResult={1}", ResLevelId, isSucess);
        _playButton?.SetActive(isSucess);
        _downloadButton?.SetActive(!isSucess);
        _downloadCount?.SetActive(false);
    }

    /// <summary>The manifest check of a level was given up: every cell of that level offers its download again.</summary>
    public void OnUpdateVersionFailed(BaseEvent evt)
    {
        // The event reaches all listening cells, so each checks that the first payload entry is an
        // int equal to its own content id and otherwise ignores it.
        if (evt.datas is not [int id, ..] || _levelConfig is null || id != ResLevelId)
            return;
        Model.RemoveDownloadState(id);
        RefreshDownloadResult(false);
    }

    /// <summary>Works out the cell's download display from what is already fetched or under way.</summary>
    public void InitDownload()
    {
        // Cells that cannot be played yet keep the lock display that InitData gave them.
        if (_levelConfig is not { } row || !unlock || !_isPreEntered)
            return;
        var id = row.ResLevelId;
        // The && binds first: protect mode alone is enough to return, while being offline also
        // needs a level that can be entered offline. Returning leaves the buttons as InitData set
        // them.
        if (
            KestSDK.Asset.VersionManager.Instance.ProtectMode
            || KestSDK.Network.API.Reachability.Source()
                == KestSDK.Network.API.Reachability.NotReachable
                && Model.CanOfflineEnterLevel(id)
        )
            return;
        var left = Model.GetLevelNeedDownloadAssets(id).Count;
        var state = Model.GetLevelNeedDownloadAssetsState(id);
        KestSDK.DebugUtil.Log(
            "-------->AMSR[{0}],downloadState={1},hasRes={2}",
            id,
            state,
            left == 0
        );
        // Brings the model's entry into line with the assets first. Leftover failed or downloading
        // states are dropped, whether or not assets are missing, and a downloaded state is
        // recorded with an empty list.
        if (left == 0)
        {
            switch (state)
            {
                case DownloadState.Downloaded:
                    Model.InitDownloadState(id, Downloaded, []);
                    RefreshDownloadResult(true);
                    break;
                case DownloadState.Downloading:
                    Model.RemoveDownloadState(id);
                    RefreshDownloadResult(false);
                    break;
                case DownloadState.DownFailed:
                    Model.RemoveDownloadState(id);
                    break;
            }
        }
        else if (state is DownloadState.DownFailed or DownloadState.Downloading)
            Model.RemoveDownloadState(id);
        else if (state == DownloadState.Downloaded)
            Model.InitDownloadState(id, Downloaded, []);
        // Asked again after the adjustments above, so this switch has the last word on the buttons
        // for the three known states.
        switch (Model.GetDownloadState(id))
        {
            case NoDownload:
                _playButton?.SetActive(false);
                _downloadButton?.SetActive(true);
                _downloadCount?.SetActive(false);
                if (_downloadLabel is not null)
                    _downloadLabel.Text = "0%";
                break;
            case Downloaded:
                _playButton?.SetActive(true);
                _downloadButton?.SetActive(false);
                _downloadCount?.SetActive(false);
                break;
            case Downloading:
                _playButton?.SetActive(false);
                _downloadButton?.SetActive(false);
                _downloadCount?.SetActive(true);
                break;
        }
    }

    /// <summary>Keeps the progress label up to date while the level's content is fetched.</summary>
    public void RefreshDownloadCount()
    {
        if (_levelConfig is not { } row)
            return;
        var id = row.ResLevelId;
        var state = Model.GetDownloadState(id);
        // With no download under way, the buttons are touched just once, while the progress label
        // is still visible. Otherwise each poll would overwrite what InitData and InitDownload had
        // set.
        if (state is NoDownload or Downloaded)
        {
            if (_downloadCount is { ActiveSelf: true })
                RefreshDownloadResult(state == Downloaded);
            return;
        }
        if (state != Downloading || !unlock || !_isPreEntered)
            return;
        // The state is shared by content id, so it can turn to downloading while this cell still
        // offers its button.
        if (_downloadButton is { ActiveSelf: true })
        {
            _downloadButton.SetActive(false);
            _downloadCount?.SetActive(true);
        }
        switch (Model.GetLevelNeedDownloadAssetsState(id))
        {
            case DownloadState.NeedDownload or DownloadState.DownFailed:
                RefreshDownloadResult(false);
                break;
            case DownloadState.Downloaded:
                // Recorded first, so that the next poll takes the early return above.
                Model.SetDownloadState(id, Downloaded);
                RefreshDownloadResult(true);
                break;
            case DownloadState.Downloading:
                var list = Model.GetDownloadResList(id);
                // An empty list would make the division below divide by zero.
                if (list.Count == 0 || _downloadLabel is null)
                    break;
                var n = list.Count;
                // Counts all descriptors but the last as complete and adds the last one's
                // progress. With four descriptors and the last at 0.5, the share is 3.5 / 4 =
                // 0.875, shown as 87% because the value is rounded down.
                var share = (n - 1 + list[^1].progress) / n;
                _downloadLabel.Text = string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}%",
                    (int)MathF.Floor(share * 100f)
                );
                break;
        }
    }
}
