using Game.GameCore.QuillaGame;
using Game.GameCore.QuillaGame.Developers;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>Shipped levels dealt from their real rows and layouts, under the HUD, to look at beside the level picture.</summary>
public sealed class ShippedLevelPictures : BoardViewWorld
{
    private static readonly string Configs = Path.Combine(
        WindowTest.RepositoryRoot,
        "content",
        "configs",
        "quillagameconfig"
    );

    public ShippedLevelPictures()
    {
        foreach (
            var sheet in new[]
            {
                "level",
                "flower",
                "levelenv",
                "levelprop",
                "obstacle",
                "config",
                "globallock",
            }
        )
            Files[$"Configs/QuillaGameConfig/ExcelConfig/quillalevel_{sheet}"] = File.ReadAllText(
                Path.Combine(Configs, "excelconfig", $"quillalevel_{sheet}.json")
            );
        FlowerAssets.LoadText = path =>
        {
            var file = Path.Combine(Configs, "levelconfig", Path.GetFileName(path) + ".json");
            return File.Exists(file) ? File.ReadAllText(file) : null;
        };
    }

    protected override void CleanUpBoard() => FlowerAssets.UseAssetLoader();

    [PackedTheory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(200)]
    public void A_shipped_level_under_the_hud(int level)
    {
        QuillaLevelsData.Instance.Init();
        var dealt = QuillaDevelopFlowerAlgorithm.Instance.TransferLevelInfo(level, false);
        Assert.NotNull(dealt);
        BuildBoard(dealt);
        OpenHud();
        Game.EnterGame();
        Seconds(4);
        Request(GameState.Playing);
        Seconds(0.5);

        UiSystem.UpdateLayout();
        var png = Quilla.Engine.Rendering.ScreenCapture.CapturePng(
            (int)UiScreen.Width,
            (int)UiScreen.Height
        );
        var dir = Quilla.Tests.ShotFolder.For("board");
        File.WriteAllBytes(Path.Combine(dir, $"level-{level}.png"), png);
        Assert.Empty(Errors);
    }

    [PackedTheory]
    [InlineData(11)]
    [InlineData(15)]
    public void Added_time_over_a_shipped_level(int level)
    {
        QuillaLevelsData.Instance.Init();
        var dealt = QuillaDevelopFlowerAlgorithm.Instance.TransferLevelInfo(level, false);
        Assert.NotNull(dealt);
        BuildBoard(dealt);
        OpenHud();
        Game.EnterGame();
        Seconds(4);
        Request(GameState.Playing);
        Seconds(0.5);
        QuillaFlowerEffectManager.Instance.AddEffect(
            QuillaConstString.GAME_ADD_TIME,
            System.Numerics.Vector3.One,
            []
        );
        Seconds(0.6);

        UiSystem.UpdateLayout();
        var png = Quilla.Engine.Rendering.ScreenCapture.CapturePng(
            (int)UiScreen.Width,
            (int)UiScreen.Height
        );
        var dir = Quilla.Tests.ShotFolder.For("board");
        File.WriteAllBytes(Path.Combine(dir, $"level-{level}-added-time.png"), png);
        Assert.Empty(Errors);
    }
}
