/// <summary>The shop window; absent: it does not open.</summary>
public sealed class UIPopupShopController
{
    public static void OpenShopUI(bool fromHome, string type, int missing) { }
}
