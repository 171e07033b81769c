using System.Globalization;
using Hollowmere.Config;
using Kestova;
using Kestova.Config;
using KestSDK.Storage;
using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Config.Localization;

/// <summary>
/// Fresh localization over a fresh save, with locale files held in memory and a device language of the test's
/// choosing; put back on dispose.
/// </summary>
public sealed class LocaleHarness : IDisposable, ILogSink
{
    private readonly ConfigFixture config = new();
    private readonly IConfigFileSource previousBuiltIn = LocaleConfigManager.BuiltInTexts;
    private readonly Func<CultureInfo> previousCulture = DeviceLanguage.Culture;

    public LocaleHarness(string deviceCulture = "en-US")
    {
        Save = new SaveHarness();
        LocaleConfigManager.BuiltInTexts = BuiltIn;
        Device = deviceCulture;
        ReplaceLocalConfigManager.Reset();
        LocaleConfigManager.Reset();
        LocalizationManager.Reset();
        Log.AddSink(this);
    }

    public List<string> Warnings { get; } = [];

    void ILogSink.Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning)
            Warnings.Add(entry.Message);
    }

    public SaveHarness Save { get; }

    public MemoryConfigSource Main => config.Files;

    public MemoryConfigSource BuiltIn { get; } = new();

    public List<string> Errors => config.Errors;

    public string Device
    {
        set => DeviceLanguage.Culture = () => CultureInfo.GetCultureInfo(value);
    }

    /// <summary>Reads the device language as the running game does, instead of the culture a test names.</summary>
    public void UseSystemCulture() => DeviceLanguage.Culture = previousCulture;

    public StorageCommon Common => Save.Root<StorageCommon>();

    public static LocalizationManager Texts => LocalizationManager.Instance;

    public static LocaleConfigManager Tables => LocaleConfigManager.Instance;

    /// <summary>A locale file of the given entries, as the content holds them.</summary>
    public static string File(params (string Key, string Value)[] entries) =>
        JsonConvert.SerializeObject(entries.Select(e => new { Key = e.Key, Value = e.Value }));

    public void MainFile(string locale, params (string Key, string Value)[] entries) =>
        Main[LocaleConfigManager.MainPathPrefix + locale] = File(entries);

    public void BackupFile(string locale, params (string Key, string Value)[] entries) =>
        BuiltIn[LocaleConfigManager.BackupPathPrefix + locale] = File(entries);

    /// <summary>Loads the backups and the main files as the loading screen does.</summary>
    public void Load()
    {
        Tables.LoadBakLocale();
        Tables.InitConfigs(false);
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        config.Dispose();
        LocaleConfigManager.BuiltInTexts = previousBuiltIn;
        DeviceLanguage.Culture = previousCulture;
        ReplaceLocalConfigManager.Reset();
        LocaleConfigManager.Reset();
        LocalizationManager.Reset();
        TextKeys.Lookup = null;
        TemplateLibrary.LabelWithTerm = null;
    }
}
