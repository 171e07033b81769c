using Quilla.Engine;

namespace Kestova;

/// <summary>The random tip of the loading screen.</summary>
public static class GameTextUtils
{
    /// <summary>Tip texts by locale code; nothing fills it, so no tip shows.</summary>
    public static readonly Dictionary<string, List<string>> localTipsDict = new(
        StringComparer.Ordinal
    );

    public static readonly string[] tips =
    [
        "&key.UI_tips_text1",
        "&key.UI_tips_text2",
        "&key.UI_tips_text3",
    ];

    /// <summary>A random tip of the current locale; empty while no tips are gathered.</summary>
    public static string GetRandomTip()
    {
        if (localTipsDict.Count == 0)
            return "";
        var list = localTipsDict.GetValueOrDefault(LocalizationManager.Instance.GetCurrentLocale());
        var index = GameRandom.Range(0, tips.Length);
        return list is not null && index < list.Count ? list[index] : "";
    }

    /// <summary>Called after each load of locale tables; gathers nothing.</summary>
    public static void PickupLocale() { }
}
