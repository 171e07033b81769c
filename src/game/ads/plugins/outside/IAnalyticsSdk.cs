namespace Klugin;

/// <summary>
/// The outside analytics, crash-report, push-message and dynamic-link SDK behind the analytics plug-in. Events
/// that it raises may come from any thread.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>The SDK's own parameter names for an amount's currency and value.</summary>
    const string ParameterCurrency = "currency";

    const string ParameterValue = "value";

    /// <summary>The dependency status that lets the SDK start.</summary>
    const string Available = "Available";

    /// <summary>Checks and fixes the SDK's dependencies; the answer is a status name, on a worker thread.</summary>
    Task<string> CheckAndFixDependenciesAsync();

    /// <summary>Logs an event with its parameters in order: texts, 64-bit integers and doubles only.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Tags analytics and crash reports with the player.</summary>
    void SetUserId(string userId);

    /// <summary>Files an exception the app caught with the crash reports.</summary>
    void LogException(Exception exception);

    /// <summary>A push token arrived; it is never to be logged.</summary>
    event Action<string>? TokenReceived;

    /// <summary>A push message arrived, or null when its arguments carried none.</summary>
    event Action<object?>? MessageReceived;

    /// <summary>A dynamic link opened the app; the text is its address.</summary>
    event Action<string>? DynamicLinkReceived;
}
