namespace KestSDK.Network.API;

/// <summary>
/// The route table of the API client: request class name to route. It is built once, on first use, from the
/// base list and from the route groups that some schemas add when their descriptor is first built.
/// </summary>
/// <remarks>
/// Classes derived from this one are the per-schema loaders. Each offers a static <c>Load</c> that only builds its
/// schema's descriptor; the schema's own initialiser then adds its group, once, whichever comes first.
/// </remarks>
public abstract partial class APIConfig
{
    // The loaders in the order the table runs them when no single one is named.
    private static readonly (string Name, Action Load)[] Loaders =
    [
        (nameof(AbtestAPIConfig), AbtestAPIConfig.Load),
        (nameof(LeaderboardAPIConfig), LeaderboardAPIConfig.Load),
        (nameof(NotificationAPIConfig), NotificationAPIConfig.Load),
        (nameof(PersonasAPIConfig), PersonasAPIConfig.Load),
        (nameof(Orvanta1APIConfig), Orvanta1APIConfig.Load),
    ];

    private static volatile bool started;
    private static string configClassName = "";

    private protected APIConfig() { }

    /// <summary>
    /// Empty to run every loader at start-up, or the bare name of the one loader to run (say "Orvanta1APIConfig").
    /// A name that is no loader runs none. Set it before the table's first use.
    /// </summary>
    public static string APIConfigClassName
    {
        get => configClassName;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (started)
                throw new InvalidOperationException(
                    "The route table is already built; its loaders can no longer change."
                );
            configClassName = value;
        }
    }

    /// <summary>Request class name (exact case) to route.</summary>
    public static IReadOnlyDictionary<string, APIEntry> APIEntries => Table.Entries;

    /// <summary>Adds the base list. The table's start-up calls it; a second call fails on the first key.</summary>
    public static void Load() => Add(BaseRoutes);

    /// <summary>Adds routes under their request names; a name already present is an argument error.</summary>
    internal static bool Add(IEnumerable<Route> routes)
    {
        var entries = Table.Entries;
        foreach (var route in routes)
            entries.Add(route.Request, route.ToEntry());
        return true;
    }

    private static void RunLoaders()
    {
        var name = configClassName;
        foreach (var loader in Loaders)
        {
            if (name.Length == 0 || name == loader.Name)
                loader.Load();
        }
    }

    // The table lives in its own type so that the runtime's one-time type initialisation builds it: a schema
    // initialiser that reaches the table while the table is being built (on the same thread) finds the map
    // already there and adds to it, instead of building a second one.
    private static class Table
    {
        internal static readonly Dictionary<string, APIEntry> Entries;

        static Table()
        {
            started = true;
            Entries = new Dictionary<string, APIEntry>(StringComparer.Ordinal);
            Load();
            RunLoaders();
        }
    }
}
