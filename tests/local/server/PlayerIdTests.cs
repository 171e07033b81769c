using Quilla.Local.Server;

namespace Quilla.Local.Tests.Server;

/// <summary>The ids the local server gives new players: one a device, never the same for two devices.</summary>
public sealed class PlayerIdTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-ids-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private ServerStore Store(string name) => new(Path.Combine(folder, name));

    [Fact]
    public void Fresh_data_folders_give_their_first_players_different_ids_and_a_device_keeps_its_own()
    {
        using var one = Store("one");
        using var two = Store("two");

        string deviceA = Guid.NewGuid().ToString("N"),
            deviceB = Guid.NewGuid().ToString("N");

        var first = one.PlayerOfDevice(deviceA);
        var second = two.PlayerOfDevice(deviceB);

        Assert.NotEqual(first, second);
        Assert.InRange(first, 1UL, (ulong)int.MaxValue);
        // Logging in again, or on the other store, the device is the same player.
        Assert.Equal(first, one.PlayerOfDevice(deviceA));
        Assert.Equal(first, two.PlayerOfDevice(deviceA));
        Assert.Equal(second, one.PlayerOfDevice(deviceB));
    }

    [Fact]
    public void A_device_whose_id_is_taken_gets_the_next_free_one()
    {
        var (taker, late) = TwoDevicesOfferedTheSameId();
        using var store = Store("clash");

        var taken = store.PlayerOfDevice(taker);
        var moved = store.PlayerOfDevice(late);

        Assert.Equal(ServerStore.FirstPlayerIdOf(taker), (long)taken);
        Assert.Equal(taken % int.MaxValue + 1, moved);
        Assert.Equal(moved, store.PlayerOfDevice(late));
        Assert.Equal(taken, store.PlayerOfDevice(taker));
    }

    // A few tens of thousands of names are enough for two of them to be offered the same id.
    private static (string, string) TwoDevicesOfferedTheSameId()
    {
        var seen = new Dictionary<long, string>();
        for (var i = 0; ; i++)
        {
            var device = $"device-{i}";
            if (!seen.TryAdd(ServerStore.FirstPlayerIdOf(device), device))
                return (seen[ServerStore.FirstPlayerIdOf(device)], device);
        }
    }
}
