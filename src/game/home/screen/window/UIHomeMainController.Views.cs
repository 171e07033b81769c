using System.Numerics;
using Game.GameCore.QuillaGame;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Storage;

public sealed partial class UIHomeMainController
{
    private const string LevelLabelKey = "UI_common_text_LevelLabel";

    // The dark lip of the green, purple and red play buttons, by the next level's difficulty: the caption's rim and
    // drop take the shade of the button shown under it, as on the kit's own coloured buttons.
    private static readonly Color[] PlayCaptionShades =
    [
        Color.FromHex("#2E7D14"),
        Color.FromHex("#5B2CA0"),
        Color.FromHex("#A31F2E"),
    ];

    /// <summary>Shows view <paramref name="type"/>: buttons, columns and groups as the view wants them.</summary>
    public void SwitchUI(UIType type, bool PlayAnim)
    {
        if (butChoseRoom is not null)
        {
            var at = butChoseRoom.Transform.LocalPosition;
            butChoseRoom.Transform.LocalPosition = at with { X = RoomChoiceButtonX };
        }
        // Between the theme and the room the groups already stand right.
        var playAnim =
            PlayAnim
            && !(curUIType == UIType.Theme && type == UIType.Room)
            && !(curUIType == UIType.Room && type == UIType.Theme);
        var anims = AnimControlManager.Instance;
        switch (type)
        {
            case UIType.Home:
                ShowOrHideBackBtn(false);
                ShowOrHideEntranceRoot(true);
                UpdateLevelText();
                UpdateScrewGameEntrance();
                if (playAnim)
                    anims.AnimShow(AnimKey.Main_Group, true, false, null);
                RaiseLobbyState(true, playAnim);
                break;
            case UIType.Theme:
                if (playAnim)
                    anims.AnimShow(AnimKey.Main_Group, false, false, null);
                RaiseLobbyState(false, playAnim);
                break;
            case UIType.Room:
                ShowOrHideBackBtn(true);
                ShowOrHideEntranceRoot(false);
                if (playAnim)
                    RaiseLobbyState(false, true);
                UpdateDecrationRedShow(false);
                anims.AnimShow(AnimKey.MainButton, false, false, null);
                anims.AnimShow(AnimKey.Main_Bottom, false, false, null);
                break;
            case UIType.Screw:
                ShowOrHideBackBtn(false);
                ShowOrHideEntranceRoot(true);
                SaveTableIndex(0);
                RaiseLobbyState(false, playAnim);
                anims.AnimShow(AnimKey.Main_Top, false, false, null);
                break;
            case UIType.Glyde:
                ShowOrHideBackBtn(false);
                ShowOrHideEntranceRoot(true);
                SaveTableIndex(1);
                anims.AnimShow(AnimKey.Main_Top, false, false, null);
                RaiseLobbyState(false, playAnim);
                break;
        }
        SwitchUIContect(type);
        curUIType = type;
        RefreshKeyState(null);
        // The makeover button is kept off in this build; with every feature on it follows the view.
        if (GameFeatures.All)
        {
            butAsmr?.SetActive(true);
            RefrshAsmrButton(type);
        }
    }

    /// <summary>Shows the registered view of <paramref name="type"/> and hides every other.</summary>
    private void SwitchUIContect(UIType type)
    {
        foreach (var (key, view) in mainControllers.ToList())
        {
            if (key == type)
                view.Show();
            else
                view.Hide();
        }
    }

    /// <summary>The key bar or the collect-key bar by the current room, the level text, and the view again.</summary>
    public void RefreshKeyState(BaseEvent? _)
    {
        var collect = RoomManager.Instance?.IsCollectRoomCur() == true;
        normalKeyObj?.SetActive(!collect);
        collectKeyObj?.SetActive(collect);
        UpdateLevelText();
        SwitchUIContect(curUIType);
    }

    /// <summary>The play button's label and the background of the main level's difficulty.</summary>
    private void UpdateLevelText()
    {
        var kind = QuillaFlowerStorageManager.Instance.GetDiffKind();
        difBackGround0?.SetActive(kind == 0);
        difBackGround1?.SetActive(kind == 1);
        difBackGround2?.SetActive(kind == 2);
        if (levelText_1 is null)
            return;
        var shade = PlayCaptionShades[Math.Clamp(kind, 0, PlayCaptionShades.Length - 1)];
        levelText_1.OutlineColor = shade;
        levelText_1.ShadowColor = shade;
        levelText_1.Text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0} {1}",
            LocalizationManager.Instance.GetLocalizedString(LevelLabelKey),
            QuillaFlowerStorageManager.Instance.GetMainLevel()
        );
    }

    /// <summary>Keeps the bonus-screw entrance while a first-stage bonus level waits; hides it otherwise.</summary>
    private void UpdateScrewGameEntrance()
    {
        if (KestSDK.Asset.VersionManager.Instance.IsAppInReview())
            return;
        Trace("UpdateScrewGameEntrance.Begin.");
        ShowBonusButton();
        bonusCfg = null;
        Trace("UpdateScrewGameEntrance.Cal.");
        var passed = KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageGlyde>()
            .PassBonusScrewLevels;
        var (offered, allPassed) = BonusOffer(
            Hollowmere.Config.BonusScrew.BonusScrewConfigManager.Instance.BaseList ?? [],
            passed.Contains
        );
        Trace($"UpdateScrewGameEntrance.isPass={allPassed}.");
        if (allPassed)
            return;
        bonusCfg = offered;
        Trace($"UpdateScrewGameEntrance.bonusCfg={bonusCfg}.");
        if (bonusCfg is not null)
        {
            Trace("UpdateScrewGameEntrance.Bonus.");
            Trace("UpdateScrewGameEntrance.End.");
        }
    }

    /// <summary>
    /// The last unpassed first-stage row before the first later-stage row, and whether every row up to there was
    /// passed (then nothing changes).
    /// </summary>
    public static (Hollowmere.Config.BonusScrew.Base? Offered, bool AllPassed) BonusOffer(
        IEnumerable<Hollowmere.Config.BonusScrew.Base> rows,
        Func<int, bool> isPassed
    )
    {
        Hollowmere.Config.BonusScrew.Base? offered = null;
        var allPassed = true;
        foreach (var row in rows)
        {
            if (row.Forward_Level == 1 && !isPassed(row.Id))
            {
                offered = row;
                allPassed = false;
            }
            else if (row.Forward_Level >= 2)
            {
                allPassed = false;
                break;
            }
        }
        return (offered, allPassed);
    }

    private void ShowOrHideEntranceRoot(bool show)
    {
        AnimControlManager.Instance.AnimShow(AnimKey.LeftEntranceRoot, show, false, null);
        AnimControlManager.Instance.AnimShow(AnimKey.RightEntranceRoot, show, false, null);
    }

    /// <summary>Moves the top, the view group, the bottom bar and the tabs; <paramref name="endCall"/> runs once per group of the bottom pair.</summary>
    private void AnimShowMainUI(bool isShow, bool isImmediately, Action? endCall)
    {
        var anims = AnimControlManager.Instance;
        anims.AnimShow(AnimKey.Main_Top, isShow, isImmediately, null);
        anims.AnimShow(AnimKey.Main_Group, isShow, isImmediately, null);
        anims.AnimShow(AnimKey.Main_Bottom, isShow, isImmediately, endCall);
        anims.AnimShow(AnimKey.MainButton, isShow, isImmediately, endCall);
    }

    private static void Trace(string text) => KestSDK.DebugUtil.Log("[{0}] {1}", "UIHome", text);

    private static void RaiseLobbyState(bool enable, bool playAni) =>
        EventDispatcher.Instance.DispatchEvent(new LobbyMainShowStateEvent(enable, playAni));

    private void SaveTableIndex(int index)
    {
        curSelectIndex = index;
        Preferences.SetInt(HomeTableIndexKey, curSelectIndex);
    }

    /// <summary>Opens the window when there is none and shows its home view, animated or not.</summary>
    public static void ShowUI(bool isAnim, bool isImmediately, Action? endCall)
    {
        // A world without an interface (a server-side or headless check) has no home to show.
        if (mainController is null && UIRoot.Instance is null)
            return;
        if (mainController is null)
        {
            UIManager.Instance.OpenHomeWindow(UINameConst.UIMainHome);
            mainController?.GetMainController(UIType.Home)?.Show();
        }
        if (mainController is not { } home)
            return;
        home.SceneObject.SetActive(true);
        if (UIRoot.Instance is { } root)
            root.EnableEventSystem = true;
        home.Transform.LocalPosition = showPosition;
        home.UpdateLevelText();
        if (isAnim)
            home.AnimShowMainUI(true, isImmediately, endCall);
    }

    public static void HideUI(bool isAnim, bool isImmediately, Action? endCall)
    {
        if (mainController is not { } home)
            return;
        if (isAnim)
        {
            HideBubbles();
            home.AnimShowMainUI(false, isImmediately, endCall);
            return;
        }
        home.Transform.LocalPosition = hidePosition;
        HideBubbles();
    }
}
