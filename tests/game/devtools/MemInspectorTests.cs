using System.Numerics;
using DataInspector;
using Framework;
using Quilla.Engine.Gui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The in-game inspector overlay: its four entries, a typed type's statics, and an edit that reaches the game.</summary>
public sealed class MemInspectorTests : WindowTest
{
    private readonly ImmediateGui gui = new();
    private readonly bool wasFB = DebugCmdExecute.isFBVersion;

    public MemInspectorTests() => GUITools.Gui = () => gui;

    protected override void CleanUp()
    {
        InGameMemInspector.On = false;
        GUITools.Reset();
        GUITools.Gui = static () => GuiLayer.Current;
        GUIContainerTools.Reset();
        DebugCmdExecute.isFBVersion = wasFB;
        base.CleanUp();
    }

    private static MBCodeMemInspector Overlay()
    {
        InGameMemInspector.On = true;
        return InGameMemInspector.Host!.GetComponent<MBCodeMemInspector>()!;
    }

    private List<string?> Draw(MBCodeMemInspector overlay, params GuiEvent[] events)
    {
        gui.Frame(new Vector2(768, 1366), events, overlay.OnGui);
        return [.. gui.Drawn.Select(d => d.Text)];
    }

    [Fact]
    public void The_overlay_lists_its_entries_and_a_type_named_by_its_full_name_that_names_none_adds_nothing()
    {
        var overlay = Overlay();
        overlay.InputType = "No.Such.Type";

        var texts = Draw(overlay);

        Assert.Contains("Inspector Options", texts);
        Assert.Contains("Input Type", texts);
        Assert.Contains("QualitySettings", texts);
        Assert.Contains("UIManager", texts);
        // Only the field holds the name: no row is drawn under it.
        Assert.Single(texts, t => t == "No.Such.Type");
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void The_type_field_starts_on_the_boot_object_whose_statics_show_under_it()
    {
        var overlay = Overlay();

        var texts = Draw(overlay);

        Assert.Equal(MBCodeMemInspector.StartType, overlay.InputType);
        Assert.NotNull(MBCodeMemInspector.FindType(overlay.InputType));
        // The field, and the row of the type's statics under it.
        Assert.Equal(2, texts.Count(t => t == MBCodeMemInspector.StartType));

        // Opened with the options as they start, the row lists the app object that leads to every subsystem.
        overlay.Inspector.isFoldout[MBCodeMemInspector.StartType] = true;
        Assert.Contains(nameof(Gameplay.MyMain.Game), Draw(overlay));
    }

    [Fact]
    public void Ticking_a_static_switch_of_a_typed_type_changes_it_in_the_game()
    {
        DebugCmdExecute.isFBVersion = false;
        var overlay = Overlay();
        overlay.InputType = nameof(DebugCmdExecute);
        overlay.Inspector.isFoldout[nameof(DebugCmdExecute)] = true;

        Draw(overlay);
        var toggle = gui.Drawn.First(d => d.Text == nameof(DebugCmdExecute.isFBVersion)).Rect;
        var at = new Vector2(toggle.X + 4, toggle.Y + toggle.Height / 2);
        Draw(overlay, GuiEvent.MouseDown(at), GuiEvent.MouseUp(at));

        Assert.True(DebugCmdExecute.isFBVersion);
    }
}
