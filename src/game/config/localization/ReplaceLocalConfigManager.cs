using Kestova.Config;
using KestSDK;

namespace Kestova;

/// <summary>The layer of added texts that every lookup consults before the locale files.</summary>
public sealed class ReplaceLocalConfigManager
{
    private static readonly Framework.SingletonSlot<ReplaceLocalConfigManager> slot = new(() =>
        new ReplaceLocalConfigManager()
    );

    private readonly Dictionary<string, OrderedDictionary<string, string>> localeConfigs = new(
        StringComparer.Ordinal
    );

    public static ReplaceLocalConfigManager Instance => slot.Value;

    internal static void Reset()
    {
        slot.End();
    }

    /// <summary>The added texts by locale code, then by key.</summary>
    public Dictionary<string, OrderedDictionary<string, string>> GetLocaleConfigs() =>
        localeConfigs;

    /// <summary>Adds each row's text in every offered locale; a text left empty for a locale is skipped there only.</summary>
    public void AddedI18nConfigs(List<AddedI18nConfig>? addedI18nConfigs)
    {
        foreach (var row in addedI18nConfigs ?? [])
        {
            foreach (var locale in LocalizationManager.Instance.supportedLocale)
            {
                if (!localeConfigs.TryGetValue(locale, out var table))
                    localeConfigs[locale] = table = new(StringComparer.Ordinal);
                var text = row.GetI18nString(locale);
                if (string.IsNullOrEmpty(text))
                {
                    // "Added text missing": the designers' sheets are written in Chinese.
                    DebugUtil.Log("新增多语言缺失 locale = {0}, key = {1}", locale, row.Key);
                    continue;
                }
                DebugUtil.Log(
                    "新增多语言 locale = {0}, key = {1}, value = {2}",
                    locale,
                    row.Key,
                    text
                );
                table[row.Key] = text;
            }
        }
    }
}
