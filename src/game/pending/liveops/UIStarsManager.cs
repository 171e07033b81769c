/// <summary>The star chest's home checks; absent: the chest never shows or grows.</summary>
public sealed class UIStarsManager : Framework.Singleton<UIStarsManager>
{
    public bool CanPopupUI() => false;

    public bool CheckBattlePassEffect() => false;

    public bool CanShowUI() => false;
}
