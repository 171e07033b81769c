using System.Numerics;
using System.Reflection;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;
using SkiaSharp;

namespace Quilla.Game.Tests.Economy.Shop;

/// <summary>Draws the simulated store's purchase dialog from the packed art, to be looked at beside the window pictures.</summary>
public sealed class SimulatedDialogPictures : WindowTest
{
    private static readonly string[] Atlases = ["kit", "icons", "brand"];

    public SimulatedDialogPictures()
    {
        var packed = PackedContent.Folder!;
        foreach (var atlas in Atlases)
        {
            using var bundle = Bundle.Open(
                Path.Combine(packed, "assetpack", "atlas", "hd", atlas + ".hw")
            );
            SpriteLibrary.AddAtlas(SpriteAtlas.Load(bundle, atlas));
        }
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
        var backdrop = new SceneObject("Backdrop", Root.mRoot!.Transform, ui: true);
        var rect = backdrop.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        backdrop.AddComponent<Image>().Sprite = SpriteLibrary.Get("brand/key-art");
    }

    [PackedFact]
    public void Store_dialog_with_a_product_and_its_price()
    {
        var dialog = Templates.Instantiate("Common/UISimulatedService", Root.mRoot!.Transform)!;
        dialog.Transform.Find("Root/Subject")!.SceneObject.GetComponent<Label>()!.Text =
            "Pile of coins";
        dialog.Transform.Find("Root/Detail")!.SceneObject.GetComponent<Label>()!.Text = "$1.99";
        Seconds(0.5);
        UiSystem.UpdateLayout();
        using var bitmap = new SKBitmap((int)UiScreen.Width, (int)UiScreen.Height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Black);
            typeof(UiSystem)
                .GetMethod(
                    "Render",
                    BindingFlags.NonPublic | BindingFlags.Static,
                    [typeof(SKCanvas), typeof(Vector2)]
                )!
                .Invoke(null, [canvas, new Vector2(bitmap.Width, bitmap.Height)]);
        }
        var dir =
            Environment.GetEnvironmentVariable("QUILLA_SHOT_DIR")
            ?? Path.Combine(Path.GetTempPath(), "quilla-shots", "shop");
        Directory.CreateDirectory(dir);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, "simulated-store.png"), png.ToArray());
        Assert.Empty(Errors);
    }
}
