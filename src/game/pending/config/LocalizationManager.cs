namespace Kestova;

/// <summary>Texts by key in the player's language; absent: the language stays as it is.</summary>
public sealed class LocalizationManager : Framework.Manager<LocalizationManager>
{
    public void MatchLanguage() { }
}
