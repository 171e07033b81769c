/*
 * Checks how ChangeableConfig takes its values from a LocalRemoteConfig that reads a JSON file in
 * a temporary folder. Two tests go through the shared ChangeableConfig instance, the third drives
 * the service directly with its own clock. Service, instance and preference store are static, so
 * the constructor and Dispose reset them around each test.
 */
using KestSDK.Asset;
using Quilla.Engine.Storage;
using Quilla.Local.Resources;

namespace Quilla.Local.Tests.Resources;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-remote-").FullName;

    public RemoteConfigTests()
    {
        Preferences.Store = PreferenceStore.InMemory();
        ChangeableConfig.Reset();
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the file calls below are written with
    /// the full namespace.
    /// </summary>
    private string File => Path.Combine(folder, LocalResources.RemoteConfigFile);

    public void Dispose()
    {
        ChangeableConfig.Service = new AbsentRemoteConfig();
        ChangeableConfig.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_fetch_reads_the_file_and_its_values_replace_the_defaults()
    {
        System.IO.File.WriteAllText(
            File,
            """
            { "locale_en": "Loading the garden", "marketing_purchase_probability_most_likely": true,
              "taichi_configs": "{\"OTHERS\":{\"android\":{\"thresholds\":[3.5]}}}" }
            """
        );
        var service = new LocalRemoteConfig(File);
        ChangeableConfig.Service = service;
        var config = ChangeableConfig.Instance;
        config.AddChangeableConfig("locale_en", "Loading");

        // A fetch may end without a result to await forever, so five seconds bound it.
        await config.FetchDataAsync(false)!.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.True(config.HasNewRemoteData);
        Assert.Equal("Loading the garden", config.GetRemoteStringValue("locale_en"));
        // The value of taichi_configs is itself JSON inside a string, so it is parsed a second
        // time to reach 3.5.
        Assert.Equal([3.5f], config.GetTaichiAC25Config().thresholds);
        Assert.Equal(["prediction_payer"], service.Events);
    }

    [Fact]
    public async Task A_missing_file_is_a_failed_fetch_and_the_defaults_stay()
    {
        ChangeableConfig.Service = new LocalRemoteConfig(File);
        var config = ChangeableConfig.Instance;
        config.AddChangeableConfig("locale_en", "Loading");

        // The failed fetch must complete normally; an exception here would fail the test before
        // the status is read.
        await config.FetchDataAsync(false)!.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.False(config.HasNewRemoteData);
        Assert.Equal(RemoteFetchStatus.Failure, ChangeableConfig.Service.LastFetchStatus);
        Assert.Equal("Loading", config.GetRemoteStringValue("locale_en"));
    }

    [Fact]
    public async Task Within_the_cache_time_a_fetch_keeps_the_values_it_has()
    {
        // The service reads this variable through the lambda, so assigning to it later moves the
        // service's clock.
        var now = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var service = new LocalRemoteConfig(File, () => now);
        System.IO.File.WriteAllText(File, """{ "group": "A" }""");
        await service.FetchAsync(TimeSpan.FromHours(12));
        await service.ActivateAsync();

        System.IO.File.WriteAllText(File, """{ "group": "B" }""");
        // One hour is inside the twelve-hour cache time, so the second fetch must not take up "B".
        now = now.AddHours(1);
        await service.FetchAsync(TimeSpan.FromHours(12));
        await service.ActivateAsync();
        Assert.Equal("A", service.GetString("group"));

        // A cache time of zero makes the values stale at once, without moving the clock.
        await service.FetchAsync(TimeSpan.Zero);
        await service.ActivateAsync();
        Assert.Equal("B", service.GetString("group"));
    }
}
