/*
 * Checks the app version logic of the version manager: reading the minimum version from JSON,
 * answering an update check, and splitting an engine version into numbers. The check reports
 * through a callback, so the tests collect answers in a list and assert on their number as well as
 * their value.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class VersionCheckTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Numbers and flags may be given directly or as strings, and "force" may itself be JSON inside
    /// a string. "yes" is no boolean and reads as false without spoiling the 12 beside it.
    /// </summary>
    [Theory]
    [InlineData("""{"google":12}""", 12, false)]
    [InlineData("""{"google":"12","force":"{\"google\":true}"}""", 12, true)]
    [InlineData("""{"google":12,"force":{"google":"yes"}}""", 12, false)]
    [InlineData("""{"apple":3}""", 0, false)]
    [InlineData("not json", 0, false)]
    public void The_minimum_version_reads_unreadable_parts_as_zero_and_false(
        string json,
        long code,
        bool force
    ) => Assert.Equal((code, force), VersionManager.ReadMinimumVersion(json));

    [Fact]
    public void A_failed_check_answers_newest_once_and_a_second_check_within_a_day_asks_nobody()
    {
        var answers = new List<AppUpdateResult>();

        VersionManager.Instance.CheckAppVersion(answers.Add, 5);
        world.Frame();
        // No frame runs after this call, so the second answer must arrive within the call itself.
        VersionManager.Instance.CheckAppVersion(answers.Add, 5);

        Assert.Equal([AppUpdateResult.Newest, AppUpdateResult.Newest], answers);
    }

    [Fact]
    public void In_offline_mode_the_check_answers_at_once_and_the_mode_ends_with_protect()
    {
        var versions = VersionManager.Instance;
        var answers = new List<AppUpdateResult>();
        versions.StartOfflineMode();

        versions.CheckAppVersion(answers.Add, 5);
        versions.EndProtect();

        Assert.Single(answers);
        Assert.False(versions.OfflineMode);
    }

    [Theory]
    [InlineData("2020.3.34f1", 2020, 3, 34)]
    [InlineData("2019.4", 2019, 4, 7)]
    [InlineData("x.3.1", 0, 3, 1)]
    [InlineData("", 5, 6, 7)]
    public void An_engine_version_splits_at_dots_and_f(string text, int big, int mid, int min)
    {
        // The starting values show which parts are written: "2019.4" leaves the third at 7, the
        // empty text leaves them all, while the unreadable "x" becomes 0.
        int b = 5,
            m = 6,
            n = 7;

        VersionManager.GetEngineVersion(text, ref b, ref m, ref n);

        Assert.Equal((big, mid, min), (b, m, n));
    }
}
