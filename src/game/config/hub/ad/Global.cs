namespace Hollowmere.ConfigHub.Ad;

/// <summary>Knobs of level-win videos, the piggy bank and daily bonuses.</summary>
public sealed class Global
{
    public int Levelwin_RVreward_level;
    public int Levelwin_RVreward_GiveUp;
    public int Levelwin_RVreward_RV;
    public int PiggyBank_Unlock_Level;
    public int PiggyBank_BackHome_CD;
    public int PiggyBank_InGame_CD;
    public int Daily_Bonus_Level;
    public int AdRewardLevel;
    public int Daily_FreeCoins_CD;
    public int PiggyBank_Limit_Lv;
}
