/*
 * Drives the developer overlay through taps and frames: an overlay is added to the test's root,
 * its parts are found by path, and the tests read which texts and buttons are active. What decides
 * the outcome lives in shared state, namely DebugModel, a Preferences key, the development flag
 * and the configured version. The constructor therefore resets the first two, and CleanUp puts
 * back the other two. AddOverlay is the usual way in, and a test that needs a switch in force from
 * the start sets it before that call.
 */
using Quilla.Engine;
using Quilla.Engine.Storage;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The developer overlay: when the root adds it, what decides its texts, and the kept frame-rate switch.</summary>
public sealed class DebugOverlayTests : WindowTest
{
    /// <summary>
    /// Read by the field initializer, so before the test body runs. CleanUp needs it because the
    /// release test overwrites the version on the shared instance.
    /// </summary>
    private readonly VersionStatus kind = ConfigurationController.Instance.version;

    public DebugOverlayTests()
    {
        DebugModel.Reset();
        // A choice kept by an earlier test would win over CloseFPS as soon as an overlay is added,
        // so each test starts with nothing kept.
        Preferences.DeleteKey(FpsButtonController.CloseFPSSaveKey);
    }

    protected override void CleanUp()
    {
        // The first test expects the flag to be off when it starts, while AddOverlay turns it on.
        DevelopmentBuild.On = false;
        ConfigurationController.Instance.version = kind;
        base.CleanUp();
    }

    /// <summary>
    /// The flag must be on first, since AddTo returns null without it. The buttons are inactive
    /// while folded, so the handle is tapped by default; pass false to look at the folded state
    /// itself.
    /// </summary>
    private DebugOverlay AddOverlay(bool unfold = true)
    {
        DevelopmentBuild.On = true;
        var overlay = DebugOverlay.AddTo(Root) ?? throw new InvalidOperationException("no overlay");
        Frames(2);
        if (unfold)
            Tap(At(overlay, "DeveloperHandle"));
        return overlay;
    }

    /// <summary>
    /// The path is relative to the overlay, with slashes between levels. Inactive objects are found
    /// too, which lets a test assert that something is hidden, and a missing one fails with its
    /// path in the message.
    /// </summary>
    private static SceneObject At(DebugOverlay overlay, string path) =>
        overlay.Transform.Find(path)?.SceneObject
        ?? throw new InvalidOperationException("no " + path);

    /// <summary>
    /// Names of children of the overlay's Buttons object; the loops put "Buttons/" in front of
    /// them.
    /// </summary>
    private static readonly string[] ButtonNames =
    [
        "DebugButton",
        "FpsButton",
        "InspectorButton",
        "ErrorButton",
        "ConsoleTrigger",
    ];

    [Fact]
    public void Only_a_development_build_gets_the_overlay_and_its_buttons_unfold_from_the_handle_and_fold_back()
    {
        // The flag is still off here, so the root holds no overlay and asking for one directly
        // gives null.
        Assert.Null(Root.Transform.Find("DebugOverlay"));
        Assert.Null(DebugOverlay.AddTo(Root));

        var overlay = AddOverlay(unfold: false);
        var handle = At(overlay, "DeveloperHandle");
        Assert.True(handle.ActiveInHierarchy);
        // ActiveInHierarchy also counts inactive parents, so the check holds whether folding hides
        // each button or the object above them.
        foreach (var button in ButtonNames)
            Assert.False(At(overlay, "Buttons/" + button).ActiveInHierarchy, button);

        Tap(handle);
        Assert.True(overlay.Unfolded);
        foreach (var button in ButtonNames)
            Assert.True(At(overlay, "Buttons/" + button).ActiveInHierarchy, button);

        Tap(handle);
        Assert.False(overlay.Unfolded);
        Assert.False(At(overlay, "Buttons/DebugButton").ActiveInHierarchy);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void The_debug_button_opens_the_panel_and_the_switch_shows_and_hides_the_texts()
    {
        var overlay = AddOverlay();
        Assert.False(At(overlay, "Fps/FpsText").ActiveSelf);

        Tap(At(overlay, "Buttons/FpsButton"));
        Frames(40);
        Assert.True(At(overlay, "Fps/FpsText").ActiveSelf);
        Assert.StartsWith("FPS:", At(overlay, "Fps/FpsText").GetComponent<Label>()!.PlainText);
        Assert.Contains("PlayerId:", At(overlay, "NetworkText").GetComponent<Label>()!.PlainText);
        // A kept 1 stands for a shown text although the key speaks of closing: the theory further
        // down maps 1 to CloseFPS false and 0 to true.
        Assert.Equal(1, Preferences.GetInt(FpsButtonController.CloseFPSSaveKey));

        // The frame-rate switch was just turned on and is not touched again, so it is CloseDebug
        // alone that hides the text, within one frame.
        DebugModel.Instance.CloseDebug = true;
        Frames(1);
        Assert.False(At(overlay, "Fps/FpsText").ActiveSelf);

        // CloseDebug is still true, so this also shows that the button keeps working while the
        // texts are hidden.
        Tap(At(overlay, "Buttons/DebugButton"));
        Assert.NotNull(
            Windows.GetOpenedWindowByPath<DebugUiController>(UINameConst.UIGlydeDebugUI)
        );
    }

    [Fact]
    public void The_console_trigger_opens_and_closes_the_console_and_the_item_list_hides_only_the_trigger()
    {
        var overlay = AddOverlay();
        var trigger = At(overlay, "Buttons/ConsoleTrigger");
        var console = OptionsConsole.Current ?? throw new InvalidOperationException("no console");

        Tap(trigger);
        Assert.True(console.Shown);
        Tap(trigger);
        Assert.False(console.Shown);

        // The command is looked up by its title, and Single fails the test if that title is
        // missing or appears twice.
        var flip = DebugModel
            .Instance.GetItemDebugCfgs()
            .Single(c => c.TitleStr == "显隐左上角DEbug按钮");
        // The two arguments are the panel's input texts, left empty here. The same callback hides
        // the trigger on the first call and shows it on the second.
        flip.ClickCallBack!("", "");
        Frames(1);
        Assert.False(trigger.ActiveSelf);
        // The panel's own button stays, so the same command can bring the trigger back.
        Assert.True(At(overlay, "Buttons/DebugButton").ActiveInHierarchy);
        flip.ClickCallBack!("", "");
        Frames(1);
        Assert.True(trigger.ActiveInHierarchy);
    }

    [Fact]
    public void The_texts_at_the_top_go_while_the_debug_panel_covers_them_and_come_back_after()
    {
        var overlay = AddOverlay();
        Assert.True(At(overlay, "MemText").ActiveSelf);

        Tap(At(overlay, "Buttons/DebugButton"));
        var panel = Windows.GetOpenedWindowByPath<DebugUiController>(UINameConst.UIGlydeDebugUI)!;
        Assert.False(At(overlay, "MemText").ActiveSelf);
        Assert.False(At(overlay, "NetworkText").ActiveSelf);

        Windows.CloseWindow(UINameConst.UIGlydeDebugUI, true);
        Frames(2);
        // Passes if the panel was destroyed or only deactivated. IsAlive comes first so that a
        // destroyed panel is not asked for its SceneObject.
        Assert.False(panel.IsAlive() && panel.SceneObject.ActiveInHierarchy);
        Assert.True(At(overlay, "MemText").ActiveSelf);
        Assert.True(At(overlay, "NetworkText").ActiveSelf);
    }

    [Fact]
    public void The_texts_stay_away_while_any_developer_window_covers_them()
    {
        var overlay = AddOverlay();
        // Turns the frame rate on first, so that Fps going inactive below can be put down to the
        // covering window and not to the switch.
        Tap(At(overlay, "Buttons/FpsButton"));

        // The notes panel's ribbon lies under the status texts.
        Tap(At(overlay, "Buttons/ErrorButton"));
        Assert.NotNull(
            Windows.GetOpenedWindowByPath<DebugTmpPanelController>(
                DebugTmpPanelController.AssetPath
            )
        );
        Assert.False(At(overlay, "NetworkText").ActiveSelf);
        Assert.False(At(overlay, "Fps").ActiveSelf);

        // Opened over the debug panel, then closed: the panel still covers the top of the screen.
        Tap(At(overlay, "Buttons/DebugButton"));
        Windows.CloseWindow(DebugTmpPanelController.AssetPath, true);
        Frames(2);
        Assert.False(At(overlay, "NetworkText").ActiveSelf);

        // The count of covering windows went from two to one without the texts returning; closing
        // this last one is what brings them back.
        Windows.CloseWindow(UINameConst.UIGlydeDebugUI, true);
        Frames(2);
        Assert.True(At(overlay, "NetworkText").ActiveSelf);
        Assert.True(At(overlay, "Fps").ActiveSelf);
    }

    /// <summary>
    /// With nothing kept, CloseFPS stays as it started. In the last two rows the starting value is
    /// the opposite of the expected one, so they pass only if the kept value is really applied: 0
    /// turns false into true, and 1 turns true into false.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    public void The_kept_frame_rate_choice_wins_over_the_starting_switch(
        int? kept,
        bool closedAtStart,
        bool closedAfter
    )
    {
        if (kept is { } value)
            Preferences.SetInt(FpsButtonController.CloseFPSSaveKey, value);
        // Must come before AddOverlay, because adding the overlay takes up the kept choice;
        // assigned afterwards, it would overwrite the result under test.
        DebugModel.Instance.CloseFPS = closedAtStart;

        // The switch stays folded away: its kept choice is taken up all the same.
        AddOverlay(unfold: false);

        Assert.Equal(closedAfter, DebugModel.Instance.CloseFPS);
    }

    [Fact]
    public void A_release_kind_build_never_shows_the_texts_whatever_the_switches_say()
    {
        // AddOverlay still turns the development flag on, so the overlay and its buttons exist.
        // With CloseFPS false as well, the version is what keeps the texts away.
        ConfigurationController.Instance.version = VersionStatus.RELEASE;
        DebugModel.Instance.CloseFPS = false;

        var overlay = AddOverlay();
        // The same wait after which the frame-rate test sees its text, so a text that only appears
        // late would be caught.
        Frames(40);

        Assert.False(At(overlay, "Fps/FpsText").ActiveSelf);
        Assert.False(At(overlay, "NetworkText").ActiveSelf);
        Assert.False(At(overlay, "MemText").ActiveSelf);
        Assert.True(At(overlay, "Buttons/FpsButton").ActiveInHierarchy);
    }
}
