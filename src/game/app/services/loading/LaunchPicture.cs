using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;

/// <summary>
/// The loading screen as it first shows (the garden and the game's badge, before its bar appears), drawn without
/// the interface: a window shows it the moment it opens, before the game is wired, the way a phone shows an app's
/// launch screen, and the game's own start then takes its time behind a picture that looks the same. Its art is
/// the atlas of the package shipped beside the program, which can be read on any thread; a host draws its
/// <see cref="Parts"/> with <see cref="UiDrawContext.DrawStill"/>.
/// </summary>
public sealed class LaunchPicture : IDisposable
{
    private const string AtlasName = "brand";
    private const string KeyArtName = "key-art";
    private const string LogoName = "logo";

    // Where the loading screen's template lays out its badge: anchored to the top edge, its middle 250 units
    // down, 580 x 318.
    private const float LogoWidth = 580;
    private const float LogoHeight = 318;
    private const float LogoBelowTop = 250;

    private readonly SpriteAtlas atlas;
    private readonly Sprite keyArt;
    private readonly Sprite logo;
    private readonly string file;
    private bool handedOver;

    private LaunchPicture(SpriteAtlas atlas, Sprite keyArt, Sprite logo, string file)
    {
        this.atlas = atlas;
        this.keyArt = keyArt;
        this.logo = logo;
        this.file = file;
    }

    /// <summary>Where the loader finds the same atlas, as "bundle/atlas".</summary>
    public static string AssetName =>
        $"{AtlasPaths.Bundle(AtlasName, standardDefinition: false)}/{AtlasName}";

    /// <summary>The key art's area, in screen units from the screen's middle (y up): the whole game screen.</summary>
    public static Rect KeyArtArea =>
        new(-GameScreen.Width / 2f, -GameScreen.Height / 2f, GameScreen.Width, GameScreen.Height);

    /// <summary>The badge's area, in screen units from the screen's middle (y up).</summary>
    public static Rect LogoArea =>
        new(
            -LogoWidth / 2,
            GameScreen.Height / 2f - LogoBelowTop - LogoHeight / 2,
            LogoWidth,
            LogoHeight
        );

    /// <summary>Starts reading the art on the thread pool; the task gives null where it cannot be had.</summary>
    public static Task<LaunchPicture?> ReadAhead(string packageFolder) =>
        Task.Run(() =>
        {
            var picture = Read(packageFolder);
            StartMarks.Reach("the launch picture's art read");
            return picture;
        });

    /// <summary>The art from the package in <paramref name="packageFolder"/>, or null where it lacks it.</summary>
    public static LaunchPicture? Read(string packageFolder)
    {
        var file = Path.Combine(
            packageFolder,
            AssetPath.BundleFile(AtlasPaths.Bundle(AtlasName, standardDefinition: false))
        );
        if (!File.Exists(file))
        {
            Log.Warning($"no launch picture: {file} is missing");
            return null;
        }
        if (!Bundle.TryOpen(file, out var bundle, out var why))
        {
            Log.Warning($"no launch picture: {why}");
            return null;
        }
        using (bundle)
        {
            SpriteAtlas atlas;
            try
            {
                // Sent to the card as soon as the window is open.
                atlas = SpriteAtlas.Load(bundle!, AtlasName, inCardOrder: true);
            }
            catch (AssetException e)
            {
                Log.Warning($"no launch picture: {e.Message}");
                return null;
            }
            if (atlas.GetSprite(KeyArtName) is { } art && atlas.GetSprite(LogoName) is { } badge)
                return new LaunchPicture(atlas, art, badge, file);
            atlas.Dispose();
            Log.Warning($"no launch picture: {file} lacks {KeyArtName} or {LogoName}");
            return null;
        }
    }

    /// <summary>What to draw, bottom first, each over its area (see <see cref="UiDrawContext.DrawStill"/>).</summary>
    public (Sprite Sprite, Rect Area)[] Parts => [(keyArt, KeyArtArea), (logo, LogoArea)];

    /// <summary>
    /// Sends the pages to the graphics card, if there is one, without the smaller copies the interface makes for
    /// a page it draws first: the picture is drawn near its own size, and once, so making them would only delay it.
    /// </summary>
    public void SendToCard()
    {
        foreach (var page in atlas.Pages)
            page.SendAhead(forInterface: false);
    }

    /// <summary>
    /// Leaves the atlas, its pages decoded and on the card, for the loading screen that draws from it next (see
    /// <see cref="KestSDK.Asset.ResourcesManager.Offer"/>), rather than letting it go to be read again; disposing the
    /// picture then leaves the atlas alone.
    /// </summary>
    public void HandOver()
    {
        KestSDK.Asset.ResourcesManager.Offer(AssetName, file, atlas);
        handedOver = true;
    }

    public void Dispose()
    {
        if (!handedOver)
            atlas.Dispose();
    }
}
