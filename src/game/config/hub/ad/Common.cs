namespace Hollowmere.ConfigHub.Ad;

/// <summary>Common ad knobs of a group: the daily interstitial cap and the energy price factor among them.</summary>
public sealed class Common
{
    public int Id;
    public int GroupId;
    public int RvshopOpenType;
    public int RvshopParameter;
    public int RvshopCD;
    public int RvshopList;
    public List<int>? PiggyBankList;
    public int PiggyBankExistTime;
    public int PiggyBankRefreshCD;
    public string? LevelwinRewardList;
    public int IntTotalPerDay;
    public int BalloonMaxCount;
    public int BalloonInterval;
    public List<int>? BallonOpen;
    public int LevelContinueMax;
    public int LevelCcontinueUnlock;
    public int DifficultyControl;
    public int LevelContinueInterMax;
    public string? SlotControlConfig;
    public int ShuffleControl;
    public float EnergyRefillCoef;
}
