/*
 * Saves pictures of the simulated ad templates in chosen moments, for a person to judge. No ad is
 * played: each test instantiates a template, sets its texts and progress by hand, lets half a
 * second pass and saves the image. The only thing asserted is that no error was logged.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Ads;

/// <summary>Draws the simulated network's full-screen ad and banner from the packed art, to be looked at beside the window pictures.</summary>
public sealed class SimulatedAdPictures : WindowTest
{
    private static readonly string[] Atlases = ["kit", "icons", "brand", "ads"];

    /// <summary>
    /// Art and backdrop come before any template, so the backdrop is the earlier sibling and is
    /// drawn behind the ad.
    /// </summary>
    public SimulatedAdPictures()
    {
        PackedArt.Load(Atlases);
        PackedArt.AddBackdrop(Root.mRoot!.Transform);
    }

    [PackedFact]
    public void Rewarded_video_counting_down_to_its_reward()
    {
        var ad = Templates.Instantiate("Common/UISimulatedAd", Root.mRoot!.Transform)!;
        SetText(ad, "Root/Countdown/Text", "Reward in 4 s");
        SetProgress(ad, 0.3f);
        // Hidden by hand, since the continue button belongs to the finished ad that the next
        // picture shows.
        ad.Transform.Find("Root/ButtonContinue")!.SceneObject.SetActive(false);
        Seconds(0.5);
        InterfacePicture.Save("ads", "simulated-video.png");
        Assert.Empty(Errors);
    }

    [PackedFact]
    public void Interstitial_over_with_its_continue_button()
    {
        var ad = Templates.Instantiate("Common/UISimulatedAd", Root.mRoot!.Transform)!;
        SetText(ad, "Root/Ribbon/Title", "Ad break (simulated)");
        SetText(ad, "Root/Countdown/Text", "Thanks for watching!");
        // A full bar goes with the finished text; the countdown picture uses 0.3.
        SetProgress(ad, 1);
        Seconds(0.5);
        InterfacePicture.Save("ads", "simulated-break.png");
        Assert.Empty(Errors);
    }

    [PackedFact]
    public void Banner_along_the_bottom_of_the_screen()
    {
        Templates.Instantiate("Common/UISimulatedBanner", Root.mRoot!.Transform);
        Seconds(0.5);
        InterfacePicture.Save("ads", "simulated-banner.png");
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The paths must match the template's hierarchy; a renamed child makes the lookup fail here
    /// and ends the test.
    /// </summary>
    private static void SetProgress(SceneObject root, float value) =>
        root.Transform.Find("Root/Countdown")!.SceneObject.GetComponent<Slider>()!.Value = value;

    private static void SetText(SceneObject root, string path, string text) =>
        root.Transform.Find(path)!.SceneObject.GetComponent<Label>()!.Text = text;
}
