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

    private Image? _background;
    private Label? _title;
    private SceneObject? _rewardGroup;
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
    private SceneObject? _decGroup;
    private Label? _decText;
    private SceneObject? _lockCover;
    private SceneObject? _lockTitle;
    private SceneObject? _sign;
    private SceneObject? _passSign;

    private Level? _levelConfig;
    private StorageASMRLevelInfo? _sLevelInfo;
    private bool unlock;
    private bool _isPreEntered;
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
        _decGroup = GetItem("DecGroup");
        _decText = GetItem<Label>("DecGroup/Text");
        _lockCover = GetItem("BlackImage");
        _lockTitle = GetItem("BlockTitle");
        _sign = GetItem("Sign");
        _passSign = GetItem("Sign/LockImage");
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
        Bind(_playButton);
        Bind(_replayButton);
    }

    private void Bind(SceneObject? button) =>
        button?.GetComponent<Button>()?.OnClick.AddListener(OnClickPlay);

    public bool IsUnlock() => unlock;

    public Transform? GuidePlayButton => _playButton?.Transform;

    /// <summary>Fills the cell for a level, its record (or none) and whether the level before it was started.</summary>
    public void InitData(Level levelConfig, StorageASMRLevelInfo? sleveInfo, bool pre_Entered)
    {
        _levelConfig = levelConfig;
        _sLevelInfo = sleveInfo;
        _isPreEntered = pre_Entered;
        unlock = levelConfig.UnlockLevelID > 0 && Model.ScrewLevel() >= levelConfig.UnlockLevelID;
        _lockCover?.SetActive(!unlock);
        var staged = levelConfig.LevelRewardsPercentage is { Count: > 0 };
        if (sleveInfo is not null)
        {
            if (staged)
            {
                ShowRewards(sleveInfo.GetRewardId.Count >= Stages);
                ShowLockState();
            }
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
        var iconName = levelConfig.UnlockLevelID < 1 ? LockIcon : levelConfig.Icon;
        if (_icon is not null && Sprite(iconName) is { } icon)
            _icon.Sprite = icon;
        var back = _lockCover is { ActiveSelf: true } ? LockedBackground : OpenBackground;
        if (_background is not null && Sprite(back) is { } ground)
            _background.Sprite = ground;
    }

    private int Stages => _levelConfig?.LevelRewardsPercentage?.Count >= 2 ? 2 : 1;

    private static Quilla.Engine.Assets.Sprite? Sprite(string? name) =>
        string.IsNullOrEmpty(name) ? null : ClientUtils.LoadAtlasSprite(Atlas, name, false, true);

    // Both slots with what the stages still to claim bring, or the cleared marker once all are claimed.
    private void ShowRewards(bool cleared)
    {
        _rewardGroup?.SetActive(!cleared);
        _clearedTitle?.SetActive(cleared);
        if (cleared || _levelConfig is not { } row)
            return;
        for (var i = 0; i < 2; i++)
        {
            var item = At(row.LevelRewards1, i);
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

    private static int At(List<int>? list, int i) =>
        list is not null && i < list.Count ? list[i] : 0;

    private void ShowLockState()
    {
        var row = _levelConfig!;
        _decGroup?.SetActive(!unlock);
        if (!unlock)
        {
            _lockTitle?.SetActive(true);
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
        if (_sLevelInfo is not null)
            _sLevelInfo.Entered = true;
        Model.EnterAsmrGame(row);
        if (UICreatureController.GetWindow() is { } page)
            page.ClickCloseButton();
        else
            UIManager.Instance.CloseWindow(UINameConst.UIASMRUICreature, true);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventAsmrEnterMainui, "tap");
    }

    public void GuideClickPlay()
    {
        if (_levelConfig is not { } row)
            return;
        Model.EnterAsmrGame(row);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventAsmrEnterMainui, "guide");
    }

    public void RefreshReminder()
    {
        var dot = _levelConfig is { } row && Model.IsHasReminder(row.Id);
        _playReminder?.SetActive(dot);
        _downloadReminder?.SetActive(dot);
    }

    public void SetReminder()
    {
        if (
            _sLevelInfo is { } record
            && _levelConfig is { } row
            && Model.ScrewLevel() >= row.UnlockLevelID
            && _isPreEntered
        )
            record.ExposureTime = (ulong)Math.Max(0, Model.ServerTime());
    }
}
