namespace Kestova;

/// <summary>One claimed coupon: its items by id with their counts, and its title and description.</summary>
public sealed record CouponData(Dictionary<int, int> Items, string title, string desc);
