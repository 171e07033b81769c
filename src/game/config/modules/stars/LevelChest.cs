/*
 * Carries one chest step whose rewards lie in four groups, each made of three nullable lists.
 */
namespace Kestova.Config.Stars;

/// <summary>The level chest's step: four random reward groups.</summary>
public sealed class LevelChest
{
    public int Id;
    public int Level;
    /// <summary>
    /// Nothing here keeps the three lists of a group equally long, so compare their counts before
    /// using one index for all.
    /// </summary>
    public List<int>? RandomRewardID1;
    public List<int>? RandomRewardCnt1;
    public List<int>? RandomRewardPro1;
    public List<int>? RandomRewardID2;
    public List<int>? RandomRewardCnt2;
    public List<int>? RandomRewardPro2;
    public List<int>? RandomRewardID3;
    public List<int>? RandomRewardCnt3;
    public List<int>? RandomRewardPro3;
    public List<int>? RandomRewardID4;
    public List<int>? RandomRewardCnt4;
    public List<int>? RandomRewardPro4;
}
