/*
 * Describes a payer tier by three minimum and maximum pairs, together with a shop id.
 */
namespace Kestova.Config.Stars;

/// <summary>A payer tier.</summary>
public sealed class IAPLevel
{
    public int Id;
    public int PaymentAmountMin;
    public int PaymentAmountMax;
    public int LastPaymentTimeMin;
    public int LastPaymentTimeMax;
    public int AvgPaymentMin;
    public int AvgPaymentMax;
    public int ShopId;
}
