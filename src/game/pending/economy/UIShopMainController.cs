/// <summary>The full shop; absent: it never opens, so it is never open.</summary>
public static class UIShopMainController
{
    /// <summary>The shop openings asked for, by source, until the shop exists.</summary>
    public static List<string> Requests { get; } = [];

    public static void OpenShopUI(bool isShowBg, string type) => Requests.Add(type);

    public static void CloseShopUI() { }
}
