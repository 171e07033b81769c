using Quilla.Engine;

namespace Kestova;

/// <summary>
/// Base of interface elements that show the current locale: holds the text key and the locale applied last,
/// localizes on start and again on enable when the locale changed meanwhile.
/// </summary>
public abstract class AbstractLocalize : Behaviour
{
    /// <summary>The text key; empty when the element shows a literal text.</summary>
    public string? Term { get; set; }

    /// <summary>The locale whose text or font was applied last.</summary>
    public string CurrLocalize { get; protected set; } = "";

    /// <summary>Reads and writes the key without localizing.</summary>
    public string? Key
    {
        get => Term;
        set => Term = value;
    }

    public string? GetTerm() => Term;

    /// <summary>Sets the key and shows its text at once.</summary>
    public void SetTerm(string? term)
    {
        Term = term;
        Localize();
    }

    public bool NeedChangeLocalize() =>
        CurrLocalize != LocalizationManager.Instance.GetCurrentLocale();

    public abstract void Localize();

    /// <summary>The localization that starting and enabling run; an element may first check what changed meanwhile.</summary>
    protected virtual void Refresh() => Localize();

    protected override void OnStart() => Refresh();

    protected override void OnEnabled()
    {
        if (NeedChangeLocalize())
            Refresh();
    }
}
