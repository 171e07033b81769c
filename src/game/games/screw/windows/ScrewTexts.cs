using Kestova;
using Kestova.Config.Level;

namespace Home.SM;

/// <summary>Texts and table values the screw windows share.</summary>
public static class ScrewTexts
{
    /// <summary>Where the level tables come from: the app's tables, or a test's.</summary>
    internal static Func<ConfigMgr?> Configs { get; set; } = static () => GameGlobal.ConfigMgr;

    /// <summary>The level label: "UI_Level" filled with the number.</summary>
    public const string LevelKey = "UI_Level";

    public static string Text(string? key) => LocalizationManager.Instance.GetLocalizedString(key);

    public static string Format(string key, params object?[] values) =>
        LocalizationManager.Instance.GetLocalizedStringWithFormats(key, values);

    public static string Level(int level) => Format(LevelKey, level);

    /// <summary>A row of the level globals read as a whole number; 0 when it is missing or not a number.</summary>
    public static int LevelGlobal(int row) =>
        Configs()?.GetConfig<TableLevelGlobalConfig>(row, false)?.value is { } text
        && int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : 0;

    /// <summary>The obstacle row of an id, or none.</summary>
    public static TableAdditionPlayConfig? Obstacle(int id) =>
        id > 0 ? Configs()?.GetConfig<TableAdditionPlayConfig>(id, false) : null;

    /// <summary>Shows the sprite a resource row names ("atlas,sprite"); a missing row or sprite changes nothing.</summary>
    public static void SetImg(Quilla.Engine.Ui.Image? image, int resourceId)
    {
        var path = Configs()
            ?.GetConfig<Hollowmere.Config.Global.TableResourceConfig>(resourceId, false)
            ?.path;
        if (image is null || path?.Split(',') is not [var atlas, var sprite])
            return;
        ClientUtils.SetImg(
            image,
            KestSDK.Asset.ResourcesManager.Instance.GetSpriteVariant(atlas, sprite, false, false)
        );
    }

    /// <summary>The level row of an id, or none.</summary>
    public static TableLevelConfig? LevelRow(int id) =>
        Configs()?.GetConfig<TableLevelConfig>(id, false);

    /// <summary>
    /// The teaching line of a level that brings a new obstacle: the obstacle's description when the row teaches
    /// one, else none.
    /// </summary>
    public static string? TeachingText(TableLevelConfig? row) =>
        row is { Level_teach: 1, AdditionalPlayId: > 0 }
        && Obstacle(row.AdditionalPlayId) is { } obstacle
            ? Text(obstacle.Des)
            : null;

    /// <summary>The analytics word for why a level was lost; empty for none.</summary>
    public static string FailReasonText(EGameFailReason reason) =>
        reason switch
        {
            EGameFailReason.EmptyHoleIsFull => "no_grid",
            EGameFailReason.TimeOut => "no_time",
            EGameFailReason.Boom => "bomb",
            EGameFailReason.AllFreeze or EGameFailReason.AllLockSwitch => "no_noil",
            _ => "",
        };
}
