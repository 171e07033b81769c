/*
 * Checks the game's window templates in two ways: that the manager's table and the controllers'
 * declarations lead to a template that loads, and that parts of chosen templates lie where they
 * should. The layout tests copy a template under the root without opening a window, update the
 * layout, read world corners and destroy the copy. Layout has to run before corners are read, or
 * they would not reflect it. In the corner arrays, 0 is the bottom left, 1 the top left and 2 the
 * top right.
 */
using Quilla.Engine;

namespace Quilla.Game.Tests.Ui;

/// <summary>Every window the game can open has a template where the window manager looks for it.</summary>
public sealed class WindowTemplateTests : WindowTest
{
    // The screw and makeover games bring these windows, and their controllers, with them. A flower
    // window's class can share a screw window's name, so the folder tells them apart.
    private static readonly string[] UnbuiltGames = ["Pleyfold/", "Asmr/"];

    [Fact]
    public void Every_registered_window_with_a_controller_finds_its_template()
    {
        // Paths are gathered and compared with an empty list at the end, so one failing run names
        // all the missing templates.
        var missing = new List<string>();
        foreach (var field in typeof(UINameConst).GetFields())
        {
            var path = (string)field.GetValue(null)!;
            // Skips paths that are not registered, that have no controller class yet, or that
            // belong to the games listed above. What remains could be opened in play and must
            // load.
            if (
                !Windows.TryGetWindowInfo(path, out _)
                || ControllerOf(path) is null
                || UnbuiltGames.Any(g => path.StartsWith(g, StringComparison.Ordinal))
            )
                continue;
            if (Root.LoadTemplate(path) is null)
                missing.Add(path);
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Starts from the attributes on the classes, where the test above starts from the named paths.
    /// Path, kind, layer and class must agree between the attribute and the manager.
    /// </summary>
    [Fact]
    public void Every_window_a_controller_declares_is_registered_so_and_finds_its_template()
    {
        // Keeps to the assembly that holds UIWindow, so windows declared elsewhere, such as in a
        // test assembly, are left out.
        var declared = WindowAttribute
            .All.Where(w => w.Class.Assembly == typeof(UIWindow).Assembly)
            .ToList();
        // Without this an empty list would skip the loop and pass.
        Assert.NotEmpty(declared);
        foreach (var (type, window) in declared)
        {
            // The path is passed as the failure message, since a bare false would not tell which
            // window of the loop it was.
            Assert.True(Windows.TryGetWindowInfo(window.Path, out var info), window.Path);
            Assert.Equal((window.Kind, window.Layer), (info.windowType, info.windowLayer));
            Assert.True(Windows.TryGetDeclaredClass(window.Path, out var made));
            Assert.Same(type, made);
            Assert.True(
                Root.LoadTemplate(window.Path) is not null,
                $"no template for {window.Path}"
            );
        }
        Assert.DoesNotContain(
            Errors,
            e => e.Contains("registered twice", StringComparison.Ordinal)
        );
    }

    // Two windows write the player's id and the version in small print; a player comparing them finds both in
    // one order.
    [Theory]
    [InlineData(
        "MainWorld/Common/Templates/UIPopupSet",
        "Root/BGGroup/BG/BottomGroup/UserIDText",
        "Root/BGGroup/BG/BottomGroup/VersionsText"
    )]
    [InlineData(
        "MainWorld/Common/Templates/UILevelPause",
        "Root/UserText_ReplaceDiff_Obj/UserTextText_diffsuperhard",
        "Root/VersionText_ReplaceDiff_Obj/VersionTextText_diffsuperhard"
    )]
    public void The_player_id_stands_above_the_version(string template, string id, string version)
    {
        var window = Templates.Instantiate(template, Root.mRoot!.Transform)!;
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        // Gives the height of a part's upper edge in world units, where up is larger. A path that
        // is not in the template gives null and throws, so renaming a node fails the test.
        float Top(string path)
        {
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            ((RectTransform)window.Transform.Find(path)!).GetWorldCorners(corners);
            return corners[1].Y;
        }
        // Compares upper edges strictly: two texts starting at the same height fail as well.
        Assert.True(Top(id) > Top(version), $"{template}: the version is above the id");
        SceneObject.DestroyImmediate(window);
    }

    // A help page or an offer opens over its activity's window and covers it whole: no second ribbon, close button
    // or frame edge peeks out around it.
    [Theory]
    [InlineData(
        "Activities/BattlePass/Templates/UIBattlePassMain",
        "Root",
        "CloseButton",
        "Activities/BattlePass/Templates/UIBattlePassBuy",
        "Root",
        "CloseButton"
    )]
    [InlineData(
        "Activities/BattlePass/Templates/UIBattlePassMain",
        "Root",
        "CloseButton",
        "Activities/BattlePass/Templates/UIBattlePassPermit",
        "PiggyBankHelp",
        "ButtonClose"
    )]
    [InlineData(
        "Activities/ScrewBattlePass/Templates/UIScrewBattlePassMain",
        "Root",
        "CloseButton",
        "Activities/ScrewBattlePass/Templates/UIScrewBattlePassPermit",
        "PiggyBankHelp",
        "ButtonClose"
    )]
    [InlineData(
        "MainWorld/System/UIWeekChallenge/Template/UIWeekChallenge",
        "Root",
        "CloseButton",
        "MainWorld/System/UIWeekChallenge/Template/UIWeekChallengeHelp",
        "Root/Main",
        "CloseButton"
    )]
    [InlineData(
        "Activities/WinStreak/Templates/UITileWinStreak",
        "Root",
        "CloseButton",
        "Activities/WinStreak/Templates/UITileWinStreakHelp",
        "Root",
        "ButtonClose"
    )]
    public void A_window_opened_over_an_activity_s_window_covers_it(
        string main,
        string mainRoot,
        string mainClose,
        string help,
        string helpRoot,
        string helpClose
    )
    {
        // Both copies stand under the same root at the same time, so their world corners can be
        // compared directly.
        var under = Templates.Instantiate(main, Root.mRoot!.Transform)!;
        var over = Templates.Instantiate(help, Root.mRoot!.Transform)!;
        // One call lays out both windows.
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        (float Left, float Bottom, float Right, float Top) Rect(SceneObject window, string path)
        {
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            ((RectTransform)window.Transform.Find(path)!).GetWorldCorners(corners);
            return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        }
        // World units are small: a hundredth of one is well under a canvas unit.
        const float Slack = 0.01f;
        foreach (var part in new[] { "Ribbon", "Frame" })
        {
            // Here a is the part of the window below and b the same part of the one on top. The
            // root differs by template, so the path is put together from the row's arguments.
            var (a, b) = (Rect(under, $"{mainRoot}/{part}"), Rect(over, $"{helpRoot}/{part}"));
            // On each side b must reach at least as far as a, less the slack. With a's left edge
            // at -3.00, b's may lie at -2.99 or further left, but not at -2.98.
            Assert.True(
                b.Left <= a.Left + Slack
                    && b.Right >= a.Right - Slack
                    && b.Bottom <= a.Bottom + Slack
                    && b.Top >= a.Top - Slack,
                $"{help}: its {part} {b} leaves part of the {part} {a} under it showing"
            );
        }
        var (c, d) = (
            Rect(under, $"{mainRoot}/{mainClose}"),
            Rect(over, $"{helpRoot}/{helpClose}")
        );
        // Compares the centres of the two close buttons, each rounded to two decimals, so the
        // buttons may differ in size but must share a spot.
        Assert.Equal((c.Left + c.Right) / 2, (d.Left + d.Right) / 2, 2);
        Assert.Equal((c.Bottom + c.Top) / 2, (d.Bottom + d.Top) / 2, 2);
        SceneObject.DestroyImmediate(over);
        SceneObject.DestroyImmediate(under);
    }

    // The home's left column stacks its entrances a row apart, each row their own height: a button, its bar, its
    // tag and its red dot all keep inside the entrance's box, or they lie over the entrance above or below.
    [Theory]
    [InlineData("MainWorld/Common/Inlet/UIDailySignButton", "Root/UIImg_Claim Root/UIImg_Time")]
    [InlineData(
        "MainWorld/Entrance/Templates/Button_StarsBox",
        "Button_StarsBox/Root/Reddots Button_StarsBox/Root/Slider"
    )]
    [InlineData("Activities/BattlePass/Templates/BattlePassInlet", "Info TimeGroup Button")]
    [InlineData(
        "Activities/ScrewBattlePass/Templates/BattlePassScrewInlet",
        "Info TimeGroup Button"
    )]
    [InlineData("Activities/WinStreak/Templates/UIPopupWinStreak", "Info TimeGroup Button")]
    public void A_left_column_entrance_keeps_its_parts_inside_its_row(string template, string parts)
    {
        var entrance = Templates.Instantiate(template, Root.mRoot!.Transform)!;
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        (float Bottom, float Top) Span(Transform t)
        {
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            ((RectTransform)t).GetWorldCorners(corners);
            return (corners[0].Y, corners[1].Y);
        }
        // The box of the entrance's own root node is the row that its parts must keep to.
        var row = Span(entrance.Transform);
        // The parts come as one string split at spaces, so a node path with a space in it cannot
        // be listed this way.
        foreach (var path in parts.Split(' '))
        {
            var part = Span(entrance.Transform.Find(path)!);
            // Allows a hundredth of a unit at either end: in a row from 0.00 to 1.00 a part may
            // span -0.01 to 1.01.
            Assert.True(
                part.Bottom >= row.Bottom - 0.01f && part.Top <= row.Top + 0.01f,
                $"{path} spans {part} outside its row {row}"
            );
        }
        SceneObject.DestroyImmediate(entrance);
    }

    // An activity's button in the home's column shows its bar and, under it, the time left: the tag must not cover
    // the bar.
    [Theory]
    [InlineData("Activities/BattlePass/Templates/BattlePassInlet", "Track")]
    [InlineData("Activities/ScrewBattlePass/Templates/BattlePassScrewInlet", "Track")]
    [InlineData("Activities/WinStreak/Templates/UIPopupWinStreak", "Root")]
    public void An_activity_button_s_time_tag_leaves_its_bar_clear(string template, string bar)
    {
        var button = Templates.Instantiate(template, Root.mRoot!.Transform)!;
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        (float Bottom, float Top) Span(string path)
        {
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            ((RectTransform)button.Transform.Find(path)!).GetWorldCorners(corners);
            return (corners[0].Y, corners[1].Y);
        }
        var tag = Span("TimeGroup");
        var track = Span(bar);
        // The tag's top may touch the bar's bottom but not rise above it by more than a hundredth
        // of a unit. This also fails a tag placed wholly above the bar.
        Assert.True(
            tag.Top <= track.Bottom + 0.01f,
            $"{template}: the time tag reaches {tag.Top} over the bar from {track.Bottom}"
        );
        SceneObject.DestroyImmediate(button);
    }

    // The reward window's light stays on its paper: spilling past the frame it would lift the dim around the
    // window, so that the home behind reads almost undimmed.
    [Fact]
    public void The_reward_window_s_light_stays_on_its_paper()
    {
        var window = Templates.Instantiate(
            "MainWorld/Common/Templates/CommonGetReward",
            Root.mRoot!.Transform
        )!;
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        (float Left, float Bottom, float Right, float Top) Rect(string path)
        {
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            ((RectTransform)window.Transform.Find(path)!).GetWorldCorners(corners);
            return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        }
        // The Ground node stands for the paper, and both lights are measured against it.
        var paper = Rect("Root/Ground");
        foreach (var light in new[] { "Root/Rays", "Root/Glow" })
        {
            var r = Rect(light);
            // There is no slack here: a light may be exactly as large as the paper, but not larger
            // on any side. The node's rectangle is what counts, not how far its picture visibly
            // shines.
            Assert.True(
                r.Left >= paper.Left
                    && r.Right <= paper.Right
                    && r.Bottom >= paper.Bottom
                    && r.Top <= paper.Top,
                $"{light} {r} reaches past the paper {paper}"
            );
        }
        SceneObject.DestroyImmediate(window);
    }

    // A tip's button belongs to its bubble: standing below it, it would cover the board the tip talks about.
    [Theory]
    [InlineData("PlayGroup/ObstacleTip1")]
    [InlineData("PlayGroup/ObstacleTip2")]
    public void A_tips_button_stands_inside_its_bubble(string tip)
    {
        var window = Templates.Instantiate(
            "MainWorld/Guide/Templates/UIGuidePortrait",
            Root.mRoot!.Transform
        )!;
        // The tip is switched on before the layout pass, so that it is laid out as an active node
        // whatever state the template leaves it in.
        window.Transform.Find(tip)!.SceneObject.SetActive(true);
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        (float Left, float Bottom, float Right, float Top) Rect(string path)
        {
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            ((RectTransform)window.Transform.Find(path)!).GetWorldCorners(corners);
            return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        }
        var bubble = Rect(tip + "/Bubble");
        var button = Rect(tip + "/Button");
        // The bounds are compared without slack, so a button may share an edge with the bubble but
        // not cross it.
        Assert.True(
            button.Left >= bubble.Left
                && button.Right <= bubble.Right
                && button.Bottom >= bubble.Bottom
                && button.Top <= bubble.Top,
            $"{tip}: the button {button} is not inside the bubble {bubble}"
        );
        SceneObject.DestroyImmediate(window);
    }

    // A close button overhangs its window's corner: on a wide window it would be cut by the screen's edge.
    [Theory]
    [InlineData("FlushGame/Templates/UIFlushEntrance")]
    [InlineData("FlushGame/Templates/UIFlushGamePopupNotice")]
    [InlineData("FlushGame/Templates/UIFlushGameResult")]
    [InlineData("FlushGame/Templates/UIFlushGame_SMGame")]
    [InlineData("Asmr/Templates/UICreature")]
    [InlineData("Asmr/Templates/UILevel")]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UIGameFail")]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UIPopItempurchases")]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UIQuitGame")]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UIScreGameQuitGame")]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UIScreGameQuitGame_Bonus")]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UISettlementInterrupt")]
    [InlineData("Pleyfold/Templates/UI/UIWindow/UIScrewGameSettlementInterrupt_Bonus")]
    public void Every_close_button_of_the_window_lies_whole_on_the_screen(string template)
    {
        var window = Templates.Instantiate(template, Root.mRoot!.Transform)!;
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        // One buffer serves the screen and then each button in turn. It is allocated outside the
        // loop because stack memory is not given back until the method returns.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)Root.mRoot!.Transform).GetWorldCorners(corners);
        // The screen's edges are copied out now, as the loop overwrites the corners.
        var (left, right) = (corners[0].X, corners[2].X);
        // Buttons are picked by name in any letter case, so CloseButton and ButtonClose both
        // match. Inactive ones are included, since a button hidden in the template can be shown
        // later.
        var closes = window
            .GetComponentsInChildren<Quilla.Engine.Ui.Button>(includeInactive: true)
            .Where(b => b.SceneObject.Name.Contains("Close", StringComparison.OrdinalIgnoreCase))
            .ToList();
        // A template whose close button was renamed would otherwise pass with nothing checked.
        Assert.NotEmpty(closes);
        const float Slack = 0.01f;
        foreach (var close in closes)
        {
            close.SceneObject.RectTransform!.GetWorldCorners(corners);
            // Compares the left and right edges, the sides where a wide window runs out of screen.
            Assert.True(
                corners[0].X >= left - Slack && corners[2].X <= right + Slack,
                $"{template}: {close.SceneObject.Name} spans {corners[0].X:0.00} to {corners[2].X:0.00}, the screen {left:0.00} to {right:0.00}"
            );
        }
        SceneObject.DestroyImmediate(window);
    }

    // The class the window manager would put on the window, if the game has it yet.
    private Type? ControllerOf(string path)
    {
        // The special map goes first, because Assembly.GetType needs the full name with its
        // namespace. Otherwise the last part of the path gets the suffix:
        // MainWorld/Common/Templates/UIPopupSet gives UIPopupSetController. A path without a slash
        // is used whole, as LastIndexOf then returns -1 and the cut starts at 0.
        var name = Windows.WindowsSpceialClass.TryGetValue(path, out var special)
            ? special
            : path[(path.LastIndexOf('/') + 1)..] + "Controller";
        // GetType returns null for an unknown name, and a class that is not a UIWindow is also
        // turned into null, so callers have a single case to test for.
        return
            typeof(UIWindow).Assembly.GetType(name) is { } type
            && typeof(UIWindow).IsAssignableFrom(type)
            ? type
            : null;
    }
}
