/*
 * Runs the coroutine from BackHomeControl that pays for bound accounts, and checks what was paid,
 * how many windows were claimed and which flags were saved. The constructor makes a player who
 * qualifies for both rewards, and each test then starts the sequence through Run, which reports
 * when it has finished. Payments are read from the item changes recorded by GameBIManager, and the
 * paid flags from the home save. One test plays the user by claiming windows as they appear; the
 * other removes the interface and expects the sequence to end on its own.
 */
using Framework;
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Storage;
using Klugin;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.App.BackHome;

/// <summary>The one-time rewards for binding the platform account and the social account, each paid on its own.</summary>
public sealed class AccountRewardTests : WindowTest
{
    private readonly ConfigFixture config = new();
    private readonly SaveHarness save;
    private readonly CoroutineManager routines = new();

    public AccountRewardTests()
    {
        // After the base's reset of the managers, which a field initialiser would precede.
        save = new SaveHarness();
        config.Files.AddRepositoryGlobalTables();
        GlobalConfigManager.Instance.InitTableConfigs();
        // Clears item changes recorded earlier, since the tests compare the whole list of reasons.
        GameBIManager.Reset();
        PluginServices.PlatformSignIn = new PlatformWithSignIn();
        // Puts the player exactly on the level named by the config, so the tests follow the table
        // if its value changes.
        save.Root<StorageScrewMatch>().CurLevel = GlobalConfigManager.Instance.GetNumValue(
            "buildAccountRewardLevel"
        );
        save.Root<StorageCommon>().AppleAccountId = "apple-7";
        save.Root<StorageCommon>().FacebookId = "fb-7";
    }

    protected override void CleanUp()
    {
        // Stops a sequence that a failed test left waiting, before the services and tables it uses
        // are taken away.
        routines.StopAllCoroutines(CoroutineManager.DefaultGroup);
        PluginServices.PlatformSignIn = null;
        GlobalConfigManager.Reset();
        config.Dispose();
        base.CleanUp();
    }

    private StorageHome Home => save.Root<StorageHome>();

    /// <summary>
    /// An account already flagged as paid drops out of the expected reasons: with Apple paid,
    /// BindFb alone remains and one window is claimed. The order matters too, as Apple comes before
    /// Facebook.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { ItemChangeReason.BindApple, ItemChangeReason.BindFb })]
    [InlineData(true, false, new[] { ItemChangeReason.BindFb })]
    [InlineData(false, true, new[] { ItemChangeReason.BindApple })]
    [InlineData(true, true, new ItemChangeReason[0])]
    public void Each_bound_account_pays_its_reward_once_whatever_the_other_was_paid(
        bool applePaid,
        bool facebookPaid,
        ItemChangeReason[] paid
    )
    {
        Home.BuildReward_Apple = applePaid;
        Home.BuildReward_FB = facebookPaid;

        var done = false;
        routines.StartCoroutine(Run(() => done = true));
        var claimed = 0;
        // The bound turns a sequence that never ends into a failed assertion instead of a hang.
        for (var frame = 0; frame < 600 && !done; frame++)
        {
            Frames(1);
            // The cap of 10 keeps a window that will not close from being claimed without end; the
            // exact count is asserted afterwards.
            if (Windows.GetUIWindow<CommonGetRewardController>() is { } window && claimed < 10)
            {
                claimed++;
                window.OnClaim();
                // Gives the claimed window time to go, so that the next pass does not find it and
                // count it twice.
                Frames(90);
            }
        }

        Assert.True(done);
        // Distinct is needed because one reward may record several item changes with the same
        // reason.
        Assert.Equal(
            paid,
            GameBIManager.Instance.ItemChanges.Select(c => c.Reason.reason).Distinct()
        );
        Assert.Equal(paid.Length, claimed);
        // Both flags must be set in each case, whether by this run or beforehand.
        Assert.True(Home.BuildReward_Apple && Home.BuildReward_FB);
    }

    [Fact]
    public void A_reward_window_that_cannot_be_built_still_pays_and_lets_the_home_go_on()
    {
        // No interface to build the reward windows in: each reward is paid as its window is asked for, and no
        // window will ever be claimed, so the sequence must not wait for one.
        Quilla.Engine.SceneObject.DestroyImmediate(Root.SceneObject);

        var done = false;
        routines.StartCoroutine(Run(() => done = true));
        Frames(60);

        Assert.True(done);
        Assert.Equal(
            [ItemChangeReason.BindApple, ItemChangeReason.BindFb],
            GameBIManager.Instance.ItemChanges.Select(c => c.Reason.reason).Distinct()
        );
        Assert.True(Home.BuildReward_Apple && Home.BuildReward_FB);
    }

    /// <summary>
    /// Wraps the sequence so that done is called only after the inner routine has run to its end.
    /// </summary>
    private static System.Collections.IEnumerator Run(Action done)
    {
        yield return BackHomeControl.BuildAccountReward();
        done();
    }

    /// <summary>
    /// Reports sign-in as supported and does nothing else: its callbacks are never invoked, so the
    /// account ids come solely from the save.
    /// </summary>
    private sealed class PlatformWithSignIn : IPlatformSignInSdk
    {
        public bool IsSupported => true;

        public void Login(
            bool fullNameAndEmail,
            Action<PlatformCredential?> onSuccess,
            Action<int, string> onError
        ) { }

        public void QuickLogin(
            Action<PlatformCredential?> onSuccess,
            Action<int, string> onError
        ) { }

        public void GetCredentialState(
            string userId,
            Action<int> onState,
            Action<int, string> onError
        ) { }

        public void SetCredentialsRevokedCallback(Action<string> onRevoked) { }

        public void Update() { }
    }
}
