namespace Game.GameCore.QuillaGame;

/// <summary>Switches of the board's fitting.</summary>
public static class DataDefine
{
    /// <summary>When set, the camera and background fits use their banner-space tuning.</summary>
    public static bool OpenBannerAdaption = true;
}
