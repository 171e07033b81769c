/// <summary>The shop window; absent: the shop does not open.</summary>
public sealed class UIPopupShopController
{
    /// <summary>The shop requests made, in order, until the shop exists.</summary>
    public static List<string> Requests { get; } = [];

    public static void OpenShopUI(bool fullShop, string source, int tab) => Requests.Add(source);
}
