using Quilla.Engine;

namespace Quilla.Game.Tests.Ui;

/// <summary>Every window the game can open has a template where the window manager looks for it.</summary>
public sealed class WindowTemplateTests : WindowTest
{
    // The screw, flush and makeover games bring these windows, and their controllers, with them. A flower
    // window's class can share a screw window's name, so the folder tells them apart.
    private static readonly string[] UnbuiltGames = ["Pleyfold/", "FlushGame/", "Asmr/"];

    [Fact]
    public void Every_registered_window_with_a_controller_finds_its_template()
    {
        var missing = new List<string>();
        foreach (var field in typeof(UINameConst).GetFields())
        {
            var path = (string)field.GetValue(null)!;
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

    // The class the window manager would put on the window, if the game has it yet.
    private Type? ControllerOf(string path)
    {
        var name = Windows.WindowsSpceialClass.TryGetValue(path, out var special)
            ? special
            : path[(path.LastIndexOf('/') + 1)..] + "Controller";
        return
            typeof(UIWindow).Assembly.GetType(name) is { } type
            && typeof(UIWindow).IsAssignableFrom(type)
            ? type
            : null;
    }
}
