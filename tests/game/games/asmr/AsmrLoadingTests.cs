/*
 * Follows the loading cover from opening, through Init, which plays it in, to the static Close,
 * which plays it out and removes it. OpenCover only opens the window, so a test calls Init itself
 * to start the opening. Time passes only through Frames and Seconds, so each check of a callback
 * depends on how much has been run before it.
 */
using ASMR;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Rooms;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>The makeover's loading cover, from its real template, kept by the typed window manager.</summary>
public sealed class AsmrLoadingTests : WindowTest
{
    private static UIManagerForRcOnly Typed => UIManagerForRcOnly.Instance;

    private static UILoading OpenCover() => Typed.OpenWindow<UILoading>(UILoading.WindowPath)!;

    [Fact]
    public void The_cover_plays_in_and_close_plays_it_out_and_takes_it_down_through_the_typed_manager()
    {
        var cover = OpenCover();
        Assert.Equal(UIWindowLayer.Loading, cover.WindowLayer);
        Assert.Equal(10000, cover.Canvas!.SortingOrder);
        Assert.Equal(SortingLayers.IdOf("Top"), cover.Canvas.SortingLayer);
        Assert.False(cover.DownloadingText!.SceneObject.ActiveSelf);

        // Both callbacks write to one list, so comparing it shows their order and that neither ran
        // twice.
        var heard = new List<string>();
        cover.Init(3, UILoading.LoadingType.Enter, () => heard.Add("in"));
        Assert.Equal((3, UILoading.LoadingType.Enter), (cover.LevelId, cover.Direction));
        // The opening waits to the end of its first frame, then the length of "appear" (0.4 s).
        Frames(1);
        Assert.Empty(heard);
        Seconds(0.5);
        Assert.Equal(["in"], heard);

        // The note is switched on by hand so that the check after Close, made before another frame
        // runs, shows that Close itself hides it.
        cover.DownloadingText.SceneObject.SetActive(true);
        UILoading.Close(() => heard.Add("out"));
        Assert.False(cover.DownloadingText.SceneObject.ActiveSelf);
        Frames(1);
        // One frame after Close the cover is still open, as it leaves only when its closing has
        // played.
        Assert.True(Typed.IsWindowOpened<UILoading>());
        Seconds(0.4);
        Assert.Equal(["in", "out"], heard);
        Assert.False(Typed.IsWindowOpened<UILoading>());
        Assert.True(cover.IsDestroyed);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void Closing_when_no_cover_is_open_does_nothing_and_calls_nothing()
    {
        var called = false;
        UILoading.Close(() => called = true);
        // Longer than the whole closing takes in the test above, so a late callback would be
        // caught too.
        Seconds(1);

        Assert.False(called);
        Assert.False(Typed.IsWindowOpened<UILoading>());
        Assert.Empty(ProblemsBesidesArt);
    }

    [PackedTheory]
    [InlineData("en", "Downloading the makeover…")]
    [InlineData("es", "Descargando el cambio de look…")]
    public void Picture_of_the_cover_with_its_download_note(string locale, string note)
    {
        PackedArt.Load("kit", "asmr");
        var cover = OpenCover();
        cover.Init(1, UILoading.LoadingType.Enter, null);
        cover.DownloadingText!.Text = note;
        // The note starts hidden, so it has to be switched on to be in the picture.
        cover.DownloadingText.SceneObject.SetActive(true);
        // Past the 0.4 s of "appear", so the picture shows the cover fully in.
        Seconds(0.6);
        InterfacePicture.Save("asmr", $"loading-cover-{locale}.png");
        Assert.Empty(ProblemsBesidesArt);
    }
}
