/*
 * Renders two resource bars into one image for a person to judge; the only assertion is that no
 * errors were logged. The constructor prepares art, templates and backdrop, the test fills the
 * wallet and places the bars, and Shoot saves the result.
 */
using System.Numerics;
using System.Reflection;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;
using SkiaSharp;

namespace Quilla.Game.Tests.Economy;

/// <summary>Draws the resource bar from the packed art, to be looked at beside the home screen's top bar.</summary>
public sealed class ResourceBarPictures : WindowTest
{
    private static readonly string[] Atlases = ["kit", "icons", "brand"];

    public ResourceBarPictures()
    {
        // Art and templates must be ready before Bar instantiates anything.
        PackedArt.Load(Atlases);
        TemplateLibrary.Current = Templates;
        PackedArt.AddBackdrop(Root.mRoot!.Transform);
    }

    [PackedFact]
    public void Resource_bar_with_coins_keys_and_energy()
    {
        var wallet = ItemModel.Instance;
        wallet.Add((int)ResourceId.Coin, 2450);
        wallet.Add((int)ResourceId.Key, 7);
        wallet.Add((int)ResourceId.Energy, 4);
        Bar(0, ResourceId.Energy, ResourceId.Coin, ResourceId.Key);

        // Puts the energy timer 12 min 36 s ahead, so that the picture includes a running
        // countdown.
        wallet.SetTimestamp(
            (int)ResourceId.Energy,
            KestSDK.DeviceHelper.CurrentTimeMillis() + 756_000
        );
        Bar(-120, ResourceId.Energy, ResourceId.QXScissor);

        Shoot("resource-bar.png");
    }

    /// <summary>
    /// Anchored to the top centre of the root. A y of -120 puts a bar 120 units below the one at 0.
    /// </summary>
    private void Bar(float y, params ResourceId[] items)
    {
        var bar = Templates.Instantiate("economy/UIItem_ResourceGroup", Root.mRoot!.Transform)!;
        var rect = bar.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, y - 70);
        // The scissors entry is the one built without its button.
        bar.AddComponent<UIItem_ResourceGroup>()
            .SetView(items.Select(i => new ResourceItemData(i, i != ResourceId.QXScissor)));
    }

    private void Shoot(string name)
    {
        // Lets some simulated time pass so the bars can update before the image is saved.
        Seconds(0.1);
        Quilla.Game.Tests.Ui.InterfacePicture.Save("economy", name);
        Assert.Empty(Errors);
    }
}
