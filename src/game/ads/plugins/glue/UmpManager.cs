/*
 * Chains the consent SDK's callbacks: Init requests an information update, a successful update
 * loads the form if one is available, and LoadForm reads the status to decide whether to show it.
 * A dismissal without an error calls LoadForm again, which refreshes both the kept form and
 * Obtained. Any error is logged and ends the chain until Init is called again.
 */
using KestSDK;

/// <summary>
/// Asks the consent-form SDK for the user's consent information at start and shows its form while consent is
/// required; after each dismissal the form is loaded again, ready for the next change.
/// </summary>
public sealed class UmpManager : Framework.Manager<UmpManager>
{
    public const int StatusUnknown = 0;
    public const int StatusNotRequired = 1;
    public const int StatusRequired = 2;
    public const int StatusObtained = 3;

    private Klugin.IConsentForm? _consentForm;

    /// <summary>Whether consent stood obtained when the form was last loaded.</summary>
    public bool Obtained { get; private set; }

    /// <summary>
    /// Without a consent SDK this returns silently and Obtained keeps its value, false at first.
    /// </summary>
    public void Init()
    {
        if (Klugin.PluginServices.Consent is not { } sdk)
            return;
        sdk.RequestConsentInfoUpdate(
            false,
            (error, code) =>
            {
                if (error is not null)
                {
                    DebugUtil.LogError("OnConsentInfoUpdated error {0} ({1})", error, code);
                    return;
                }
                if (sdk.IsConsentFormAvailable)
                    LoadForm(sdk);
                else
                    DebugUtil.Log("OnConsentInfoUpdated not available");
            }
        );
    }

    public new void Reset() => Klugin.PluginServices.Consent?.Reset();

    /// <summary>
    /// Calls itself through the dismissal callback, so the form keeps coming back while the status
    /// stays required. For example, status 2 shows the form; if the user's answer makes it 3, the
    /// second pass sets Obtained to true and only logs.
    /// </summary>
    private void LoadForm(Klugin.IConsentSdk sdk) =>
        sdk.LoadForm(
            (form, error) =>
            {
                if (error is not null || form is null)
                {
                    DebugUtil.LogError("consent form failed to load: {0}", error);
                    return;
                }
                _consentForm = form;
                // Read after the load and used for both decisions below, so Obtained and the
                // choice to show the form rest on the same value.
                var status = sdk.ConsentStatus;
                Obtained = status == StatusObtained;
                if (status == StatusRequired)
                    form.Show(dismissed =>
                    {
                        if (dismissed is not null)
                            DebugUtil.LogError("consent form failed: {0}", dismissed);
                        else
                            LoadForm(sdk);
                    });
                else
                    DebugUtil.Log("consent status {0}", StatusName(status));
            }
        );

    /// <summary>
    /// Names the status for the log only; a number outside 1 to 3 reads as Unknown, as 0 does.
    /// </summary>
    private static string StatusName(int status) =>
        status switch
        {
            StatusNotRequired => "NotRequired",
            StatusRequired => "Required",
            StatusObtained => "Obtained",
            _ => "Unknown",
        };
}
