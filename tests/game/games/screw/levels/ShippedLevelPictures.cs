using Home.SM;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Common;
using Quilla.Game.Tests.Games.Screw.Board;
using Quilla.Game.Tests.Rooms;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Screw.Levels;

/// <summary>
/// Shipped screw levels built by the real builder over the board's physics: every panel stays pinned where the
/// level put it, and pictures of a few levels to look at beside the screw picture of the look.
/// </summary>
public sealed class ShippedLevelPictures : WorldTest
{
    private static LevelDataNew Shipped(int level)
    {
        var path = Path.Combine(
            WindowTest.RepositoryRoot,
            "content",
            string.Format(ScrewMatchConst.JsonPath_LevelData, level) + ".json"
        );
        return ScrewLevelScene.Read(File.ReadAllText(path), path)!;
    }

    public static TheoryData<int> EveryLevel() => [.. Enumerable.Range(1, 100)];

    [PackedTheory]
    [MemberData(nameof(EveryLevel))]
    public void A_shipped_level_stands_still_on_its_board(int level)
    {
        var data = Shipped(level);
        var board = new BuiltBoard(data);
        var before = board.screws.ToDictionary(
            s => s.Key,
            s => s.Value.HoldScrewItem!.SceneObject.Transform.Position
        );
        var panelsBefore = board.panels.ToDictionary(
            p => p.PanelData.id,
            p => p.HoldPanelItem!.SceneObject.Transform.Position
        );
        Seconds(2f);

        if (level is 1 or 8 or 10 or 20 or 40 or 60 or 75 or 100)
            Shoot(board, $"screw-level-{level}.png");
        Assert.Equal(data.layerDatas.Sum(l => l.panelDatas.Count), board.panels.Count);
        // Panels of one layer never touch, so nothing is pushed: every panel and screw is where the level put it.
        foreach (var (id, at) in before)
        {
            var now = board.screws[id].HoldScrewItem!.SceneObject.Transform.Position;
            Assert.True(
                (now - at).Length() < 0.05f,
                $"level {level}: screw {id} moved from {at} to {now}"
            );
        }
        foreach (var panel in board.panels)
        {
            var now = panel.HoldPanelItem!.SceneObject.Transform.Position;
            var at = panelsBefore[panel.PanelData.id];
            Assert.True(
                (now - at).Length() < 0.05f,
                $"level {level}: panel {panel.PanelData.id} moved from {at} to {now}"
            );
        }
    }

    private static void Shoot(BuiltBoard board, string name)
    {
        var camera = board.GameCamera!;
        camera.TargetTexture = new RenderTexture(540, 960) { AntiAliasing = 1 };
        camera.Render();
        var png = camera.TargetTexture.ReadPixels().EncodeToPng();
        var dir = Quilla.Tests.ShotFolder.For("screw");
        File.WriteAllBytes(Path.Combine(dir, name), png);
    }
}
