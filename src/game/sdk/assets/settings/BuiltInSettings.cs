using Newtonsoft.Json;
using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>Reads a settings asset that ships among the built-in resources as JSON; null when the build lacks it.</summary>
internal static class BuiltInSettings
{
    /// <summary>Where built-in resources are read from; the host may point it elsewhere before the first read.</summary>
    public static BuiltInResources Resources { get; set; } = BuiltInResources.Default;

    public static T? Load<T>(string path)
        where T : class =>
        ReadText(path) is { } text ? JsonConvert.DeserializeObject<T>(text) : null;

    /// <summary>The settings asset's text; null when the build lacks it.</summary>
    public static string? ReadText(string path) =>
        Resources.TryReadBytes(path, out var bytes)
            ? System.Text.Encoding.UTF8.GetString(bytes)
            : null;
}
