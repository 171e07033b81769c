using Quilla.Engine;

/// <summary>The shop window; absent: it never opens.</summary>
public sealed class UIShopMainController
{
    public static UIShopMainController? mainController { get; set; }

    public Transform? Transform => null;

    public static void CloseShopUI() { }
}
