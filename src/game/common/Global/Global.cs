using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;

/// <summary>App-wide small helpers: pad-shaped screens, platform variants of a view, the store page and sign art.</summary>
public static class Global
{
    // Long side over short side: 4:3 and 16:10 screens count as pads, 16:9 and taller do not.
    private const float PadMaxAspect = 1.605f;
    private const string StoreUrlKey = "gpstore_url";

    private static readonly Vector3 FullScreenBias = new(50, 0, 0);
    private static readonly Vector3 Bottom = new(0, 50, 0);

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

    /// <summary>Opens the store page named in the global string table, even when it is empty.</summary>
    public static void OpenAppStore()
    {
        var url = GlobalConfigManager.Instance.GetGlobal_Config_Number_Value(StoreUrlKey);
        KestSDK.DebugUtil.Log($"{StoreUrlKey}: {url}");
        if (Uri.TryCreate(url, UriKind.Absolute, out var address))
            Host.Current.OpenUrl(address);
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
