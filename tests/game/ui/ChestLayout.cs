using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui;

/// <summary>How the chest reward window lays out what it shows, checked the same way with and without its video.</summary>
internal static class ChestLayout
{
    private static readonly List<ResData> Five =
    [
        new(ResourceId.Coin, 250),
        new(ResourceId.Energy, 2),
        new(ResourceId.QXRefresh, 1),
        new(ResourceId.QXGlove, 1),
        new(ResourceId.QXScissor, 1),
    ];

    public static List<ResData> Rewards(int count) => Five[..count];

    /// <summary>
    /// The first button shown stands just under the last row of rewards, with no empty band between, and the claim
    /// button sits on the paper near its foot.
    /// </summary>
    public static void AssertButtonsUnderRows(UIWindow chest, int count, bool video)
    {
        UiSystem.UpdateLayout();
        var row =
            count > CommonGetRewardBoxController.RowNum
                ? "RewardGroup1/Reward2"
                : "RewardGroup/Reward2";
        var rowFoot = Box(chest, $"Root/{row}/RewardItem0").Bottom;
        const string Video = "Root/ReplayButton";
        const string Claim = "Root/ButtonGroup/GetButton";
        Assert.Equal(video, chest.Transform.Find(Video)!.SceneObject.ActiveSelf);
        Assert.InRange(rowFoot - Box(chest, video ? Video : Claim).Top, 10, 60);
        Assert.InRange(Box(chest, Claim).Bottom - Box(chest, "Root/Ground").Bottom, 20, 90);
    }

    // Top and bottom of an object on the screen, y up.
    private static (float Top, float Bottom) Box(UIWindow window, string path)
    {
        var rect = window.Transform.Find(path)!.SceneObject.RectTransform!;
        var low = Canvas.LocalToScreen(rect, new(rect.Rect.X, rect.Rect.Y));
        var high = Canvas.LocalToScreen(rect, new(rect.Rect.X, rect.Rect.Y + rect.Rect.Height));
        return (MathF.Max(low.Y, high.Y), MathF.Min(low.Y, high.Y));
    }
}
