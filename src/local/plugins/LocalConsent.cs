using Klugin;

namespace Quilla.Local.Plugins;

/// <summary>The consent service on this machine: the game's own consent window covers it, so no form is required.</summary>
public sealed class LocalConsent(LocalTrackerLog log) : IConsentSdk
{
    private const string Service = "consent";
    private const int NotRequired = 1;

    public bool IsConsentFormAvailable => false;

    public int ConsentStatus => NotRequired;

    public void RequestConsentInfoUpdate(bool tagUnderAgeOfConsent, Action<string?, int> done)
    {
        log.Write(Service, "update", "not required");
        done(null, 0);
    }

    public void LoadForm(Action<IConsentForm?, string?> done) =>
        done(null, "no consent form on this device");

    public void Reset() => log.Write(Service, "reset");
}
