namespace Klugin;

/// <summary>The outside consent-form SDK: the user's consent information and the form that asks for it.</summary>
public interface IConsentSdk
{
    /// <summary>Asks for the current consent information; the answer is an error text and code, or null.</summary>
    void RequestConsentInfoUpdate(bool tagUnderAgeOfConsent, Action<string?, int> done);

    bool IsConsentFormAvailable { get; }

    /// <summary>Unknown 0, not required 1, required 2, obtained 3.</summary>
    int ConsentStatus { get; }

    /// <summary>Loads the form; the answer is the form, or an error text.</summary>
    void LoadForm(Action<IConsentForm?, string?> done);

    void Reset();
}

/// <summary>A loaded consent form.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; the answer, an error text or null, comes once it is dismissed.</summary>
    void Show(Action<string?> dismissed);
}
