namespace Hollowmere.ConfigHub.Ad;

/// <summary>A piggy-bank setting, carried but not read.</summary>
public sealed class PiggyBank
{
    public int Id;
    public int Type;
    public int IapID;
    public int WatchTimes;
    public int Gem1st;
    public int Gem2nd;
    public int LevelGem;
}
