using Framework;

namespace Gameplay;

/// <summary>The player's home data; absent: there is none.</summary>
public sealed class UserData : GlobalSystem<UserData>;
