using System.Collections;
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Account;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

public static partial class BackHomeControl
{
    public const string NewEventWindow = "Home/UIPopupNewEvent";
    public const string UnlockRoomWindow = "MainWorld/Common/Templates/UIUnlockRoom";

    private const float RoomFocusOffSeconds = 0.5f;
    private const float Whole = 100f;

    // The home window's groups that step aside while a finished room plays its completion.
    private const AnimKey MainTop = AnimKey.Main_Top;
    private const AnimKey MainBottom = AnimKey.Main_Bottom;
    private const AnimKey MainButton = AnimKey.MainButton;
    private const AnimKey MainGroup = AnimKey.Main_Group;
    private const AnimKey DerSelect = AnimKey.Der_Select;

    /// <summary>
    /// Shows the announcement of a new event when one is open and its picture has arrived, until it closes. A
    /// tutorial that the entry has just started holds the home, as it holds the home's other popups: its overlay
    /// would cover the announcement and point at what lies beneath it, so the announcement stays kept, picture and
    /// all, for an entry without one. So does a window the player opened from the home meanwhile (the level's
    /// preparation): the announcement does not open over it.
    /// </summary>
    public static IEnumerator NewEventLogic()
    {
        var model = NewEventModel.Instance;
        if (!model.GetOpenState() || model.wwwImage is null || IsShowingGuide || !StillOnTheHome)
            yield break;
        if (UIManager.Instance.OpenHomeWindow(NewEventWindow) is not { } window)
            yield break;
        yield return OpeningMoment();
        while (window.IsAlive() && window.SceneObject.ActiveInHierarchy && window.Enabled)
            yield return Wait.Frame;
        SettleOnceClosed();
    }

    /// <summary>
    /// When the current room is fully decorated: its completion plays once, then later entries only step back from
    /// the room and offer the next one. <paramref name="isDec"/> is set by the decoration picker, which keeps the
    /// home's groups where they are. On an entry, a tutorial that has just started holds the home as it holds the
    /// announcement: the reveal would hide what the tutorial points at and the offer would cover it, leaving no tap
    /// that either takes, so both wait for an entry without one, as they do for a window the player opened.
    /// </summary>
    public static IEnumerator RoomDecorationBoxLogic(Action? animEnd, bool isDec)
    {
        if (!isDec && (IsShowingGuide || !StillOnTheHome))
        {
            animEnd?.Invoke();
            yield break;
        }
        var rooms = RoomManager.Instance;
        var home = StorageManager.Instance.GetStorage<StorageHome>();
        if (
            rooms?.CurrentInRoom is { } room
            && rooms.GetRoomDecorationRate(rooms.CurRoomId, out var decNum, out var rvNum, false)
                * Whole
                >= Whole
            && home.RoomData.TryGetValue(rooms.CurRoomId, out var record)
        )
        {
            if (!record.IsPlayAnim)
            {
                if (!isDec)
                {
                    foreach (
                        var group in new[] { MainTop, MainBottom, MainButton, MainGroup, DerSelect }
                    )
                        AnimControlManager.Instance?.AnimShow(group, false, false, null);
                }
                var inputWas = InputEnabled;
                SetInput(false);
                room.FocusOff(RoomFocusOffSeconds);
                var roomId = rooms.CurRoomId;
                RoomTimeLineManager.Instance.PlayRoomAnim(
                    roomId,
                    () => RoomCompleted(record, roomId, inputWas, isDec, decNum, rvNum, animEnd)
                );
                yield break;
            }
            room.FocusOff(RoomFocusOffSeconds);
            rooms.CanUnLockNewRoom(true);
        }
        animEnd?.Invoke();
    }

    private static void RoomCompleted(
        StorageRoom record,
        int roomId,
        bool inputWas,
        bool isDec,
        int decNum,
        int rvNum,
        Action? animEnd
    )
    {
        record.IsPlayAnim = true;
        SetInput(inputWas);
        var rooms = RoomManager.Instance;
        if (rooms?.GetNextRoomChapter(roomId) is > 0 and var next)
            UIManager.Instance.OpenHomeWindow(UnlockRoomWindow, next);
        if (!isDec)
        {
            AnimControlManager.Instance?.AnimShow(MainTop, true, false, null);
            Main_DecorationController.mainController?.ShowBackBtn();
            AnimControlManager.Instance?.AnimShow(MainGroup, true, false, null);
            AnimControlManager.Instance?.AnimShow(DerSelect, false, false, null);
        }
        animEnd?.Invoke();
        var bi = GameBIManager.Instance;
        bi.SendRoomCompleteThirdBI(rooms?.GetCurrRoomIndex() ?? 0);
        bi.SendDecoEvent_complete_room(roomId);
        bi.SendHomeGameEvent(
            KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType.GameEventHomeFinish,
            Text(roomId),
            "0",
            Text(decNum),
            Text(rvNum)
        );
    }

    /// <summary>The one-time reward for binding a platform or social account, from the screw level set in the tables.</summary>
    public static IEnumerator BuildAccountReward()
    {
        if (IsShowingGuide)
            yield break;
        var home = StorageManager.Instance.GetStorage<StorageHome>();
        var screwLevel = StorageManager.Instance.GetStorage<StorageScrewMatch>().CurLevel;
        if (screwLevel < GlobalConfigManager.Instance.GetNumValue("buildAccountRewardLevel"))
            yield break;
        var waiting = false;
        var account = AccountManager.Instance;
        // Each account's reward is looked at on its own: one paid already does not hold back the other.
        if (account.HasBindApple && !home.BuildReward_Apple)
        {
            home.BuildReward_Apple = true;
            waiting = ShowBindReward(
                GlobalStringConfigKey.bind_apple_reward,
                ItemChangeReason.BindApple,
                "UI_apple_bind_reward",
                () => waiting = false
            );
        }
        if (account.HasBindFacebook && !home.BuildReward_FB)
        {
            while (waiting)
                yield return Wait.Frame;
            home.BuildReward_FB = true;
            waiting = ShowBindReward(
                GlobalStringConfigKey.link_fb_reward,
                ItemChangeReason.BindFb,
                "UI_fb_bind_reward",
                () => waiting = false
            );
        }
        while (waiting)
            yield return Wait.Frame;
        SetInput(false);
    }

    // True when a reward window opened; onClosed runs when it is claimed. A window that cannot be built has paid
    // its rewards all the same and will never be claimed: false then, so the sequence does not wait for it.
    private static bool ShowBindReward(
        string key,
        ItemChangeReason reason,
        string titleKey,
        Action onClosed
    )
    {
        var rewards = ResData.ParseList(
            GlobalConfigManager.Instance.GetGlobal_Config_Number_Value(key)
        );
        if (rewards is not { Count: > 0 } || rewards[0].count <= 0)
            return false;
        SetInput(true);
        var window = CommonUtils.ShowRewardUpdate(
            rewards,
            new Reason { reason = reason },
            onClosed
        );
        if (window == null)
            return false;
        window.SetTitle(LocalizationManager.Instance.GetLocalizedString(titleKey));
        return true;
    }

    /// <summary>
    /// Lets the back key ask whether to quit while the home is up. Listening again is harmless: the handler is
    /// taken off first, so it never runs twice for one press. The transition away from the home stops it.
    /// </summary>
    public static void ListenForQuitKey()
    {
        var device = KestSDK.Device.Instance;
        device.RemoveBackButtonCallback(BackButtonQuickApp);
        device.AddBackButtonCallback(BackButtonQuickApp);
    }

    private static readonly int AboveWindows = UIManager.OverlayLayers;

    /// <summary>
    /// The back key in the home: closes the shop when it is in front, presses the close button of another window
    /// in front (the quit question's own included), else asks whether to quit, unless the save-progress choice is
    /// open. Nor while a tutorial
    /// shows: its veil lets presses through only at its target, so the question's buttons could not be pressed.
    /// Nor while the home holds input off as it comes up (rewards flying in, popups and tutorials on their way): the
    /// question could not be answered until the home is done, and a tutorial offered meanwhile would point at a
    /// button that the question covers.
    /// </summary>
    public static void BackButtonQuickApp()
    {
        if (UIPopupChooseProgressController.IsOpenWindow || IsShowingGuide || !InputEnabled)
            return;
        // The shop covers the home: with no window shown in front of it, the back key closes it as its close
        // button does.
        if (
            UIShopMainController.mainController is { } shop
            && shop.IsAlive()
            && UIManager.Instance.FrontShownWindow(AboveWindows) == shop
        )
        {
            UIShopMainController.CloseShopUI();
            return;
        }
        // A tip that any press closes has no button, and closes with the key as a press would.
        if (UIManager.Instance.FrontShownWindow(AboveWindows) is CloseWithTouchPass tip)
        {
            tip.CloseAsPressed();
            return;
        }
        // A window with a close button closes as that button closes it; asking to quit over it would leave the
        // player no way out by the key, since the question's answer brings back the same window. A reward window
        // has no close button: the key collects, as its one button does, rather than asking to quit over a gift.
        // A window still appearing holds its buttons off for a moment: the press waits for them rather than
        // passing to the quit question behind.
        if (
            UIManager.Instance.FrontShownWindow(AboveWindows) is { } front
            && front is not UIHomeMainController
            && BackKeyPress.Press(front, AboveWindows)
        )
            return;
        // Decorating, the picker open over the room closes as its cross does, rather than asking to quit over a
        // piece being chosen.
        if (
            UIManager.Instance.FrontShownWindow(AboveWindows) is UIHomeMainController
            && Main_DecorationController.mainController is { PickerOpen: true, Picker: { } picker }
        )
        {
            picker.OnSelectionCancelClick();
            return;
        }
        var texts = LocalizationManager.Instance;
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = texts.GetLocalizedString("&key.UI_quit_game_tips_text"),
                OKButtonText = texts.GetLocalizedString("&key.UI_button_yes"),
                CancelButtonText = texts.GetLocalizedString("&key.UI_button_no"),
                HasCancelButton = true,
                OKCallback = static () => Host.Current.RequestQuit(),
            }
        );
    }

    private static string Text(int value) =>
        value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
