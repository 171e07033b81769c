using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.HomeScreen;

/// <summary>
/// Draws the home screen in its modes from the packed art, over a garden backdrop where the room would stand, so
/// that each can be looked at beside the look's home picture. Each also checks that it built without a complaint.
/// </summary>
public sealed class HomePictures : HomeWindowTest
{
    private static readonly string[] Atlases =
    [
        "kit",
        "icons",
        "home",
        "flower_board",
        "flower_backgrounds",
        "shop",
        "shop_stars",
        "items",
        "screw-windows",
        "weeklychallengeatlas",
        "asmr-entrance",
    ];

    public HomePictures()
    {
        var packed = PackedContent.Folder;
        if (packed is null)
            return;
        foreach (var atlas in Atlases)
        {
            var file = Path.Combine(packed, "assetpack", "atlas", "hd", atlas + ".hw");
            using var bundle = Bundle.Open(file);
            // Sprites are named by their art folder: the atlas "flower_board" holds "flower/board/...".
            var loaded = SpriteAtlas.Load(bundle, atlas);
            foreach (var sprite in loaded.Sprites)
                SpriteLibrary.Register(atlas.Replace('_', '/') + "/" + sprite.Name, sprite);
        }
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
        var backdrop = new SceneObject("Backdrop", Root.mRoot!.Transform, ui: true);
        var rect = backdrop.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        backdrop.AddComponent<Image>().Sprite = SpriteLibrary.Get("flower/backgrounds/sunroom");
        Items.Add((int)ResourceId.Coin, 2450);
        Items.Add((int)ResourceId.Key, 7);
    }

    [PackedFact]
    public void Home_tab()
    {
        OpenHome();
        Shoot("home.png");
    }

    [PackedFact]
    public void Decorating()
    {
        var home = OpenHome();
        Seconds(0.3);
        home.OnShowDecorat();
        Shoot("decorate.png");
    }

    [PackedFact]
    public void Skins_tab()
    {
        var home = OpenHome();
        Seconds(0.3);
        home.OnUiSkinClick();
        Shoot("skins.png");
        UISkinController.Get()!.ShowBackGround();
        Shoot("skins-backgrounds.png");
    }

    [PackedFact]
    public void The_home_builds_the_hidden_view_bare_and_the_tab_dresses_it_from_the_save_or_the_first_skins()
    {
        // A background the save names but the game no longer has: the first one shows in its place.
        Skins.BackgroundIcon = "flower/backgrounds/long-gone";
        var home = OpenHome();
        string[] parts =
        [
            "MaskBG",
            "MiddleGroup/Image1",
            "MiddleGroup/Image4",
            "MiddleGroup/Mask1",
        ];
        Image Part(string path) =>
            home
                .Transform.Find("Root/Views/UISkin/Root/" + path)!
                .SceneObject.GetComponent<Image>()!;

        // Building the home reads none of the board's pages for the hidden view.
        Assert.All(parts, p => Assert.Null(Part(p).Sprite));

        Seconds(0.3);
        home.OnUiSkinClick();
        Frames(1);
        Assert.Equal(
            [
                "flower/backgrounds/garden",
                "flower/board/shelf-1",
                "flower/board/pot-coral-back",
                "flower/board/pot-coral-front",
            ],
            parts.Select(p => SpriteName(Part(p).Sprite))
        );
    }

    private static string? SpriteName(Sprite? sprite) =>
        new[]
        {
            "flower/backgrounds/garden",
            "flower/board/shelf-1",
            "flower/board/pot-coral-back",
            "flower/board/pot-coral-front",
        }.FirstOrDefault(name =>
            sprite is not null && ReferenceEquals(SpriteLibrary.TryGet(name), sprite)
        );

    private void Shoot(string name, double seconds = 0.6)
    {
        Seconds(seconds);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("home");
        File.WriteAllBytes(Path.Combine(dir, name), png);
        Assert.Empty(Errors);
    }
}
