/*
 * Sells items for gems, for the row's exchange item or for an item the caller picks. Each entry
 * point gets the unit price from ForSale, works out the total and hands over to Pay, which checks
 * the wallet, spends through Cost and then grants through Add. A false result comes from whichever
 * step refused first.
 */
using KestSDK;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

public sealed partial class ItemModel
{
    /// <summary>Buys with gems at the row's price less a share off (0.2 = a fifth off).</summary>
    public bool Buy(
        int id,
        int count,
        Reason? addArgs = null,
        Reason? costArgs = null,
        bool costEvent = true,
        bool addEvent = true,
        float priceOff = 0
    )
    {
        if (!ForSale(id, out var price))
            return false;
        // The discount is rounded down per unit, before multiplying: price 10 at 0.25 off gives 7,
        // so three cost 21 and not 22.
        var total = count * (int)Math.Floor((1 - priceOff) * price);
        return Pay(
            id,
            count,
            (int)ResourceId.Gem,
            total,
            addArgs,
            costArgs,
            costEvent,
            addEvent,
            DiamondShort
        );
    }

    /// <summary>Buys with the item the row names as its exchange.</summary>
    public bool BuyWithExchange(
        int id,
        int count,
        Reason? addArgs = null,
        Reason? costArgs = null,
        bool costEvent = true,
        bool addEvent = true
    )
    {
        if (!ForSale(id, out var price))
            return false;
        // The row can't be null here, because ForSale has returned true only after finding it.
        var exchange = GetConfigById(id)!.exchange;
        return Pay(
            id,
            count,
            exchange,
            count * price,
            addArgs,
            costArgs,
            costEvent,
            addEvent,
            () =>
                DebugUtil.LogError(
                    "Buy item failed! Cause id={0} {1} not enough!",
                    exchange,
                    count * price
                )
        );
    }

    /// <summary>Buys with the given item at the row's price.</summary>
    public bool Buy(
        int id,
        int count,
        int costTpye,
        Reason? addArgs,
        Reason? costArgs,
        bool costEvent,
        bool addEvent
    )
    {
        if (!ForSale(id, out var price))
            return false;
        return Pay(
            id,
            count,
            costTpye,
            price * count,
            addArgs,
            costArgs,
            costEvent,
            addEvent,
            DiamondShort
        );
    }

    /// <summary>
    /// A row price of 0 marks an item as not for sale, so it is refused and not given away free. On
    /// false, price is 0 and the cause is already logged.
    /// </summary>
    private bool ForSale(int id, out int price)
    {
        price = 0;
        var row = GetConfigById(id);
        if (row is null)
        {
            DebugUtil.LogError("Buy item failed! Cause item cfg {0} not exist!", id);
            return false;
        }
        if (row.price == 0)
        {
            DebugUtil.LogError("Buy item failed! Cause item {0} not for sale!", id);
            return false;
        }
        price = row.price;
        return true;
    }

    // A purchase that the wallet could not deliver spends nothing: the grant is checked before the price is paid.
    private bool Pay(
        int id,
        int count,
        int payWith,
        int total,
        Reason? addArgs,
        Reason? costArgs,
        bool costEvent,
        bool addEvent,
        Action reportShort
    )
    {
        // Add refuses a count of 0, but Cost accepts a total of 0, so the count has to be checked
        // before paying.
        if (count <= 0 || !CanAdd(id))
            return false;
        // The full total must be held even while the paying item's timer runs, when Cost would
        // succeed without spending.
        if (GetNum(payWith) < total)
        {
            reportShort();
            return false;
        }
        // Without a caller's reason the spend records what it bought: 3 of item 3061 gives data1
        // "3061" and data2 "3". A reason that isn't null also keeps Cost from logging a missing
        // one.
        var why =
            costArgs
            ?? new Reason
            {
                data1 = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                data2 = count.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
        if (!Cost(payWith, total, why, costEvent))
            return false;
        // NoDebugTime makes an unlimited item run for the hours in its row.
        return Add(id, count, addArgs, addEvent, NoDebugTime);
    }

    private static void DiamondShort() =>
        DebugUtil.LogError("Buy item failed! Cause diamond {0} not enough!", ResourceId.Gem);
}
