/*
 * Builds an EntranceCtrl over two empty columns and checks which entrance buttons are shown, in
 * what order and with what captions. The level and the offer level come from static hooks on
 * RemoveAdEntrance, which the constructor points at this test's values and CleanUp sets back. A
 * test changes the level or the save, raises the event the entrances listen for, and steps a frame
 * before it looks.
 */
using Hollowmere.Config.Global;
using Quilla.Engine;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.App.Entrance;

/// <summary>The home's entrance columns: which buttons stand where, and how levels and purchases show or hide them.</summary>
public sealed class EntranceTests : WindowTest
{
    private const int OfferLevel = 20;

    private readonly SaveHarness save;
    private readonly SceneObject left;
    private readonly SceneObject right;
    /// <summary>
    /// Starts below the offer level of 20. The hook reads the field on each call, so a test only
    /// needs to assign it, but buttons already built learn of the change through an event.
    /// </summary>
    private int mainLevel = 5;

    public EntranceTests()
    {
        save = new SaveHarness();
        RemoveAdEntrance.MainLevel = () => mainLevel;
        RemoveAdEntrance.OfferLevel = () => OfferLevel;
        left = new SceneObject("LeftContent", Root.mRoot!.Transform, ui: true);
        right = new SceneObject("RightContent", Root.mRoot.Transform, ui: true);
    }

    /// <summary>
    /// The hooks are static and would otherwise go on reading this test's level in later tests.
    /// </summary>
    protected override void CleanUp()
    {
        RemoveAdEntrance.MainLevel = () =>
            global::Game.GameCore.QuillaGame.QuillaFlowerStorageManager.Instance.GetMainLevel();
        RemoveAdEntrance.OfferLevel = RemoveAdEntrance.GlobalOfferLevel;
        base.CleanUp();
    }

    /// <summary>
    /// Looks the type up in the live entrances, so it is of no use after Dispose, which empties
    /// them.
    /// </summary>
    private static bool Shown(EntranceCtrl entrances, EntranceType type) =>
        entrances.Entrances[type].goEntrance!.ActiveSelf;

    private static void Raise(string name, params object?[] args)
    {
        EventDispatcher.Instance.DispatchEvent(name, args);
    }

    [Fact]
    public void The_no_ads_buttons_appear_together_once_the_level_reaches_the_offer_before_the_mail()
    {
        var entrances = new EntranceCtrl(left.Transform, right.Transform);
        // False of an "or" demands that both buttons are hidden; the check after the event demands
        // that both are shown.
        Assert.False(
            Shown(entrances, EntranceType.AdRemove) || Shown(entrances, EntranceType.AdRemovePack)
        );

        mainLevel = OfferLevel;
        Raise(EventEnum.OnLevelIndexChange);
        Frames(1);

        Assert.True(
            Shown(entrances, EntranceType.AdRemove) && Shown(entrances, EntranceType.AdRemovePack)
        );
        // The order is checked twice, in the scene's child objects and in the controller's own
        // column. The mail has its place in both, although another test finds its button hidden.
        Assert.Equal(
            ["Button_ShopNoAds_Root", "Button_ShopNoAdsMore_Root", "UIMailInlet"],
            right.Transform.Children.Select(c => c.SceneObject.Name)
        );
        Assert.Equal(
            [EntranceType.AdRemovePack, EntranceType.AdRemove, EntranceType.Mail],
            entrances.Column(EntranceCtrl.PlaceNode.RightNode).Select(e => e.EntranceType)
        );
    }

    // A tile alone does not say what it opens: each button of the column carries a caption, as the home's others do.
    [Fact]
    public void Every_button_of_the_right_column_carries_a_caption()
    {
        // The level is set before the controller is built, so the column starts at the offer level
        // and no event is raised.
        mainLevel = OfferLevel;
        _ = new EntranceCtrl(left.Transform, right.Transform);
        Frames(1);

        var uncaptioned = right
            .Transform.Children.Where(c =>
                !c
                    .SceneObject.GetComponentsInChildren<Quilla.Engine.Text.Label>(
                        includeInactive: true
                    )
                    .Any(label => !string.IsNullOrWhiteSpace(label.Text))
            )
            .Select(c => c.SceneObject.Name);
        Assert.Empty(uncaptioned);
        // Guards the check above, which would also pass on a column without any buttons.
        Assert.Equal(3, right.Transform.Children.Count());
    }

    [Fact]
    public void Buying_no_ads_hides_both_buttons_and_other_purchases_leave_them()
    {
        mainLevel = OfferLevel;
        var entrances = new EntranceCtrl(left.Transform, right.Transform);
        // The save says "no ads" before either event. The buttons still stay after product type 3,
        // so it is the event of type 8 that makes them look at the save and hide.
        save.Root<KestSDK.Storage.StorageHome>().ShopData.GotNoAds = true;

        Raise(EventEnum.OnIAPItemPaid, new TableShop { productType = 3 });
        Frames(1);
        Assert.True(Shown(entrances, EntranceType.AdRemove));

        Raise(EventEnum.OnIAPItemPaid, new TableShop { productType = 8 });
        Frames(1);
        Assert.False(
            Shown(entrances, EntranceType.AdRemove) || Shown(entrances, EntranceType.AdRemovePack)
        );
    }

    [Fact]
    public void The_star_chest_always_shows_the_sign_in_and_the_mail_never_and_a_disposed_column_hears_nothing()
    {
        var entrances = new EntranceCtrl(left.Transform, right.Transform);
        // A tick of the clock, so that entrances that refresh by the second have had their chance
        // to show or hide.
        Raise(EventEnum.ON_TIME_UPDATE_PER_SECOND);
        Frames(1);

        Assert.True(Shown(entrances, EntranceType.StartBox));
        Assert.False(
            Shown(entrances, EntranceType.DailySign) || Shown(entrances, EntranceType.Mail)
        );
        // Fetched now, because the entrances can no longer be looked up once the controller is
        // disposed.
        var noAds = entrances.Entrances[EntranceType.AdRemove].goEntrance!;

        entrances.Dispose();
        // The same change that shows the button in the first test; here it stays hidden, so the
        // disposed controller no longer listens.
        mainLevel = OfferLevel;
        Raise(EventEnum.OnLevelIndexChange);
        Frames(1);

        Assert.Empty(entrances.Entrances);
        Assert.False(noAds.ActiveSelf);
        // The star chest's own table is not loaded here; nothing else may be missing.
        Assert.DoesNotContain(
            ProblemsBesidesArt,
            e => !e.Contains("starchest", StringComparison.Ordinal)
        );
    }
}
