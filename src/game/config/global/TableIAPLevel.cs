namespace Hollowmere.Config.Global;

/// <summary>A payer tier: the payment ranges it covers and the product it offers.</summary>
public class TableIAPLevel : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int paymentAmountMin;
    public int paymentAmountMax;
    public int lastPaymentTimeMin;
    public int lastPaymentTimeMax;
    public int avgPaymentMin;
    public int avgPaymentMax;
    public int shopId;

    public override int GetID() => id;
}
