/*
 * Runs a two-page window from which the player enters makeover levels. PrivateAwake looks up the
 * scene items, binds the taps, prepares the level storage and fixes the level on offer in
 * _unLockId, which the markers, the buttons and level entry then read. OnOpenWindow starts the
 * introduction while IsBeginAniEnd is unset, then draws the markers and buttons and, once only,
 * the final look. Marker and quick-play taps, like close and back, go through Close, which has the
 * list page send its exit report before the window closes.
 */
using System.Collections;
using System.Globalization;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace ASMR;

/// <summary>
/// The makeover mode's entry window. Its first screen shows the gardener in the look she has reached, a marker of
/// the level on offer and the quick-play button; its second screen, a page to the right, lists the later levels.
/// Until the player has used quick play once, an introduction with a skip button plays over it at each opening.
/// </summary>
[Window(UINameConst.UIASMRUICreature)]
public sealed class UICreatureController : UIWindowController
{
    public const string FinishState = "Finish";
    /// <summary>
    /// Used both to look up the clip's length and as the animator state to play, so the clip and
    /// the state must share this name.
    /// </summary>
    public const string IntroClip = "normal";
    public const string GraySound = "sfx_button_m";
    public const string UnlockTipKey = "UI_ASMR_level_unlocktips";
    public const string LevelIdKey = "UI_ASMR_level_id";

    /// <summary>Seconds of the introduction before its skip button shows.</summary>
    public const float SkipAfter = 3f;

    /// <summary>Seconds the final look's first half shows before the last look replaces it.</summary>
    public const float FinalLookDelay = 0.7f;

    /// <summary>Canvas units between the two screens.</summary>
    public const float PageWidth = 768f;

    public const float PageSeconds = 0.1f;

    private const string MarkerRoot = "Root/Content/Creature/LevelGroup/";

    private SceneObject? _uiLevelList;
    private Transform? _content;
    private SceneObject? _skeletalGroup;
    private Animator? _skeletalAnimator;
    private SceneObject? _btnLeft;
    private SceneObject? _btnRight;
    private SceneObject? _closeButton;
    private SceneObject? _btnSkip;
    private SceneObject? _quickPlayAsmr;
    private SceneObject? _done;
    private SceneObject? _quickPlayAsmrGray;
    private Label? _decUnlockText;
    private Animator? _animator;
    private int _nowPage;
    /// <summary>
    /// Filled in level order by ShowMarkers, which reads level n at index n - 1.
    /// </summary>
    private readonly List<SceneObject> _levelNodes = [];
    private AsmrGril? _skeletalGirl;
    /// <summary>
    /// Read once in PrivateAwake and not refreshed while the window is open.
    /// </summary>
    private int _unLockId;
    private UIMainController? mc;
    /// <summary>
    /// Set only while the introduction is running; ClickSkipButton uses it to tell whether there is
    /// a routine to stop.
    /// </summary>
    private Routine? _intro;

    public int NowPage => _nowPage;

    public int UnLockId => _unLockId;

    public AsmrGril? Girl => _skeletalGirl;

    public UIMainController? MainPage => mc;

    public static UICreatureController? GetWindow() =>
        UIManager.Instance?.GetOpenedWindowByPath<UICreatureController>(
            UINameConst.UIASMRUICreature
        );

    private static StorageASMR Storage => Model.Storage;

    public override bool OnBack()
    {
        // Back takes the same path as the close button, so the exit report is sent here too.
        ClickCloseButton();
        return true;
    }

    protected override void PrivateAwake()
    {
        _uiLevelList = GetItem("Root/Content/UIMain");
        _content = GetItem("Root/Content")?.Transform;
        _skeletalGroup = GetItem("Root/SkeletalGroup");
        _skeletalAnimator = GetItem("Root/SkeletalGroup/VideoAnim")?.GetComponent<Animator>();
        _btnLeft = GetItem("Root/LeftButton");
        _btnRight = GetItem("Root/RightButton");
        _closeButton = GetItem("Root/CloseButton");
        _btnSkip = GetItem("Root/SkeletalGroup/SkipButton");
        _quickPlayAsmr = GetItem("Root/Content/Creature/Button");
        TryGetItem("Root/Content/Creature/Done", out _done);
        _quickPlayAsmrGray = GetItem("Root/Content/Creature/ButtonGray");
        _decUnlockText = _quickPlayAsmrGray is null
            ? null
            : GetItem<Label>("Dec", _quickPlayAsmrGray);
        _animator = SceneObject.GetComponent<Animator>();
        _skeletalGroup?.SetActive(false);
        _btnSkip?.SetActive(false);
        _quickPlayAsmrGray?.SetActive(false);
        if (GetItem("Root/Content/Creature/SkeletalGraphic (Girl_ASMR)") is { } girl)
        {
            _skeletalGirl = CommonUtils.GetComponent<AsmrGril>(girl);
            if (_skeletalGirl is not null)
                _skeletalGirl.Breathes = true;
        }
        BindEvent("Root/Content/Creature/Button", null, _ => ClickQuickPlayButton());
        BindEvent("Root/Content/Creature/ButtonGray", null, _ => OnClickGrayBtn());
        BindEvent("Root/CloseButton", null, _ => ClickCloseButton());
        BindEvent("Root/SkeletalGroup/SkipButton", null, _ => ClickSkipButton());
        BindEvent("Root/LeftButton", null, _ => ClickLeft());
        BindEvent("Root/RightButton", null, _ => ClickRight());
        // The window is made afresh at each opening, so its markers are bound once here.
        for (var i = 1; i <= Model.CREATURE_LEVELS; i++)
        {
            if (TryGetItem(MarkerRoot + "Level" + i, out var marker) && marker is not null)
                BindEvent("Button", marker, _ => OnClickMarker());
        }
        // _nowPage is still 0 here, so the window starts with only the right arrow showing.
        UpdateSelectPageButtonState();
        // The storage is prepared before the level on offer is worked out, and both come before
        // the markers are drawn, since those look up level records.
        Model.PreCreateLevelStorage();
        _unLockId = Model.GetCurrentUnlockLevelId();
        if (_uiLevelList is not null)
            mc = CommonUtils.GetComponent<UIMainController>(_uiLevelList);
        // This is the button the AsmrPlay guide points at; ClickSkipButton triggers that guide and
        // ClickQuickPlayButton finishes it.
        if (_quickPlayAsmr?.RectTransform is { } target)
            GuideSubSystem.Instance?.RegisterTarget(GuideTargetType.AsmrPlay, target);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        if (!Storage.IsBeginAniEnd)
            _intro = StartRoutine(PlayIntroduction());
        // Markers come before the final look because ShowMarkers also sets the girl's look, which
        // PlayFinalLook then has to override.
        ShowMarkers();
        RefreshQuickPlay();
        if (ShowsFinalLook())
            StartRoutine(PlayFinalLook());
    }

    /// <summary>
    /// A level with no record counts as not finished.
    /// </summary>
    private static bool Finished(int levelId) =>
        Model.FindLevelStorage(levelId) is { IsFinished: true };

    /// <summary>The marker of the level on offer, or of the one after it once that level is finished.</summary>
    public int MarkerNumber => Finished(_unLockId) ? _unLockId + 1 : _unLockId;

    private void ShowMarkers()
    {
        if (GetItem("Root/Content/Creature/LevelGroup")?.Transform is { } group)
        {
            foreach (var child in group.Children)
                child.SceneObject.SetActive(false);
        }
        _levelNodes.Clear();
        for (var i = 1; i <= Model.CREATURE_LEVELS; i++)
        {
            if (GetItem(MarkerRoot + "Level" + i) is not { } marker)
                continue;
            if (GetItem<Label>("Button/Text", marker) is { } label)
                label.Text = LevelTitle(i);
            marker.SetActive(false);
            _levelNodes.Add(marker);
        }
        // With six creature levels and the sixth finished, MarkerNumber is 7, the range check
        // fails and every marker stays hidden.
        var shown = MarkerNumber;
        if (shown >= 1 && shown <= _levelNodes.Count)
            _levelNodes[shown - 1].SetActive(true);
        // The look follows the level on offer, not the marker: with level 3 finished the marker
        // shows 4 while the girl is given 3.
        _skeletalGirl?.ShowSkeletalGirlState(_unLockId);
    }

    /// <summary>"Level {0}" in the player's language.</summary>
    public static string LevelTitle(int levelId) =>
        string.Format(
            CultureInfo.CurrentCulture,
            LocalizationManager.Instance.GetLocalizedString(LevelIdKey),
            levelId
        );

    private void RefreshQuickPlay()
    {
        // With level 2 on offer and finished, the grey button shows the UnlockLevelID of level 3's
        // row. If there is no next row, the button stays hidden as PrivateAwake left it.
        if (Finished(_unLockId) && Model.GetLevel(_unLockId + 1) is { } next)
        {
            if (_decUnlockText is not null)
                _decUnlockText.Text = string.Format(
                    CultureInfo.CurrentCulture,
                    LocalizationManager.Instance.GetLocalizedString(UnlockTipKey),
                    next.UnlockLevelID
                );
            _quickPlayAsmrGray?.SetActive(true);
        }
        // This must follow the block above: once the last creature level is finished, a row for a
        // later level can still turn the grey button on, and here it is turned off again.
        var allDone = MarkerNumber > Model.CREATURE_LEVELS;
        if (allDone)
        {
            _quickPlayAsmr?.SetActive(false);
            _quickPlayAsmrGray?.SetActive(false);
        }
        // Not a control of the page's own: it fills the place the buttons leave.
        _done?.SetActive(allDone);
    }

    private static bool ShowsFinalLook()
    {
        var infos = Storage.LevelInfos;
        // The count is checked first so that the loop below can index the records; IsShowEndEffect
        // keeps the show from playing a second time.
        if (infos.Count < Model.CREATURE_LEVELS || Storage.IsShowEndEffect)
            return false;
        for (var i = 0; i < Model.CREATURE_LEVELS; i++)
        {
            if (!infos[i].IsFinished)
                return false;
        }
        return true;
    }

    private IEnumerator PlayFinalLook()
    {
        // Set before the wait, so closing the window halfway through still counts as having shown
        // the effect.
        Storage.IsShowEndEffect = true;
        _skeletalGirl?.ShowSkin(Skin(Model.CREATURE_LEVELS));
        _animator?.Play(FinishState);
        yield return Wait.Seconds(FinalLookDelay);
        // The last look is numbered one past the last creature level: with six levels, skin 6
        // gives way to skin 7.
        _skeletalGirl?.ShowSkin(Skin(Model.CREATURE_LEVELS + 1));
    }

    /// <summary>
    /// Formatted with the invariant culture because this is a skin name to look up, unlike
    /// LevelTitle, which is text for the player.
    /// </summary>
    private static string Skin(int look) =>
        string.Format(CultureInfo.InvariantCulture, AsmrGril.SkinFormat, look);

    public void OnClickGrayBtn() => AudioManager.Instance.PlaySound(GraySound, 1);

    private void OnClickMarker()
    {
        // A finished level cannot be entered again from its marker; the tap only plays the grey
        // button's sound.
        if (Finished(_unLockId))
        {
            OnClickGrayBtn();
            return;
        }
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventAsmrEnterMainui, "tap");
        Close();
        Model.EnterAsmrGame(_unLockId);
    }

    public void ClickQuickPlayButton()
    {
        Close();
        if (GuideSubSystem.Instance is { } guide)
        {
            guide.FinishCurrent(GuideTargetType.AsmrEnter);
            guide.SetGuideFinish(GuideTrigger.AsmrEnter);
            guide.FinishCurrent(GuideTargetType.AsmrPlay);
        }
        var bi = GameBIManager.Instance;
        bi.SendGameEvent(GameEventType.GameEventAsmrCompletedGuide);
        bi.SendGameEvent(GameEventType.GameEventAsmrEnterMainui, "tap");
        // This extra event is sent only while the main game's CurLevel is still 0.
        if (StorageManager.Instance.GetStorage<StorageScrewMatch>().CurLevel == 0)
            bi.SendGameEvent(GameEventType.GameEventFteAsmrHelp);
        Model.EnterAsmrGame(_unLockId);
        // Stops the introduction from playing at later openings. Entering through a marker does
        // not set it, so the introduction then plays again next time.
        Storage.IsBeginAniEnd = true;
    }

    public void ClickCloseButton() => Close();

    private void Close()
    {
        // Reports the list page's playable and highest unlocked level ids; without a list page
        // nothing is sent.
        mc?.CloseBI();
        CloseWindowWithinUIMgr(true);
    }

    private IEnumerator PlayIntroduction()
    {
        var length = AnimatorUtils.GetAnimationClipLength(_skeletalAnimator, IntroClip);
        _skeletalGroup?.SetActive(true);
        _skeletalAnimator?.Play(IntroClip);
        yield return Wait.Seconds(SkipAfter);
        _btnSkip?.SetActive(true);
        // Waits out the rest of the clip: for a 10-second clip, the skip button shows at 3 seconds
        // and the introduction ends 7 seconds later.
        yield return Wait.Seconds(length - SkipAfter);
        // Cleared first so that ClickSkipButton does not try to stop the very routine that is
        // calling it.
        _intro = null;
        ClickSkipButton();
    }

    /// <summary>
    /// Ends the introduction both on a tap and when the clip runs out, so the event and the guide
    /// follow either way.
    /// </summary>
    public void ClickSkipButton()
    {
        if (_intro is not null)
        {
            StopRoutine(_intro);
            _intro = null;
        }
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteAsmrCg);
        // The skip button is a child of this group and disappears with it, clearing the screen
        // before the guide is triggered.
        _skeletalGroup?.SetActive(false);
        if (GuideSubSystem.Instance is { } guide && !guide.isFinished(GuideTrigger.AsmrPlay))
            guide.Trigger(GuideTrigger.AsmrPlay);
    }

    public void ClickLeft() => TurnTo(0);

    public void ClickRight() => TurnTo(1);

    private void TurnTo(int page)
    {
        _nowPage = page;
        // Both arrows stay hidden during the slide, so a second turn cannot be tapped until it
        // completes.
        _btnLeft?.SetActive(false);
        _btnRight?.SetActive(false);
        if (_content is null)
        {
            // With no content there is no slide whose completion would bring an arrow back, so it
            // is done at once.
            UpdateSelectPageButtonState();
            return;
        }
        // Page 1 puts the content at x = -768 and page 0 returns it to 0; the completion callback
        // reads the _nowPage set above.
        _content
            .LocalMoveXTo(page * -PageWidth, PageSeconds)
            .OnComplete(UpdateSelectPageButtonState);
    }

    public void UpdateSelectPageButtonState()
    {
        // Only the arrow leading to the other page is shown: right on page 0, left on page 1.
        _btnLeft?.SetActive(_nowPage == 1);
        _btnRight?.SetActive(_nowPage == 0);
    }
}
