/*
 * Checks the values a room bundle's descriptor derives from its folder and bundle name, and how
 * the settings object fills in checksums from version file items. The first test reads the derived
 * names and addresses directly. The second passes descriptors to HomeRoomConfigController, which
 * matches them against the items by version code and target path and writes the checksum into the
 * descriptor itself.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class ResourceDescriptorTests
{
    /// <summary>
    /// The mixed case matters: LocalABPath and TargetPath keep it, while dependency names and the
    /// download address come out in lower case.
    /// </summary>
    private static readonly RoomFolderInfo Folder = new()
    {
        Path = "Rooms/Room1",
        InInitialPacket = true,
    };

    [Fact]
    public void A_room_bundle_needs_the_dummy_material_and_its_folders_item_bundle()
    {
        var room = new RoomResFakeInfo(Folder, "Room");

        Assert.Equal(["dummymaterial.hw", "rooms/room1/item.hw"], room.DependenciesBundleNames);
        // "ITEM" in capitals is still recognised as the item bundle, so it does not list itself as
        // a dependency.
        Assert.Equal(
            ["dummymaterial.hw"],
            new RoomResFakeInfo(Folder, "ITEM").DependenciesBundleNames
        );
        Assert.Empty(new RoomResFakeInfo(Folder, "2DRes").DependenciesBundleNames);
        Assert.True(room.InInitialPacket);
        Assert.Equal("Rooms/Room1/Room.hw", room.LocalABPath);
        // Without its settings asset the set has version code 0 and no server address.
        Assert.Equal("0/Rooms/Room1/Room.hw", room.TargetPath);
        Assert.Equal("/0/rooms/room1/room.hw", room.GetDownLoadUrl());
    }

    [Fact]
    public void Checksums_come_from_the_first_item_of_the_same_version_and_path_in_any_case()
    {
        var room = new RoomResFakeInfo(Folder, "Room");
        var item = new RoomResFakeInfo(Folder, "Item") { VersionCode = 2, Md5 = "kept" };
        var settings = new HomeRoomConfigController { FakeVersionInfos = [room, item] };
        BaseVersionFileItem[] files =
        [
            new()
            {
                versionCode = 0,
                targetPath = "0/ROOMS/ROOM1/ROOM.HW",
                md5 = "first",
            },
            new()
            {
                versionCode = 0,
                targetPath = "0/Rooms/Room1/Room.hw",
                md5 = "second",
            },
            new()
            {
                versionCode = 1,
                targetPath = "0/Rooms/Room1/Item.hw",
                md5 = "other version",
            },
        ];

        // RefreshMd5 stops at the first match, so order decides: forwards the room gets "first",
        // reversed it gets "second". The item descriptor has version code 2 and its file has 1, so
        // it keeps "kept" and an empty iOS checksum.
        settings.RefreshMd5(files, isIos: false);
        settings.RefreshMd5(files.Reverse(), isIos: true);

        Assert.Equal(("first", "second"), (room.Md5, room.Md5Ios));
        Assert.Equal(("kept", ""), (item.Md5, item.Md5Ios));
        Assert.Same(room, settings.GetRoomResInfoByABPath("rooms/room1/room.HW"));
        Assert.Null(settings.GetRoomResInfoByABPath("rooms/room1/none.hw"));
    }
}
