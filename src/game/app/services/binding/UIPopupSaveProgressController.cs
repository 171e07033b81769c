/*
 * Runs account linking from the window's two buttons through to entering the game. Opening the
 * window fills a reward row beside each button from the global config and lays both rows out again
 * a frame later. A click raises the waiting window, reports the tap to analytics and hands the
 * bind to AccountManager, whose answer comes back through a static handler into Finish. Finish
 * takes the waiting window down, then either enters the game or reports the failure and shows a
 * notice.
 */
using System.Collections;
using Kestova;
using KestSDK.Account;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// Offers to keep the progress safe by connecting an outside account, each with the reward it brings; a
/// connection made here enters the game from the login.
/// </summary>
[Window(UINameConst.UISaveProgress)]
public sealed class UIPopupSaveProgressController : UIWindowController
{
    private const string SocialRewardKey = "link_fb_reward";
    private const string PlatformRewardKey = "link_apple_reward";
    private const string SocialFailedKey = "UI_bind_fb_fail_authen_error_text";
    private const string PlatformFailedKey = "UI_bind_apple_fail_authen_error_text";
    private const string UnknownReason = "UNKNOWN";
    private const string SocialLoginEvent = "social_login";
    private const float BindTimeoutSeconds = 30;

    private SceneObject? uiFacebookAward;
    private SceneObject? uiAppleAward;

    protected override void PrivateAwake()
    {
        uiFacebookAward = GetItem("Root/FBSignButton/Reward");
        uiAppleAward = GetItem("Root/AppleSignButton/Reward");
        BindEvent("Root/AppleSignButton", null, _ => OnClickAppleLogin(), false);
        BindEvent("Root/FBSignButton", null, _ => OnClickFacebookLogin(), false);
        BindEvent("Root/BgPopupBoandBig/ButtonClose", null, _ => CloseWindowWithinUIMgr(true));
    }

    public override void OnOpenWindow(object?[] objs)
    {
        ShowReward(uiAppleAward, PlatformRewardKey);
        ShowReward(uiFacebookAward, SocialRewardKey);
        // Started after both rows are filled, because the routine measures whatever texts
        // ShowReward has just set.
        StartRoutine(RelayoutRewards());
        base.OnOpenWindow(objs);
    }

    // Only the first reward of the setting is shown; this window grants nothing.
    private static void ShowReward(SceneObject? display, string key)
    {
        // A layout without this node simply shows no reward; the button beside it still works.
        if (display is null)
            return;
        // A setting that parses to null or to an empty list both end as null here, which hides the
        // whole row below.
        var first = ResData
            .ParseList(GlobalConfigManager.Instance.GetGlobal_Config_Number_Value(key))
            ?.FirstOrDefault();
        display.SetActive(first is not null);
        if (first is null)
            return;
        if (display.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
            icon.Sprite = ItemModel.Instance.GetItemSprite((int)first.id, ResourceIconType.Normal);
        if (display.Transform.Find("AmountText")?.SceneObject.GetComponent<Label>() is { } amount)
            amount.Text = "+ " + LocaleNumbers.Grouped(first.count);
        if (display.GetComponent<HorizontalLayoutGroup>() is { } row)
            row.Enabled = true;
    }

    // The rows are laid out again a frame later, once the new texts have their sizes.
    private IEnumerator RelayoutRewards()
    {
        yield return Wait.Frame;
        foreach (var display in new[] { uiFacebookAward, uiAppleAward })
        {
            if (display?.GetComponent<HorizontalLayoutGroup>() is not { } row)
                continue;
            // ShowReward has already left the row enabled, so it is switched off first; setting
            // true alone would change nothing.
            row.Enabled = false;
            row.Enabled = true;
        }
    }

    public void OnClickFacebookLogin()
    {
        AudioManager.Instance.PlaySound("sfx_button_m", 1);
        // Opened before the bind call, so that an answer arriving at once still finds it there for
        // Finish to close.
        WaitingManager.Instance.OpenWindow(BindTimeoutSeconds, 0, null);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventLoginTapFacebook);
        AccountManager.Instance.BindFacebook(OnBindFacebookResult, null);
    }

    public void OnClickAppleLogin()
    {
        AudioManager.Instance.PlaySound("sfx_button_m", 1);
        WaitingManager.Instance.OpenWindow(BindTimeoutSeconds, 0, null);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventLoginTapApple);
        AccountManager.Instance.BindApple(OnBindAppleResult, null);
    }

    /// <summary>
    /// Static, and Finish with it: the answer uses nothing of this window, so it is handled the
    /// same way if the window has gone by then.
    /// </summary>
    public static void OnBindFacebookResult(bool success) =>
        Finish(success, GameEventType.GameEventLoginFacebookFailed, SocialFailedKey);

    public static void OnBindAppleResult(bool success) =>
        Finish(success, GameEventType.GameEventLoginTapAppleFailed, PlatformFailedKey);

    private static void Finish(bool success, GameEventType failedEvent, string failedKey)
    {
        // Comes first because both outcomes need it: neither the game nor the failure notice
        // should start behind the waiting window.
        WaitingManager.Instance.CloseWindow();
        if (success)
        {
            SendLoginEvent();
            // InitManager has to run before EnterGame, so keep this order. Each call is skipped
            // when its object does not exist.
            Gameplay.MyMain.Game?.InitManager();
            SceneFsm.Instance?.EnterGame();
            return;
        }
        // The bind answer is a bare bool, so there is no cause to pass on and the event carries a
        // fixed reason.
        GameBIManager.Instance.SendGameEvent(failedEvent, UnknownReason);
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = LocalizationManager.Instance.GetLocalizedString(failedKey),
                HasCancelButton = false,
                HasCloseButton = false,
            }
        );
    }

    /// <summary>Tells the attribution service of a social login, when the game has one.</summary>
    public static void SendLoginEvent() =>
        Klugin.SDK.GetInstance().adjustPlugin?.TrackEvent(SocialLoginEvent, 0, "{}");
}
