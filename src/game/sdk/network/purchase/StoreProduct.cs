namespace KestSDK.Purchasing;

/// <summary>A product as the store knows it: availability, the receipt of an owned one, and its localized facts.</summary>
public sealed class StoreProduct(ProductDefinition definition, ProductMetadata? metadata)
{
    public ProductDefinition definition { get; } = definition;

    /// <summary>The localized price and texts; null when the store has none for this product.</summary>
    public ProductMetadata? metadata { get; } = metadata;

    public bool availableToPurchase { get; set; } = true;

    /// <summary>The receipt of the purchase the store holds for this product; null when none.</summary>
    public string? receipt { get; set; }

    public string? transactionID { get; set; }

    public bool hasReceipt => !string.IsNullOrEmpty(receipt);

    public override string ToString() => $"{definition.id} ({definition.type})";
}

/// <summary>The store's localized price text, title, description, currency and price of a product.</summary>
public sealed record ProductMetadata(
    string localizedPriceString,
    string localizedTitle,
    string localizedDescription,
    string isoCurrencyCode,
    decimal localizedPrice
);
