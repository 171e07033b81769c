/*
 * Carries one booster row as plain data; the texts may be null and unset numbers stay 0.
 */
namespace Kestova.Config.Stars;

/// <summary>A booster's price and unlock level.</summary>
public sealed class Boost
{
    public int Id;
    public string? Name;
    public int Duration;
    public int UnlockLevel;
    public int InitAmount;
    public int Price;
    public int BuyCount;
    public string? DescCn;
    public string? Desc;
}
