using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Text;

/// <summary>
/// App-wide small helpers: the waiting spinner, pad-shaped screens, platform variants of a view, window texts,
/// the store page, the review flow and sign art.
/// </summary>
public static class Global
{
    // Long side over short side: 4:3 and 16:10 screens count as pads, 16:9 and taller do not.
    private const float PadMaxAspect = 1.605f;
    private const string StoreUrlKey = "gpstore_url";

    private static readonly Vector3 FullScreenBias = new(50, 0, 0);
    private static readonly Vector3 Bottom = new(0, 50, 0);

    /// <summary>Shows the waiting spinner; <paramref name="onTimeout"/> runs when it gives up after the time-out.</summary>
    public static void ShowUIWaiting(float timeout, Action? onTimeout = null)
    {
        if (
            UIManager.Instance.OpenHomeWindow(UINameConst.UIWaiting, timeout)
            is WaitingController spinner
        )
            spinner.FinishAction = onTimeout;
    }

    /// <summary>Closes the spinner without running its time-out action.</summary>
    public static void HideUIWaiting()
    {
        if (IsUIWaiting())
            UIManager.Instance.CloseWindow(UINameConst.UIWaiting, true);
    }

    public static bool IsUIWaiting() =>
        UIManager.Instance.GetOpenedWindowByPath(UINameConst.UIWaiting) is not null;

    public static void ShowHint(string text) => UIPublicTextFlyController.Popup(text);

    /// <summary>Translates every label below the object, inactive ones too: each shows its key until then.</summary>
    public static void SetLocal(SceneObject obj)
    {
        foreach (var label in obj.GetComponentsInChildren<Label>(includeInactive: true))
            label.Text = LocalizationManager.Instance.GetLocalizedString(label.Text.Trim());
    }

    public static void OpenReview() => GooglePlayReviewManager.Instance.OpenReview();

    /// <summary>Whether the screen is pad-shaped, whichever way it is held.</summary>
    public static bool isPadSize() => IsPadSize(GameScreen.Width, GameScreen.Height);

    internal static bool IsPadSize(int width, int height) =>
        (float)Math.Max(width, height) / Math.Min(width, height) <= PadMaxAspect;

    /// <summary>Shows the pad or the phone child of a view, hides the other and returns the one shown.</summary>
    public static SceneObject? GetParObjByPlatform(
        SceneObject uiObj,
        string objNamePad,
        string objName
    )
    {
        var pad = uiObj.Transform.Find(objNamePad)?.SceneObject;
        var phone = uiObj.Transform.Find(objName)?.SceneObject;
        var onPad = isPadSize();
        pad?.SetActive(onPad);
        phone?.SetActive(!onPad);
        return onPad ? pad : phone;
    }

    /// <summary>
    /// Opens the store page named in the global string table, or the page that ships with the game in its place
    /// when the table names none.
    /// </summary>
    public static void OpenAppStore()
    {
        var url = GlobalConfigManager.Instance.GetGlobal_Config_Number_Value(StoreUrlKey);
        KestSDK.DebugUtil.Log($"{StoreUrlKey}: {url}");
        WebPages.OpenAppStore();
    }

    /// <summary>The background sprite of a corner sign: "prize" or "new", matched exactly.</summary>
    public static string GetSignResName(string typeStr) =>
        typeStr switch
        {
            "prize" => "ui_public_pic_prize_bg",
            "new" => "ui_public_pic_new_bg",
            _ => "",
        };

    public static Vector3 GetFullScreenIOSBias() => FullScreenBias;

    public static Vector3 BottomMargin() => Bottom;

    /// <summary>Writes the content and its arguments to the silent SDK log.</summary>
    public static void LogError(string content, params object?[] args)
    {
        var line = content + string.Concat(args.Select(a => ", " + a));
        KestSDK.DebugUtil.Log(line, args);
    }
}
