/*
 * Carries one star chest stage with its pictures, Sunshine number and four reward groups. Type and
 * Stage are separate from Id, so a stage number alone does not identify a row.
 */
namespace Kestova.Config.Stars;

/// <summary>A stage of the star chest within its theme.</summary>
public sealed class StarChest
{
    public int Id;
    public int Type;
    public int Stage;
    public string? MainIcon;
    public string? ShowIcon;
    public string? RewardShow;
    public int Sunshine;
    /// <summary>
    /// Each group is three separate nullable lists; check for null and equal counts before indexing
    /// them together.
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
