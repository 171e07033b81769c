using Framework;

namespace Gameplay;

/// <summary>The rooms' resources; absent: there are none.</summary>
public sealed class RoomResSystem : GlobalSystem<RoomResSystem>;
