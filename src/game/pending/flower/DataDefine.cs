namespace Game.GameCore.QuillaGame;

/// <summary>Switches of the flower game.</summary>
public static class DataDefine
{
    /// <summary>The board leaves room for a banner ad.</summary>
    public static bool OpenBannerAdaption = true;
}
