using Quilla.Engine;
using Quilla.Engine.Ui;
using Quilla.Playtest.Bot;

namespace Quilla.Playtests;

/// <summary>Finding a window's button by "Window/Button" among the visible entries.</summary>
public sealed class ButtonInWindowTests
{
    private static readonly List<UiTreeEntry> Visible =
    [
        .. new[]
        {
            "UIRoot/UIHomeMain/Top/UIBtn_Settings",
            "UIRoot/UIHomeMain/Bottom/Bar/UIBtn_Play",
            "UIRoot/UILevelPreparation/Frame/PlayButton",
            "UIRoot/UILevelFailed/PlayButton/Icon",
            "UIRoot/UILevelFailed/Frame/MyPlayButton",
            "UIRoot/UILevelFailed/Frame/PlayButton",
            "UILevelFailedX/PlayButton",
            "PlayButton",
        }.Select(p => new UiTreeEntry(p, new Rect(0, 0, 10, 10), null, true)),
    ];

    [Theory]
    [InlineData("UIHomeMain/UIBtn_Play", "UIRoot/UIHomeMain/Bottom/Bar/UIBtn_Play")]
    [InlineData("UILevelPreparation/PlayButton", "UIRoot/UILevelPreparation/Frame/PlayButton")]
    // Not the icon inside a button of that name, nor a name that only ends in it.
    [InlineData("UILevelFailed/PlayButton", "UIRoot/UILevelFailed/Frame/PlayButton")]
    [InlineData("UIRoot/UIBtn_Settings", "UIRoot/UIHomeMain/Top/UIBtn_Settings")]
    // The window's name must be whole and above the button, not the button itself.
    [InlineData("UILevel/PlayButton", null)]
    [InlineData("PlayButton/PlayButton", null)]
    [InlineData("Frame/Play", null)]
    [InlineData("UIHomeMain/Bar/UIBtn_Play", null)]
    [InlineData("UIHomeMain/uibtn_play", null)]
    public void The_first_entry_ending_in_the_button_below_the_window_is_found(
        string windowAndButton,
        string? found
    )
    {
        Assert.Equal(found, PlayBot.InWindow(windowAndButton, Visible)?.Path);
        Assert.Equal(BySplitting(windowAndButton), found);
    }

    // The plain reading: the path's last name is the button and one of the names above it the window.
    private static string? BySplitting(string windowAndButton)
    {
        var slash = windowAndButton.IndexOf('/');
        var (window, button) = (windowAndButton[..slash], windowAndButton[(slash + 1)..]);
        return Visible
            .Select(e => e.Path)
            .FirstOrDefault(p =>
            {
                var names = p.Split('/');
                return names[^1] == button && names[..^1].Contains(window);
            });
    }
}
