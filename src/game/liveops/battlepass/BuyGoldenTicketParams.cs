namespace Hollowmere.Activity.BattlePass;

/// <summary>What the golden pass's buy window is opened with: where it was opened from.</summary>
public sealed class BuyGoldenTicketParams : UIWindowData
{
    public int sourceType;
}
