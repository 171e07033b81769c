/*
 * Opens the debug panel over known tab lists, taps its cells and reads back captions, tints,
 * remembered state and the commands that ran. Tab cells carry DebugCellUi1Controller and command
 * cells DebugCellUiController, which is how Cells tells the two apart. A test that wants its own
 * lists sets DebugModel.TabsOverride before OpenPanel; without it the shipped lists show. The
 * override and the last chosen tab are static and outlive a panel, so they are cleared around each
 * test.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.HomeScreen;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The debug panel's window over tab lists of the test's own, driven by taps on its cells.</summary>
public sealed class DebugPanelTests : HomeWindowTest
{
    /// <summary>
    /// One entry per command run, in the order of the taps, filled by the callbacks that Command
    /// makes.
    /// </summary>
    private readonly List<(string Command, string First, string Second)> ran = [];

    public DebugPanelTests()
    {
        DebugModel.Reset();
        // The last chosen tab survives the closing of a panel, so without this a test could open
        // on a tab picked by an earlier one.
        DebugUiController.ForgetRemembered();
    }

    protected override void CleanUp()
    {
        DebugModel.TabsOverride = null;
        base.CleanUp();
    }

    /// <summary>
    /// The callback captures the title, so the one shared list shows which command ran as well as
    /// what it was given.
    /// </summary>
    private DebugCfg Command(string title) => new(title, (a, b) => ran.Add((title, a, b)));

    /// <summary>
    /// Leaves tabName unset, which is what sets a tab of commands apart from one made by Switch.
    /// </summary>
    private DebugTabCfg Tab(int idx, string title, params string[] commands) =>
        new()
        {
            Idx = idx,
            TitleStr = title,
            Cfg = [.. commands.Select(Command)],
        };

    /// <summary>
    /// A tab without commands that names another list: choosing Switch(0, "screw"), captioned "to
    /// screw", sets DebugModel's TabName to "screw".
    /// </summary>
    private static DebugTabCfg Switch(int idx, string name) =>
        new()
        {
            Idx = idx,
            TitleStr = "to " + name,
            tabName = name,
        };

    private DebugUiController OpenPanel()
    {
        var panel = DebugUiController.Open(null) ?? throw new InvalidOperationException("no panel");
        Frames(2);
        return panel;
    }

    /// <summary>
    /// Destroyed and inactive cells are left out, so those dropped by a rebuild do not count.
    /// IsAlive is tested first, before the object is asked whether it is active.
    /// </summary>
    private static List<SceneObject> Cells<T>(DebugUiController panel)
        where T : Component =>
        [
            .. panel
                .SceneObject.GetComponentsInChildren<T>()
                .Select(c => c.SceneObject)
                .Where(o => o.IsAlive() && o.ActiveInHierarchy),
        ];

    private static string Caption(SceneObject cell) =>
        cell.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.PlainText;

    [Fact]
    public void The_shipped_lists_open_as_tabs_with_the_first_tab_shown()
    {
        var panel = OpenPanel();

        var tabs = Cells<DebugCellUi1Controller>(panel).Select(Caption).ToList();
        // The panel's own lists but the time offset's, then those of the models that have commands.
        Assert.Equal(
            [
                "Player",
                "Home",
                "Level",
                "Items",
                "Config",
                "Screw",
                "Pass",
                "Gifts",
                "Endless",
                "Flush",
            ],
            tabs
        );
        var commands = Cells<DebugCellUiController>(panel).Select(Caption).ToList();
        // The expected commands come from the model, so a new command needs no change here, while
        // a new tab does, since the titles above are spelled out.
        Assert.Equal(DebugModel.Instance.GetWardelCfgs().Select(c => c.TitleStr), commands);
        Assert.Equal(new Vector3(0.5f), panel.Transform.LocalScale);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void A_switch_tab_in_first_place_opens_the_panel_without_following_it()
    {
        DebugModel.TabsOverride = () => [Switch(0, "screw"), Tab(1, "Items", "add coins")];

        var panel = OpenPanel();

        // The first tab is the one shown on opening. Had the switch been followed, TabName would
        // be "screw" by now; instead both tabs stand in the strip with no commands below.
        Assert.Equal(DebugModel.AllTabs, DebugModel.Instance.TabName);
        Assert.Equal(2, Cells<DebugCellUi1Controller>(panel).Count);
        Assert.Empty(Cells<DebugCellUiController>(panel));

        // Chosen by hand, the switch does take effect: it names its list and rebuilds the strip.
        Tap(Cells<DebugCellUi1Controller>(panel)[0]);
        Frames(1);
        Assert.Equal("screw", DebugModel.Instance.TabName);
        // Still two, because the override returns the same tabs whatever TabName says.
        Assert.Equal(2, Cells<DebugCellUi1Controller>(panel).Count);
    }

    [Fact]
    public void Choosing_a_tab_highlights_it_alone_and_shows_its_commands()
    {
        // The chosen tab is not the default one and has three commands against one in the others,
        // so cells left over from another tab would show up.
        DebugModel.TabsOverride = () =>
            [Tab(0, "A", "a1"), Tab(1, "B", "b1"), Tab(2, "C", "c1", "c2", "c3")];
        var panel = OpenPanel();

        Tap(Cells<DebugCellUi1Controller>(panel)[2]);
        Frames(1);

        var tints = Cells<DebugCellUi1Controller>(panel)
            .Select(c => c.Transform.Find("Image")!.SceneObject.GetComponent<Image>()!.Color)
            .ToList();
        Assert.Equal([Color.White, Color.White, new Color(0, 1, 0, 1)], tints);
        Assert.Equal(["c1", "c2", "c3"], Cells<DebugCellUiController>(panel).Select(Caption));
        // The index is kept outside the panel, and a later opening starts from it.
        Assert.Equal(2, DebugUiController.LastSelectedTab);
    }

    [Fact]
    public void A_command_gets_both_inputs_as_typed_and_empty_texts_when_nothing_was()
    {
        DebugModel.TabsOverride = () => [Tab(0, "A", "run")];
        var panel = OpenPanel();

        // Run before either input is touched: the callback must get empty strings, not null.
        Tap(Cells<DebugCellUiController>(panel)[0]);
        panel
            .Transform.Find("DebugUi/SceneObject/InputField1")!
            .SceneObject.GetComponent<InputField>()!
            .Text = "250";
        // Only the first input was filled, so the second run records "250" and an empty text.
        Tap(Cells<DebugCellUiController>(panel)[0]);

        Assert.Equal([("run", "", ""), ("run", "250", "")], ran);
    }

    [Fact]
    public void The_close_button_destroys_the_panel_and_a_new_opening_shows_the_last_tab_again()
    {
        DebugModel.TabsOverride = () => [Tab(0, "A", "a1"), Tab(1, "B", "b1", "b2")];
        var panel = OpenPanel();
        Tap(Cells<DebugCellUi1Controller>(panel)[1]);

        Tap(Child(panel, "DebugUi/Title/close"));
        Frames(1);
        // The panel is destroyed, not just hidden, so the next opening has to build a new one and
        // can only know the tab from the remembered index.
        Assert.False(panel.IsAlive());

        var again = OpenPanel();
        Assert.NotSame(panel, again);
        Assert.Equal(["b1", "b2"], Cells<DebugCellUiController>(again).Select(Caption));
        // Checked again on reopening, as a scale of one half applied on top of itself would give
        // 0.25.
        Assert.Equal(new Vector3(0.5f), again.Transform.LocalScale);
    }
}
