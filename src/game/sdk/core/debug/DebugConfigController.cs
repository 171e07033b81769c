using Newtonsoft.Json;

namespace KestSDK;

/// <summary>Developer settings read from the built-in resource "Settings/DebugConfigController", when a build ships one.</summary>
public sealed class DebugConfigController
{
    public static readonly string DebugConfigControllerPath = "Settings/DebugConfigController";

    private static readonly Framework.SingletonSlot<DebugConfigController?> slot = new(Load);

    // The field name is the settings file's key.
    public int _maxEnergy = 5;

    /// <summary>The settings, or null when the build carries none; a missing resource is looked for again on each call.</summary>
    public static DebugConfigController? Instance => slot.Value;

    private static DebugConfigController? Load()
    {
        using var stream = typeof(DebugConfigController).Assembly.GetManifestResourceStream(
            DebugConfigControllerPath
        );
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return JsonConvert.DeserializeObject<DebugConfigController>(reader.ReadToEnd());
    }
}
