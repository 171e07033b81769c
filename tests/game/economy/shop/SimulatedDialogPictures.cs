/*
 * Builds the simulated store's dialog from its template, fills in a product name and a price, lets
 * it run and saves a picture. The constructor loads the art atlases and adds the backdrop under
 * the same root the dialog later joins.
 */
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
        PackedArt.Load(Atlases);
        PackedArt.AddBackdrop(Root.mRoot!.Transform);
    }

    [PackedFact]
    public void Store_dialog_with_a_product_and_its_price()
    {
        var dialog = Templates.Instantiate("Common/UISimulatedService", Root.mRoot!.Transform)!;
        dialog.Transform.Find("Root/Subject")!.SceneObject.GetComponent<Label>()!.Text =
            "Pile of coins";
        dialog.Transform.Find("Root/Detail")!.SceneObject.GetComponent<Label>()!.Text = "$1.99";
        Seconds(0.5);
        Quilla.Game.Tests.Ui.InterfacePicture.Save("shop", "simulated-store.png");
        // No pixels are compared here: the test fails if a lookup or the saving throws, or if an
        // error was logged.
        Assert.Empty(Errors);
    }
}
