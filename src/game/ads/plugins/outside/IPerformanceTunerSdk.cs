namespace Klugin;

/// <summary>The platform's performance tuner.</summary>
public interface IPerformanceTunerSdk
{
    /// <summary>Starts the tuner and names the result, such as "Ok".</summary>
    string Start();

    /// <summary>Telemetry went up; the text is the request's name.</summary>
    event Action<string>? TelemetryUploaded;
}
