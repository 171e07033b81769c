/*
 * Harms a server store's file, or the disk under it, and checks what the next ServerStore on the
 * same folder does. Where a test fills a store first, its using block closes that store before the
 * file is touched. After damage or loss the reopened store must still know player ids and claims,
 * and damaged bytes must remain under a ".damaged-" name. A blocked file name or a full disk must
 * instead end in an exception that names the file, with nothing set aside.
 */
using Quilla.Engine;
using Quilla.Local.Server;
using Quilla.Tests;

namespace Quilla.Local.Tests.Server;

/// <summary>A damaged server store does not stop the game's start: it is set aside and a new one begins.</summary>
public sealed class ServerStoreDamageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-store-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("noise")]
    [InlineData("cut")]
    public void A_damaged_file_is_kept_aside_and_a_fresh_store_answers(string damage)
    {
        ulong first;
        using (var store = new ServerStore(folder))
        {
            // Only the id of device-0 is compared later; the loop adds 399 more devices, so the
            // store holds 400.
            first = store.PlayerOfDevice("device-0");
            for (var i = 1; i < 400; i++)
                store.PlayerOfDevice($"device-{i}");
        }
        var file = Path.Combine(folder, ServerStore.FileName);
        var bytes = File.ReadAllBytes(file);
        // Noise overwrites each byte and keeps the length, the same way on each run because of the
        // fixed seed; cut keeps the first half. Either way bytes now holds the damaged content,
        // which the last assert compares with the file set aside.
        if (damage == "noise")
            new Random(3).NextBytes(bytes);
        else
            bytes = bytes[..(bytes.Length / 2)];
        File.WriteAllBytes(file, bytes);

        var errors = new Errors();
        // The sink has to be in place before the store opens, or an error logged while opening
        // would be missed. Log is static, so the finally block takes the sink out again for the
        // tests that follow.
        Log.AddSink(errors);
        try
        {
            using var store = new ServerStore(folder);
            // The new store knows no one, yet a device that logs in again is given back the id its save holds.
            Assert.Equal(first, store.PlayerOfDevice("device-0"));
        }
        finally
        {
            Log.RemoveSink(errors);
        }

        // Single also fails on a second error, so the damage must be reported exactly once.
        Assert.Contains("damaged", Assert.Single(errors.Messages));
        var aside = Assert.Single(Directory.GetFiles(folder, ServerStore.FileName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Theory]
    [InlineData("noise")]
    [InlineData("removed")]
    public void What_was_claimed_is_never_paid_again_after_the_store_is_lost(string damage)
    {
        ulong player;
        using (var store = new ServerStore(folder))
        {
            player = store.PlayerOfDevice("device-0");
            Assert.True(store.Claim(player, "mail", "welcome"));
            Assert.True(store.Claim(player, "coupon", "SPRING"));
        }
        var file = Path.Combine(folder, ServerStore.FileName);
        // The cast wraps at 256, so index 37 gives 259 and is stored as 3: a fixed pattern of
        // 16384 bytes.
        if (damage == "noise")
            File.WriteAllBytes(file, [.. Enumerable.Range(0, 16384).Select(i => (byte)(i * 7))]);
        else
            File.Delete(file);

        using var again = new ServerStore(folder);
        // Claims are looked up by player id, so the device must get its old id back before the
        // checks below mean anything.
        Assert.Equal(player, again.PlayerOfDevice("device-0"));
        Assert.True(again.IsClaimed(player, "mail", "welcome"));
        Assert.False(again.Claim(player, "coupon", "SPRING"));
        // A new claim succeeds and the neighbouring player id has none, which shows that the store
        // remembers these claims rather than refusing all of them.
        Assert.True(again.Claim(player, "mail", "later"));
        Assert.False(again.IsClaimed(player + 1, "mail", "welcome"));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_is_refused_naming_its_file()
    {
        var file = Path.Combine(folder, ServerStore.FileName);
        // Something else took the store's name.
        Directory.CreateDirectory(file);

        var error = Assert.ThrowsAny<Exception>(() => new ServerStore(folder));

        Assert.Contains(file, error.Message);
        // What stands under the name must stay there: it is neither deleted nor moved aside as a
        // damaged file would be.
        Assert.True(Directory.Exists(file));
        Assert.Empty(Directory.GetFileSystemEntries(folder, ServerStore.FileName + ".damaged-*"));
    }

    [FullDiskFact]
    public void A_full_disk_is_told_as_full_and_the_store_is_kept_for_when_room_is_back()
    {
        // Declared first and so disposed last, after the store opened at the end has let go of its
        // files on this disk.
        using var disk = FullDisk.Mount();
        var data = Path.Combine(disk.Root, "data");
        ulong player;
        using (var store = new ServerStore(data))
        {
            player = store.PlayerOfDevice("device-0");
            store.SaveProfile(player, "{\"level\":57}", 9);
        }
        disk.Fill();

        var error = Assert.ThrowsAny<Exception>(() => new ServerStore(data));
        // In the game's own words: the database's "disk is full" alone does not say which file or what to do.
        Assert.Contains(
            $"the disk holding {Path.Combine(data, ServerStore.FileName)} is full",
            error.Message
        );
        Assert.Contains("free some space", error.Message);
        // A full disk must not be taken for damage, or the good store would be moved away and its
        // profile lost to the next start.
        Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));

        disk.Free();
        using var again = new ServerStore(data);
        Assert.Equal(("{\"level\":57}", 9UL), again.Profile(player));
    }

    private sealed class Errors : ILogSink
    {
        public List<string> Messages { get; } = [];

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                Messages.Add(entry.Message);
        }
    }
}
