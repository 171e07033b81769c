using Kestova;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;
using ItemChangeReason = Kestova.ItemChangeReason;

namespace Home.SM;

/// <summary>The app's services as the screw windows use them, each quiet where the service is not up.</summary>
internal static class ScrewServices
{
    public const string NormalBanner = "AdBanner_SM";

    public static void HideBanner() => AdSubSystem.Instance?.HideBanner();

    public static void ShowBanner(string placement)
    {
        if (AdSubSystem.Instance is { } ads && ads.CanPlayBannder(placement))
            ads.PlayBanner(placement);
    }

    public static void Event(GameEventType type, string? data1 = null, string? data2 = null) =>
        GameBIManager.Instance.SendGameEvent(type, data1, data2);

    /// <summary>
    /// The level-info analytics message. Its fields come from the flower game's statistics, not from what the
    /// screw windows know, so the result and reason only name the moment for the reader; without a flower record
    /// the empty message goes out, and nothing is logged as a fault.
    /// </summary>
    public static void LevelInfo(
        string result,
        string failReason,
        bool video = false,
        int keys = 0
    ) => GameBIManager.Instance.SendLevelInfoEvent();

    public static GameBIManager.ItemChangeReasonArgs Reason(
        ItemChangeReason reason,
        string? data1 = null
    ) => new() { reason = reason, data1 = data1 };

    /// <summary>
    /// The reason a won level's owed rewards are paid with at the home: a level win, with the flower game's main
    /// level, as the home has always reported every level's rewards.
    /// </summary>
    public static GameBIManager.ItemChangeReasonArgs LevelWinReason() =>
        Reason(
            ItemChangeReason.LevelWin,
            Decimal(Game.GameCore.QuillaGame.QuillaFlowerStorageManager.Instance.GetMainLevel())
        );

    public static string Decimal(int value) =>
        value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Plays a row of the sound table once; the player's handle, or -1 when nothing started.</summary>
    public static int PlaySound(int soundId)
    {
        var name = GlobalConfigManager.Instance.GetSoundName(soundId);
        return name.Length == 0 ? -1 : Kestova.AudioManager.Instance.TryPlaySound(name, false);
    }

    /// <summary>Lets the screw game's popup queue show its next window; true when one showed.</summary>
    public static bool NextPopup()
    {
        if (GameGlobal.PopupMgr is not { } popups)
            return false;
        popups.SetCanCheckPopup(EPopupBelongType.ScrewMatch, true);
        return popups.TryShowPopup(EPopupBelongType.ScrewMatch);
    }

    /// <summary>Closes the windows that a level's end leaves no room for, if they are open.</summary>
    public static void CloseLevelPopups(bool withNormalPause)
    {
        var windows = UIManager.Instance;
        windows.CloseWindow(UINameConst.UIPop_BuyItem);
        windows.CloseWindow(UINameConst.UIPop_UIScrewGameQuitGame_Bonus);
        windows.CloseWindow(UINameConst.UIPop_UIScrewGameQuitConfirm_Bonus);
        if (withNormalPause)
            windows.CloseWindow(UINameConst.UIPop_UIScrewGameQuitGame);
    }
}
