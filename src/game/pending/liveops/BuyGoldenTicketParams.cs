/// <summary>What the golden-ticket windows of the battle passes are opened with; those windows are not built yet.</summary>
public sealed class BuyGoldenTicketParams
{
    public int sourceType;
}
