using KestSDK.Network.API.Protocol;

namespace KestSDK.Network.API;

// Each loader only builds its schema's descriptor; building it is what adds the schema's routes.

/// <summary>Brings in the A/B-test route.</summary>
public sealed class AbtestAPIConfig : APIConfig
{
    private AbtestAPIConfig() { }

    public static new void Load() => _ = AbtestApiReflection.Descriptor;
}

/// <summary>Brings in the seven leaderboard routes.</summary>
public sealed class LeaderboardAPIConfig : APIConfig
{
    private LeaderboardAPIConfig() { }

    public static new void Load() => _ = LeaderboardApiReflection.Descriptor;
}

/// <summary>Brings in the notification channel routes.</summary>
public sealed class NotificationAPIConfig : APIConfig
{
    private NotificationAPIConfig() { }

    public static new void Load() => _ = NotificationApiReflection.Descriptor;
}

/// <summary>Brings in the personas routes.</summary>
public sealed class PersonasAPIConfig : APIConfig
{
    private PersonasAPIConfig() { }

    public static new void Load() => _ = PersonasApiReflection.Descriptor;
}

/// <summary>Builds the game's analytics schema, which registers tracker rules and adds no route.</summary>
public sealed class Orvanta1APIConfig : APIConfig
{
    private Orvanta1APIConfig() { }

    public static new void Load() => _ = Orvanta1BiReflection.Descriptor;
}
