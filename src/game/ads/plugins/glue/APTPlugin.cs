/*
 * Takes the tuner from PluginServices when constructed and starts it on the first Initialize call
 * that finds one, logging the start code and each later telemetry upload. With no tuner,
 * Initialize does nothing.
 */
using KestSDK;
using Quilla.Engine;

namespace Klugin;

/// <summary>Starts the platform's performance tuner once.</summary>
public sealed class APTPlugin : IServiceProvider
{
    private bool init;

    public APTPlugin() => Tuner = PluginServices.PerformanceTuner;

    public IPerformanceTunerSdk? Tuner { get; }

    public void Initialize()
    {
        if (init || Tuner is null)
            return;
        // Set before Start runs, so a repeated call neither starts the tuner again nor adds a
        // second upload handler.
        init = true;
        DebugUtil.Log("[APTPlugin] Android Performance Tuner started with code: " + Tuner.Start());
        Tuner.TelemetryUploaded += name =>
            DebugUtil.Log("[APTPlugin] Telemetry uploaded with request name: " + name);
    }

    /// <exception cref="NotSupportedException">The tuner cannot be let go.</exception>
    public override void DisposePlugin(string pluginName) =>
        throw new NotSupportedException("the performance tuner runs for the whole session");
}
