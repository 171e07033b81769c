namespace Gameplay;

/// <summary>Knows a room's bundles; absent: it is not registered, so no room needs anything.</summary>
public sealed class RoomResSystem : Framework.GlobalSystem<RoomResSystem>
{
    public List<Framework.FileInfo> GetRoomNeedDownloadRes(int roomId, bool checkHash) => [];

    public bool IsRoomResReady(int roomId, bool checkHash) => true;
}
