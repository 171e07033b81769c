using Hollowmere.Config;

namespace Quilla.Game.Tests.App;

/// <summary>Puts one config file of a test's own in front of the game's until disposed.</summary>
internal sealed class ConfigFileOverlay : IConfigFileSource, IDisposable
{
    private readonly IConfigFileSource previous = ConfigFiles.Source;
    private readonly string path;
    private readonly string text;

    public ConfigFileOverlay(string path, string text)
    {
        this.path = path;
        this.text = text;
        ConfigFiles.Source = new FirstFoundConfigSource(this, previous);
    }

    /// <summary>The bonus screw table with one row open from the home.</summary>
    public static ConfigFileOverlay OneBonusRow() =>
        new(
            "Configs/Module/bonusscrew_base",
            """[{"Id": 1, "Forward_Level": 1, "Screw_Level": 1}]"""
        );

    public string? ReadText(string asked) =>
        string.Equals(asked, path, StringComparison.OrdinalIgnoreCase) ? text : null;

    public void Dispose() => ConfigFiles.Source = previous;
}
