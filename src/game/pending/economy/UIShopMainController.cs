using Quilla.Engine;

/// <summary>The full shop; absent: it never opens, so it is never open.</summary>
public sealed class UIShopMainController
{
    public static UIShopMainController? mainController { get; set; }

    public Transform? Transform => null;

    /// <summary>The shop openings asked for, by source, until the shop exists.</summary>
    public static List<string> Requests { get; } = [];

    public static void OpenShopUI(bool isShowBg, string type) => Requests.Add(type);

    public static void CloseShopUI() { }
}
