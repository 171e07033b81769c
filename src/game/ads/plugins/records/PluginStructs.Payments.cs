/*
 * Holds store products and payments, and converts products to and from a flat list of texts.
 * Encode and Decode share one fixed order of five texts, and DecodeMany walks a list of such
 * groups by calling Decode on each. DataStatPurchase extends a payment with the user and revenue
 * for the trackers.
 */
namespace Klugin;

public static partial class PluginStructs
{
    /// <summary>A store product as a purchase plug-in lists it.</summary>
    public sealed class ProductInfo
    {
        /// <summary>
        /// Serves as both the length check and the step between products, so it must equal the
        /// number of texts Encode returns.
        /// </summary>
        private const int TextsPerProduct = 5;

        public string? productId;
        public string? description;
        public string? title;
        /// <summary>
        /// Not among the encoded texts, so it stays null on a decoded product until someone sets
        /// it.
        /// </summary>
        public string? localePrice;
        public int productType = Constants.kProductTypeConsume;
        public int price;

        /// <summary>Five texts in the order id, type, price, description, title.</summary>
        public List<string> Encode() =>
            [
                productId ?? "",
                productType.ToString(System.Globalization.CultureInfo.InvariantCulture),
                price.ToString(System.Globalization.CultureInfo.InvariantCulture),
                description ?? "",
                title ?? "",
            ];

        public static ProductInfo? Decode(IReadOnlyList<string>? str, int startIndex)
        {
            // Needs all five texts from startIndex on: with startIndex 5 and 9 texts, 9 is less
            // than 10 and the result is null.
            if (str is null || str.Count < startIndex + TextsPerProduct)
                return null;
            return new ProductInfo
            {
                productId = str[startIndex],
                productType = int.TryParse(str[startIndex + 1], out var type) ? type : 0,
                price = int.TryParse(str[startIndex + 2], out var price) ? price : 0,
                description = str[startIndex + 3],
                title = str[startIndex + 4],
            };
        }

        public static List<ProductInfo> DecodeMany(IReadOnlyList<string>? str, int startIndex)
        {
            var products = new List<ProductInfo>();
            if (str is null)
                return products;
            // An incomplete tail is dropped: 12 texts from index 0 give products at 0 and 5, and
            // the loop stops at 10 because 15 exceeds 12. This condition mirrors Decode's length
            // check, so Decode cannot return null here.
            for (var i = startIndex; i + TextsPerProduct <= str.Count; i += TextsPerProduct)
                products.Add(Decode(str, i)!);
            return products;
        }

        public override string ToString() =>
            $"[ProductInfo id:{productId} title:{title} price:{price} localePrice:{localePrice} type:{productType} description:{description}]";
    }

    /// <summary>One payment as the store reports it.</summary>
    public class PaymentInfo
    {
        public string? productId;
        public string? payload;
        public string? desc;
        public string? paymentId;
        public int count;
        public int productType;
        public string? purchaseReceipt;
        public string? purchaseSignature;
        public string? purchaseInfo;
    }

    /// <summary>A payment as the trackers are told of it.</summary>
    public sealed class DataStatPurchase : PaymentInfo
    {
        public string? userId;
        public int revenue;

        /// <summary>
        /// Copies field by field because a plain PaymentInfo cannot be cast to this subclass. A
        /// field added to PaymentInfo must be added here too. userId and revenue are left for the
        /// caller to set, and returning this allows chaining.
        /// </summary>
        public DataStatPurchase CopyPaymentInfo(PaymentInfo pi)
        {
            productId = pi.productId;
            payload = pi.payload;
            desc = pi.desc;
            paymentId = pi.paymentId;
            count = pi.count;
            productType = pi.productType;
            purchaseReceipt = pi.purchaseReceipt;
            purchaseSignature = pi.purchaseSignature;
            purchaseInfo = pi.purchaseInfo;
            return this;
        }
    }

    /// <summary>A login as the trackers are told of it.</summary>
    public sealed class DataStatLogin
    {
        public string? userId;
    }
}
