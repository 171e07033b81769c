/*
 * Starts the desktop bridge several times over one temporary folder and expects the same device id
 * each time, though the preferences or the id file are spoiled in between. Each start replaces the
 * static preference store, so a store is disposed before its file is touched or opened again.
 */
using Quilla.Engine.Storage;
using Quilla.Local.Device;

namespace Quilla.Local.Tests.Device;

/// <summary>The device id outlives the preferences it is kept in, as a phone's id outlives the app's storage.</summary>
public sealed class DeviceIdTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-device").FullName;
    private readonly PreferenceStore previous = Preferences.Store;

    private string IdOfAStart()
    {
        Preferences.Store.Dispose();
        Preferences.Store = PreferenceStore.Open(folder);
        return new DesktopNativeBridge(_ => null, dataFolder: folder).GetDeviceId();
    }

    private string PreferencesFile => Path.Combine(folder, "preferences.db");

    [Theory]
    [InlineData("removed")]
    [InlineData("noise")]
    public void A_start_on_lost_or_damaged_preferences_keeps_the_device_id(string damage)
    {
        var first = IdOfAStart();
        Preferences.Store.Dispose();
        // An in-memory store stands in while the file is spoiled, which gives the next IdOfAStart
        // a live store to dispose.
        Preferences.Store = PreferenceStore.InMemory();
        if (damage == "removed")
            File.Delete(PreferencesFile);
        else
            File.WriteAllBytes(
                PreferencesFile,
                [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 31))]
            );

        Assert.Equal(first, IdOfAStart());
        // The second start shows that the first one left the id where later starts find it.
        Assert.Equal(first, IdOfAStart());
    }

    [Fact]
    public void A_damaged_id_file_is_written_anew_from_the_preferences()
    {
        var first = IdOfAStart();
        var file = Path.Combine(folder, DesktopNativeBridge.DeviceIdFileName);
        // Only the id file is spoiled here, so the preferences are what can still supply the id.
        File.WriteAllText(file, "not an id");

        Assert.Equal(first, IdOfAStart());
        Assert.Equal(first, File.ReadAllText(file).Trim());
    }

    public void Dispose()
    {
        Preferences.Store.Dispose();
        Preferences.Store = previous;
        Directory.Delete(folder, recursive: true);
    }
}
