/*
 * Checks the options page through the console that lists it: how entries are grouped, typed and
 * greyed, what pressing them changes, and how the console is drawn and toggled. Most tests find an
 * entry by its label and hand it to OptionsConsole.Press, then look at the state it touches, such
 * as the time scale, the saved guides or the developer log. Config files come from memory and log
 * lines go to a list, both wired in the constructor. A second class saves a picture of the open
 * console for a person to look at.
 */
using Hollowmere.Config;
using KestSDK;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Gui;
using Quilla.Engine.Platform;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;
using Kind = OptionsConsole.EntryKind;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The options page and the console that lists it: its entries, and what the cheats change.</summary>
public sealed class DevOptionsTests : WindowTest
{
    private readonly MemoryConfigSource files = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the source that was there
    /// before the test's own replaced it.
    /// </summary>
    private readonly IConfigFileSource previousFiles = ConfigFiles.Source;
    private readonly List<string> developerLines = [];

    public DevOptionsTests()
    {
        ConfigFiles.Source = files;
        DevelopmentBuild.On = true;
        // Only the text of each line is kept, in the order written; the timeline test compares the
        // whole list.
        DeveloperLog.Writer = (_, line) => developerLines.Add(line);
    }

    protected override void CleanUp()
    {
        ConfigFiles.Source = previousFiles;
        // The speed-up entry changes a shared time scale, which would otherwise carry over into
        // later tests.
        GameTime.Scale = 1;
        DebugModel.Reset();
        // Takes out the recording bridge that the text-fitting test installs.
        KestNativeBridge.Install(null);
        base.CleanUp();
    }

    /// <summary>
    /// Single makes a label that is missing or used twice fail at once, so labels must stay unique
    /// across groups.
    /// </summary>
    private static OptionsConsole.Entry Entry(string label) =>
        OptionsConsole.Entries.Single(e => e.Label == label);

    [Fact]
    public void The_console_lists_the_page_in_its_groups_each_entry_as_its_kind()
    {
        var entries = OptionsConsole.Entries;

        // Distinct gives the groups in the order they first appear, so this fixes their order as
        // well as their names.
        Assert.Equal(
            ["界面", "房间", "关卡", "Asmr", "AirshipRace", "广告", OptionsConsole.OtherGroup],
            entries.Select(e => e.Group).Distinct()
        );
        // Kinds and labels are paired by position: "关闭" is a button, "修改金币" a number, and so on.
        Assert.Equal(
            [Kind.Button, Kind.Toggle, Kind.Number, Kind.Text, Kind.Toggle],
            new[] { "关闭", "GMShow", "修改金币", "playerid", "Debug RV 直接成功" }.Select(l =>
                Entry(l).Kind
            )
        );
        Assert.Equal(
            ["UseLoacalTime", "ValidateLoacalTime"],
            entries.Where(e => e.Group == OptionsConsole.OtherGroup).Select(e => e.Label)
        );
        Assert.Equal(
            [
                "房间节点ID",
                "显示房间节点",
                "隐藏房间节点",
                "完成当前房间所有装修",
                "重置房间挂点",
                "播放当前房间回顾",
            ],
            entries.Where(e => e.Group == "房间").Select(e => e.Label)
        );
        // Looked for by member name, since a label can differ from the name of the member behind
        // it.
        Assert.DoesNotContain(entries, e => e.Member.Name is "OnPropertyChanged" or "AfterInit");
    }

    [Fact]
    public void The_entries_that_change_nothing_show_greyed_with_a_reason_and_their_buttons_do_nothing()
    {
        // The full list in page order, so an entry that gains or loses its effect has to be
        // changed here too.
        Assert.Equal(
            [
                "关闭全部Debug界面显示",
                "LevelId",
                "LevelIdx",
                "玩指定关卡",
                "胜利",
                "失败",
                "你的排名",
                "你的步数",
                "当前轮次",
                "UseLoacalTime",
                "ValidateLoacalTime",
            ],
            OptionsConsole.Entries.Where(e => e.Inert is not null).Select(e => e.Label)
        );
        Assert.All(
            OptionsConsole.Entries.Where(e => e.Inert is not null),
            e => Assert.StartsWith(DevOptions.InertMark, e.Inert)
        );
        // A press on an inert entry is refused before the page is reached: it leaves time as it was.
        var inert = Entry("胜利") with
        {
            Member = Entry("加速,点一次翻倍一次").Member,
        };
        // The copy keeps the greyed entry's reason but points at the speed-up's member, so a press
        // that got through would double the scale and be noticed.
        var before = GameTime.Scale;
        OptionsConsole.Press(inert);
        Assert.Equal(before, GameTime.Scale);
    }

    [Fact]
    public void Each_press_of_the_speed_up_doubles_the_time_scale_and_reset_brings_it_back()
    {
        // Each press doubles the current scale, 1 to 2 to 4 to 8, while the reset goes straight to
        // 1 in a single press.
        for (var i = 0; i < 3; i++)
            OptionsConsole.Press(Entry("加速,点一次翻倍一次"));
        Assert.Equal(8, GameTime.Scale);
        OptionsConsole.Press(Entry("还原速度"));
        Assert.Equal(1, GameTime.Scale);
    }

    [Fact]
    public void The_gm_toggle_writes_the_debug_switch_only_when_it_changes()
    {
        var page = DevOptions.Current;
        Assert.False(page.IsShowGM);
        // Assigns the value it already has. A setter that flipped the switch on every call would
        // leave CloseDebug true here and false after the next assignment.
        page.IsShowGM = false;
        Assert.False(DebugModel.Instance.CloseDebug);
        page.IsShowGM = true;
        Assert.True(DebugModel.Instance.CloseDebug);
        Assert.True(page.IsShowGM);
    }

    [Fact]
    public void Clearing_the_makeover_guides_removes_those_present_and_leaves_the_rest()
    {
        // Created only for its effect, before the storage is asked for.
        _ = new SaveHarness();
        var finished = StorageManager.Instance.GetStorage<StorageHome>().Guide.GuideFinished;
        // One guide the entry clears and one it must leave, so the test would catch both a missed
        // removal and a wholesale clearing.
        finished.Add("GUIDE_49", "GUIDE_49");
        finished.Add("GUIDE_2", "GUIDE_2");

        OptionsConsole.Press(Entry("清空医美大厅引导"));

        Assert.Equal(["GUIDE_2"], finished.Keys);
    }

    [Fact]
    public void The_timeline_checks_report_uneven_lists_missing_actions_and_actions_that_loop_back()
    {
        // Timeline 1 has lists of equal length but names action 9, which the action file lacks.
        // Timeline 2 has one start time for two actions, and its finished action is 6.
        files["Configs/ASMR/asmr_customertimeline"] = """
            [{"Id":1,"ExcuteStartTime":[0,1],"ExcuteActionId":[5,6],"NeedWatingActionFinished":[0,0],"FinishedExcuteActionId":[5,9]},
             {"Id":2,"ExcuteStartTime":[0],"ExcuteActionId":[5,6],"NeedWatingActionFinished":[0],"FinishedExcuteActionId":[6]}]
            """;
        // Action 6 has FinishedTrigger 1 and is reported as looping in timeline 2; action 5 has 0
        // and draws no such report in timeline 1.
        files["Configs/ASMR/asmr_asmraction"] =
            """[{"Id":5,"FinishedTrigger":0},{"Id":6,"FinishedTrigger":1}]""";

        // The order of presses sets the order of the lines. The uneven list of timeline 2 comes
        // before the missing action of timeline 1, so the lines do not simply follow the ids.
        OptionsConsole.Press(Entry("检查Timeline一致性"));
        OptionsConsole.Press(Entry("检查Timeline不循环"));

        Assert.Equal(
            [
                "AsmrConfig error:timeline id 2 please check!!!!",
                "AsmrConfig error:timeline id 1,Action:9 please check!!!!",
                "AsmrConfig error:timeline id 2,Action:6,has circle problem. please check!!!!",
            ],
            developerLines
        );
    }

    [Fact]
    public void Every_text_of_the_console_stands_whole_inside_its_panel()
    {
        // The ids as long as a phone gives them.
        KestNativeBridge.Install(
            (INativeBridge)
                Sdk.Core.NativeBridgeTests.RecordingNative.Create(
                    new()
                    {
                        ["GetAndroidID"] = "33d8c20772b441b6",
                        ["GetDeviceId"] = "5f0c6a3e-9b1d-4e27-8c55-0a7d2b9e41f3",
                    }
                )
        );
        Quilla.Engine.Input.InputSystem.Connect();
        DebugOverlay.AddTo(Root);
        Frames(1);
        OptionsConsole.Show();
        Frames(2);

        var texts = GuiLayer.Current.Drawn.Where(d => d.Text is not null).ToList();
        // Makes sure the long id was really drawn; otherwise the loop below could pass without
        // meeting the hardest case.
        Assert.Contains(texts, d => d.Text!.StartsWith("ANDROID_ID:", StringComparison.Ordinal));
        foreach (var d in texts)
        {
            // Half a unit of slack allows for rounding in the layout.
            Assert.True(d.Rect.XMax <= d.Clip.XMax + 0.5f, $"\"{d.Text}\" runs past the panel");
            // Rebuilds the style from what was drawn, so that Fit measures with the same size,
            // padding and weight.
            var style = new GuiStyle
            {
                FontSize = d.FontSize,
                Padding = d.Padding,
                Bold = d.Finish.Bold,
            };
            // Fit hands back the same text when the width is enough, so any difference means the
            // text was cut to fit.
            Assert.Equal(d.Text, GuiLayer.Current.Fit(d.Text!, d.Rect.Width, style));
        }
    }

    [Fact]
    public void Left_shift_and_o_open_and_close_the_console()
    {
        Quilla.Engine.Input.InputSystem.Connect();
        var overlay = DebugOverlay.AddTo(Root)!;
        Frames(1);
        var console = overlay.GetComponent<OptionsConsole>()!;
        // Both keys go down within one frame and come up in the next, so that a following call
        // counts as a new press and not as a key still held.
        void Press()
        {
            Host.Current.Input.Enqueue(InputEvent.KeyDown(Key.LeftShift, KeyModifiers.Shift));
            Host.Current.Input.Enqueue(InputEvent.KeyDown(Key.O, KeyModifiers.Shift));
            Frames(1);
            Host.Current.Input.Enqueue(InputEvent.KeyUp(Key.O));
            Host.Current.Input.Enqueue(InputEvent.KeyUp(Key.LeftShift));
            Frames(1);
        }

        Press();
        Assert.True(console.Shown);
        // An entry that hides the console after acting.
        OptionsConsole.Press(Entry("关闭"));
        Assert.False(console.Shown);
        // Starting from hidden, the first press shows the console and the second hides it, so
        // hiding through an entry has not put the shortcut out of step.
        Press();
        Press();
        Assert.False(console.Shown);
    }
}

/// <summary>The options console drawn over a window, from the packed kit and typeface, to be looked at.</summary>
public sealed class DevOptionsPictures : WindowTest
{
    public DevOptionsPictures()
    {
        // Without packed content there is no kit to load, so the set-up stops before the
        // development flag is turned on.
        if (PackedContent.Folder is null)
            return;
        PackedArt.Load("kit");
        PackedArt.AddBackdrop(Root.mRoot!.Transform, "kit/paper");
        DevelopmentBuild.On = true;
        // The GUI runs its passes with each frame's input.
        Quilla.Engine.Input.InputSystem.Connect();
    }

    protected override void CleanUp()
    {
        DevelopmentBuild.On = false;
        base.CleanUp();
    }

    /// <summary>
    /// The picture is for the eye: the test itself fails only on reported problems other than art,
    /// not on how the console looks.
    /// </summary>
    [PackedFact]
    public void The_console_open_on_its_first_groups()
    {
        DebugOverlay.AddTo(Root);
        Frames(1);
        OptionsConsole.Show();
        Frames(2);
        // Brings the layout up to date before the capture, which is taken at the UI screen's size
        // cut to whole pixels.
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        var png = Quilla.Engine.Rendering.ScreenCapture.CapturePng(
            (int)Quilla.Engine.Ui.UiScreen.Width,
            (int)Quilla.Engine.Ui.UiScreen.Height
        );
        var dir = Quilla.Tests.ShotFolder.For("devtools");
        File.WriteAllBytes(Path.Combine(dir, "options-console.png"), png);
        Assert.Empty(ProblemsBesidesArt);
    }
}
