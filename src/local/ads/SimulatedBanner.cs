using Kestova;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Local.Ads;

/// <summary>The simulated network's banner: a strip along the bottom of the screen, hidden until shown.</summary>
public sealed class SimulatedBanner : IDisposable
{
    public const string TemplatePath = "Common/UISimulatedBanner";

    /// <summary>The art folder of the strip's pictures.</summary>
    public const string ArtFolder = "ads";

    private readonly SceneObject? strip;
    private bool visible;

    private SimulatedBanner(SceneObject? strip, Action onClick)
    {
        this.strip = strip;
        strip?.SetActive(false);
        strip
            ?.Transform.Find("Strip")
            ?.SceneObject.GetComponent<Button>()
            ?.OnClick.AddListener(onClick);
    }

    /// <summary>Runs each time the banner comes on screen.</summary>
    public event Action? Shown;

    public bool Visible => visible;

    /// <summary>Whether the strip stands in the interface.</summary>
    public bool HasStrip => strip.IsAlive();

    public static SimulatedBanner Create(Action onClick)
    {
        var root = UIRoot.Instance;
        var strip = root?.Templates?.Instantiate(TemplatePath, root.mRoot?.Transform);
        return new SimulatedBanner(strip, onClick);
    }

    /// <summary>Begins reading the strip's pictures away from the game's thread, for a strip about to be made.</summary>
    public static void ReadPicturesAhead() => SpriteLibrary.ReadAhead(ArtFolder);

    public void SetVisible(bool show)
    {
        if (visible == show)
            return;
        visible = show;
        if (strip.IsAlive())
            strip!.SetActive(show);
        if (show)
            Shown?.Invoke();
    }

    /// <summary>Moves the strip's centre to a screen position.</summary>
    public void MoveTo(float x, float y)
    {
        if (strip.IsAlive() && strip!.RectTransform is { } rect)
            rect.Position = new System.Numerics.Vector3(x, y, rect.Position.Z);
    }

    public void SetWidth(float width)
    {
        if (strip.IsAlive() && strip!.RectTransform is { } rect)
            rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
    }

    public void Dispose()
    {
        if (strip.IsAlive())
            SceneObject.Destroy(strip!);
    }
}
