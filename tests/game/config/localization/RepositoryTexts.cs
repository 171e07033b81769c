using Hollowmere.Config;
using Kestova;
using Kestova.Config;
using Quilla.Engine.Text;

namespace Quilla.Game.Tests.Config.Localization;

/// <summary>
/// Loads the locale files of the repository's content into a fresh localization, the way the game loads its
/// packed ones, and lets the engine's labels read them and template labels carry the localized label: for tests of windows that show real texts.
/// </summary>
public static class RepositoryTexts
{
    public static void Load()
    {
        Unload();
        var files = new RepositoryFiles();
        var previousMain = ConfigFiles.Source;
        var previousBuiltIn = LocaleConfigManager.BuiltInTexts;
        try
        {
            ConfigFiles.Source = files;
            LocaleConfigManager.BuiltInTexts = files;
            LocaleConfigManager.Instance.LoadBakLocale();
            LocaleConfigManager.Instance.InitConfigs(false);
        }
        finally
        {
            ConfigFiles.Source = previousMain;
            LocaleConfigManager.BuiltInTexts = previousBuiltIn;
        }
        TextKeys.Lookup = key =>
            LocalizationManager.Instance.TryGetLocalizedString(key, out var text) ? text : null;
        LocalizeRichTextLabel.AttachToTemplateLabels();
    }

    public static void Unload()
    {
        LocaleConfigManager.Reset();
        ReplaceLocalConfigManager.Reset();
        LocalizationManager.Reset();
        TextKeys.Lookup = null;
        Quilla.Engine.Templates.TemplateLibrary.LabelWithTerm = null;
    }

    /// <summary>Files below content/ by asset path, which ignores case; JSON is the only kind asked for.</summary>
    private sealed class RepositoryFiles : IConfigFileSource
    {
        public string? ReadText(string path)
        {
            try
            {
                return RepoContent.Read(path.ToLowerInvariant() + ".json");
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
        }
    }
}
