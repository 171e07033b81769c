/// <summary>Queued by the shop each time a purchase is paid, with the shop row's id.</summary>
public sealed class IAPGetPaidEvent() : BaseEvent(Name)
{
    public const string Name = "IAP_ITEM_GET_PAID";

    public int ProductID { get; set; }
}

/// <summary>One item amount of a gift.</summary>
public sealed class Proceeds(int resourceId, int amount)
{
    public int m_ResourceId = resourceId;
    public int m_Amount = amount;

    /// <summary>One amount for each id; an id past the end of the amounts gets 1.</summary>
    public static List<Proceeds> FromList(
        IReadOnlyList<int> idList,
        IReadOnlyList<int> amountList
    ) => [.. idList.Select((id, i) => new Proceeds(id, i < amountList.Count ? amountList[i] : 1))];
}

/// <summary>A fixed gift item with a range of amounts.</summary>
public sealed class RewardGiftRegular
{
    public int m_ResourceId;
    public int m_AmountMin;
    public int m_AmountMax;
}

/// <summary>A gift pack: one fixed item and random items by weight.</summary>
public sealed class RewardGiftPack
{
    public RewardGiftRegular? m_ItemRegular;
    public List<Proceeds> m_ItemRandom = [];
    public List<int> m_RandomItemAmountList = [];
    public List<int> m_RandomItemWeightList = [];
}
