/// <summary>Three more ad placement names, those of the screw game.</summary>
public static class ADConst
{
    public const string GameWin = "MONETIZATION_AD_EVENT_PLACEMENT_R_GAME_WIN_SC";
    public static readonly string BackHomeFromSetting =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_FAIN_BACKTO_MAIN_SC";
    public static readonly string BackHomeFromVictory =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_WIN_BACKTO_MAIN_SC";
}
