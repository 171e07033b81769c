using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Quilla.Engine.Platform;

namespace KestSDK;

/// <summary>What the device and the build report about themselves, read once when first asked.</summary>
/// <param name="SystemMemorySize">Megabytes; 0 when unknown.</param>
/// <param name="ProcessorFrequency">Highest clock of the processor in MHz; 0 when unknown.</param>
/// <param name="IsAndroid">The app runs on the phone platform itself rather than on a desktop.</param>
public sealed record DeviceFacts(
    string OSName,
    string Resolution,
    string SystemLanguage,
    string ProductName,
    string AppVersion,
    int SystemMemorySize,
    string DeviceModel,
    string ProcessorType,
    int ProcessorFrequency,
    bool IsAndroid
)
{
    public const string Product = "Quilla";
    private const int BytesPerMegabyte = 1024 * 1024;
    private const int KilohertzPerMegahertz = 1000;
    private const string MaxFrequencyFile = "/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq";
    private const string ModelFile = "/sys/devices/virtual/dmi/id/product_name";
    private const string CpuInfoFile = "/proc/cpuinfo";

    /// <summary>Reads the facts of the machine the game runs on.</summary>
    public static DeviceFacts OfThisMachine() =>
        new(
            RuntimeInformation.OSDescription,
            $"{GameScreen.Width} x {GameScreen.Height} @ 60Hz",
            // The culture the system started in: the plug-in layer pins the threads to English for its formats.
            LanguageName(CultureInfo.InstalledUICulture),
            Product,
            AppVersionText(),
            (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte),
            FirstLine(ModelFile) ?? Environment.MachineName,
            CpuModel() ?? RuntimeInformation.ProcessArchitecture.ToString(),
            int.TryParse(FirstLine(MaxFrequencyFile), out var kilohertz)
                ? kilohertz / KilohertzPerMegahertz
                : 0,
            IsAndroid: false
        );

    /// <summary>
    /// The language as the player's system names it in English, in one word: "English", "German",
    /// "ChineseSimplified"; "Unknown" when the system names none.
    /// </summary>
    public static string LanguageName(CultureInfo culture)
    {
        if (culture.TwoLetterISOLanguageName == "zh")
            return IsTraditionalChinese(culture.Name) ? "ChineseTraditional" : "ChineseSimplified";
        if (culture.TwoLetterISOLanguageName is "nb" or "nn" or "no")
            return "Norwegian";
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        if (neutral.Equals(CultureInfo.InvariantCulture) || neutral.EnglishName.Length == 0)
            return "Unknown";
        var name = neutral.EnglishName;
        var cut = name.IndexOfAny([' ', '(']);
        return cut > 0 ? name[..cut] : name;
    }

    private static bool IsTraditionalChinese(string name) =>
        name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase);

    private static string AppVersionText()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(DeviceFacts).Assembly;
        var version =
            assembly
                .GetCustomAttribute<AssemblyInformationalVersionAttribute>()
                ?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "";
        // Builds append "+" and the commit; the player sees only the version.
        var plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }

    private static string? CpuModel()
    {
        try
        {
            return File.ReadLines(CpuInfoFile)
                .Where(l => l.StartsWith("model name", StringComparison.Ordinal))
                .Select(l => l[(l.IndexOf(':') + 1)..].Trim())
                .FirstOrDefault();
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? FirstLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
