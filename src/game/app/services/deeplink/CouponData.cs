namespace Kestova;

/// <summary>
/// One claimed coupon: its items by id with their counts, its title and description, and the reward ledger's key
/// under which its items are owed until the reward window pays them (none for a coupon owed nowhere).
/// </summary>
public sealed record CouponData(
    Dictionary<int, int> Items,
    string title,
    string desc,
    string? Key = null
);
