/// <summary>The standard message text keys that callers look up.</summary>
public sealed partial class UIPopupMsgBoxController
{
    /// <summary>
    /// The value is a key, "&amp;key." plus a name, not display text. Popup copies the strings it
    /// is given into its labels unchanged, so a key passed in PopupInfo reaches the label with its
    /// prefix. The fields down to UI_LOGOUT_POPUP_FAILED_Content are writable statics: an
    /// assignment changes what later readers get.
    /// </summary>
    public static string COMMON_TITLE_MSG = "&key.UI_POPUP_MESSAGE_Title";

    public static string COMMON_TITLE_FAILED = "&key.UI_POPUP_FAILED_Title";

    /// <summary>
    /// Here "button" is lower case, while the retry key below has it in capitals, so a key's
    /// spelling cannot be worked out from its neighbour.
    /// </summary>
    public static string COMMON_BUTTON_CONTINUE = "&key.UI_button_continue";

    public static string COMMON_BUTTON_RETRY = "&key.UI_BUTTON_Retry";

    public static string COMMON_BUTTON_CANCEL = "&key.UI_button_cancel";

    public static string COMMON_BUTTON_OK = "&key.UI_button_ok";

    public static string Game_Name = "&key.Game_Name";

    public static string UI_NTWORKXNET_Title = "&key.UI_NTWORKXNET_Title";

    public static string UI_NTWORKXNET_Content = "&key.UI_NTWORKXNET_Content";

    public static string UI_NTWORKOVERTIME_Content = "&key.UI_NTWORKOVERTIME_Content";

    public static string UI_POPUP_RATEUS_Title = "&key.UI_POPUP_RATEUS_Title";

    public static string UI_POPUP_RATEUS_Content = "&key.UI_POPUP_RATEUS_Content";

    public static string UI_POPUP_RATEUS_BUTTON_Rating = "&key.UI_POPUP_RATEUS_BUTTON_Rating";

    public static string UI_POPUP_RATEUS_BUTTON_Later = "&key.UI_POPUP_RATEUS_BUTTON_Later";

    public static string UI_POPUP_RATEUS_BUTTON_NoRating = "&key.UI_POPUP_RATEUS_BUTTON_NoRating";

    public static string UI_POPUP_EXIT_Title = "&key.UI_POPUP_EXIT_Title";

    public static string UI_POPUP_EXIT_Content = "&key.UI_POPUP_EXIT_Content";

    public static string UI_POPUP_EXIT_BUTTON_Exit = "&key.UI_POPUP_EXIT_BUTTON_Exit";

    public static string UI_POPUP_SAVE_Content = "&key.UI_POPUP_SAVE_Content";

    public static string UI_HOME_LACKCOINS_Title = "&key.UI_HOME_LACKCOINS_Title";

    public static string UI_HOME_LACKCOINS_Content = "&key.UI_HOME_LACKCOINS_Content";

    public static string UI_HOME_LACKCOINS_BUTTON_StartColoring =
        "&key.UI_HOME_LACKCOINS_BUTTON_StartColoring";

    public static string UI_POPUP_FB_FAILED_Content = "&key.UI_POPUP_FB_FAILED_Content";

    public static string UI_POPUP_RESERROR_Content = "&key.UI_POPUP_RESERROR_Content";

    public static string UI_NEEDUPDATE_Msg = "&key.UI_NEEDUPDATE_Msg";

    public static string UI_MULTIDEVICE_LOGIN_Msg = "&key.UI_MULTIDEVICE_LOGIN_Msg";

    /// <summary>
    /// The trailing underscore is part of the value, as in UI_POPUP_SERVERERROR_; trimming it would
    /// give a different key.
    /// </summary>
    public static string Noti_Text_ = "&key.Noti_Text_";

    public static string UI_POPUP_SERVERERROR_ = "&key.UI_POPUP_SERVERERROR_";

    public static string UI_POPUP_BUY_Fail_Content = "&key.UI_POPUP_BUY_Fail_Content";

    public static string UI_NODE_LOCKED_TITLE = "&key.UI_NODE_LOCKED_TITLE";

    /// <summary>
    /// The key is partly lower case, unlike the title's, so a case-sensitive search for the field
    /// name misses it.
    /// </summary>
    public static string UI_NODE_LOCKED_CONTENT = "&key.UI_node_locked_content";

    /// <summary>
    /// Field and key differ in wording as well as case: the key names home_pending_tips.
    /// </summary>
    public static string UI_ITEM_PENDING_TIP = "&key.UI_home_pending_tips";

    public static string UI_LOGOUT_POPUP_FAILED_Content = "&key.UI_LOGOUT_POPUP_FAILED_Content";

    /// <summary>
    /// From here on the fields are readonly and keep these values once initialized. This key ends
    /// in LABEL_Pid, not USER_ID.
    /// </summary>
    public static readonly string UI_SETTING_USER_ID = "&key.UI_SETTING_LABEL_Pid";

    public static readonly string UI_POPUP_NOADS_Title = "&key.UI_POPUP_NOADS_Title";

    public static readonly string UI_POPUP_NOADS_Content = "&key.UI_POPUP_NOADS_Content";

    /// <summary>
    /// The field name separates ALL_LEVELS_COMPLETED, but the key runs it together, as the content
    /// field below does in both.
    /// </summary>
    public static readonly string UI_POPUP_ALL_LEVELS_COMPLETED_Title =
        "&key.UI_POPUP_ALLLEVELSCOMPLETED_Title";

    public static readonly string UI_POPUP_ALLLEVELSCOMPLETED_Content =
        "&key.UI_POPUP_ALLLEVELSCOMPLETED_Content";
}
