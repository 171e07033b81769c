using Hollowmere.Config;
using Kestova.Activity.WinStreak;
using KestSDK;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestova.Activity;

/// <summary>
/// Holds the config that the server sends with an activity, in the shape of a design sheet: the one sheet of
/// public rows. The activities that read it each keep one.
/// </summary>
public abstract class ActivityPublicConfigReader
{
    public const string PublicConfigModule = "ActivityPublicConfig";

    // The server's member name of the rows.
    private const string PublicConfigKey = "activitypublicconfig";

    private readonly Dictionary<Type, string> typeToEnum = new()
    {
        [typeof(ActivityPublicConfig)] = PublicConfigModule,
    };

    public List<ActivityPublicConfig>? ActivityPublicConfigList;

    public List<string> SubModules => [PublicConfigModule];

    /// <summary>Replaces the rows with those of the activity's config JSON; a broken JSON keeps what was there.</summary>
    public void InitFromServerData(string? configJson)
    {
        JObject? table = null;
        if (!string.IsNullOrEmpty(configJson))
        {
            try
            {
                table = SheetJson.ReadObject(configJson);
            }
            catch (JsonException e)
            {
                DebugUtil.LogError(e.Message);
            }
        }
        foreach (var subModule in SubModules)
        {
            try
            {
                if (subModule != PublicConfigModule)
                    throw new ArgumentOutOfRangeException(nameof(subModule), subModule, null);
                if (table is null)
                    throw new InvalidOperationException("the activity config holds no table");
                ActivityPublicConfigList = SheetJson.ReadRows<ActivityPublicConfig>(
                    table[PublicConfigKey]
                );
            }
            catch (Exception e)
                when (e is JsonException or InvalidOperationException or ArgumentException)
            {
                DebugUtil.LogError(e.Message);
            }
        }
    }

    /// <summary>The rows of <typeparamref name="T"/>; a new empty list for a type that is not one of the sheets.</summary>
    public List<T>? GetConfig<T>()
    {
        if (typeToEnum.TryGetValue(typeof(T), out var name) && name == PublicConfigModule)
            return (List<T>?)(object?)ActivityPublicConfigList;
        DebugUtil.LogError("subModule config not found !");
        return [];
    }
}
