using static KestSDK.Network.API.Route;

namespace KestSDK.Network.API.Protocol;

// These field initialisers run with the schema's one-time descriptor build, so a schema's routes join the
// table exactly once, whether the table's loader or some other use builds the descriptor first.

public static partial class AbtestApiReflection
{
    internal static readonly bool RoutesAdded = APIConfig.Add([
        new(nameof(CGetABTestConfig), "/api/abtest", Get, 10),
    ]);
}

public static partial class LeaderboardApiReflection
{
    internal static readonly bool RoutesAdded = APIConfig.Add([
        new(nameof(CListLeaderboard), "/api/leaderboard", Get, 10),
        new(nameof(CListLeaderboardFriends), "/api/leaderboard/friends", Get, 10),
        new(nameof(CUpdateLeaderboard), "/api/leaderboard", Post, 10),
        new(nameof(CListMultipleLeaderboards), "/api/leaderboard/mul", Get, 10),
        new(nameof(CUpdateMultipleLeaderboards), "/api/leaderboard/mul", Post, 10),
        new(nameof(CGetMultipleLeaderboardsMeInfo), "/api/leaderboard/mul_me", Get, 10),
        new(nameof(CQuitMultipleLeaderboards), "/api/leaderboard/mul_quit", Post, 10),
    ]);
}

public static partial class NotificationApiReflection
{
    internal static readonly bool RoutesAdded = APIConfig.Add([
        new(nameof(CJoinNotificationChannel), "/api/notification/join", Post, 10),
        new(nameof(CLeaveNotificationChannel), "/api/notification/leave", Post, 10),
    ]);
}

public static partial class PersonasApiReflection
{
    internal static readonly bool RoutesAdded = APIConfig.Add([
        new(nameof(CGetPersonas), "/api/personas", Get, 10),
        new(nameof(CUpdatePersonas), "/api/personas", Post, 10),
    ]);
}
