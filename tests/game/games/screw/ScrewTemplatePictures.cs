/*
 * Renders each listed window template to a PNG in a temporary folder, without any controller
 * filling it. The constructor loads the packed atlases and fonts and lays a backdrop; Template
 * then builds one template over it, switches on the groups named in its data, fills empty labels
 * and captures the screen. The art has to be registered before the template is built and drawn.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Games.Flower.View;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Screw;

/// <summary>Draws each screw window's template as it is built, from the packed art, with every group shown.</summary>
public sealed class ScrewTemplatePictures : WindowTest
{
    private static readonly string[] Atlases =
    [
        "kit",
        "icons",
        "items",
        "level-windows",
        "screw-windows",
        "flower/backgrounds",
    ];

    public ScrewTemplatePictures()
    {
        var packed = PackedContent.Folder!;
        foreach (var atlas in Atlases)
        {
            // The packed files use an underscore for the slash, so "flower/backgrounds" is read
            // from flower_backgrounds.hw. The same name begins the sprite path used for the
            // backdrop.
            var name = atlas.Replace('/', '_');
            using var bundle = Bundle.Open(
                Path.Combine(packed, "assetpack", "atlas", "hd", name + ".hw")
            );
            SpriteLibrary.AddAtlas(SpriteAtlas.Load(bundle, name));
        }
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
        var backdrop = new SceneObject("Backdrop", Root.mRoot!.Transform, ui: true);
        var rect = backdrop.RectTransform!;
        // Anchors from zero to one with zero offsets stretch the backdrop over its whole parent,
        // whatever the screen size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        backdrop.AddComponent<Image>().Sprite = SpriteLibrary.Get("flower_backgrounds/greenhouse");
    }

    /// <summary>
    /// The second value lists, separated by commas, the child paths to switch on before the picture
    /// is taken.
    /// </summary>
    [PackedTheory]
    [InlineData(
        "UIGame",
        "Root/Column/Time,Root/Column/Group_DifficultSign,Root/UITex_Info,Root/Column/Time/File"
    )]
    [InlineData("UIGameFail", "Root/BGGroup/Hole")]
    [InlineData("UIGameVictory", "")]
    [InlineData("UIPopItempurchases", "")]
    [InlineData("UIPopItemUnlock", "")]
    [InlineData("UIScreGameQuitGame", "")]
    [InlineData("UIQuitGame", "")]
    [InlineData("UISettlementInterrupt", "Root/Weekly")]
    [InlineData("UITimedlevels", "")]
    [InlineData("UIUnlocked", "")]
    [InlineData("UILevelPreparation", "")]
    [InlineData("UIScrewGameLevelPreparation_Bonus", "")]
    [InlineData("UIScrewGameVictory_Bonus", "")]
    [InlineData("UIScrewGameFail_Bonus", "")]
    [InlineData("UIScrewGameSettlementInterrupt_Bonus", "Root/InsideGroup/Items/Items")]
    public void Template(string name, string shown)
    {
        var made = Templates.Instantiate(
            "Pleyfold/Templates/UI/UIWindow/" + name,
            Root.mRoot!.Transform
        )!;
        // Dropping empty entries makes "" mean no paths at all; otherwise Find would be asked for
        // an empty path. A misspelt path fails the test here.
        foreach (var path in shown.Split(',', StringSplitOptions.RemoveEmptyEntries))
            made.Transform.Find(path)!.SceneObject.SetActive(true);
        // Labels without text would leave no mark in the picture, so they get sample text to show
        // their place and style.
        foreach (var label in made.GetComponentsInChildren<Label>())
            if (label.Text.Length == 0)
                label.Text = "Level 12";
        Seconds(0.6);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Path.Combine(Path.GetTempPath(), "quilla-shots", "screw-templates");
        Directory.CreateDirectory(dir);
        // Written before the error check, so that a failing template still leaves its picture to
        // look at.
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), png);
        Assert.Empty(Errors);
    }
}
