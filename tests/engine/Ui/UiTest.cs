using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Ui;

/// <summary>Base of interface tests: a fresh world with one root canvas over the 768 x 1366 screen.</summary>
public abstract class UiTest : EngineTest
{
    /// <summary>The screen point at the canvas's centre, where objects at (0, 0) sit.</summary>
    protected static readonly Vector2 Center = new(384, 683);

    protected readonly Canvas Root;

    protected UiTest()
    {
        UiSystem.Reset();
        var o = new SceneObject("Canvas", ui: true);
        Root = o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>();
        UiSystem.UpdateLayout();
    }

    /// <summary>An interface object of <paramref name="size"/> centred at <paramref name="at"/> in its parent.</summary>
    protected SceneObject Ui(
        string name,
        Vector2 size,
        Vector2 at = default,
        Transform? parent = null
    )
    {
        var o = new SceneObject(name, parent ?? Root.Transform, ui: true);
        o.RectTransform!.SizeDelta = size;
        o.RectTransform.AnchoredPosition = at;
        return o;
    }

    /// <summary>An object with an image, so it takes hits.</summary>
    protected Image Box(
        string name,
        Vector2 size,
        Vector2 at = default,
        Transform? parent = null
    ) => Ui(name, size, at, parent).AddComponent<Image>();

    protected static void Press(Vector2 screen)
    {
        UiEvents.PointerDown(screen);
        Frames(1);
    }

    protected static void MoveTo(Vector2 screen)
    {
        UiEvents.PointerMove(screen);
        Frames(1);
    }

    protected static void Release(Vector2 screen)
    {
        UiEvents.PointerUp(screen);
        Frames(1);
    }

    protected static void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>A sprite of one colour, or with a transparent hole in its middle.</summary>
    protected static Sprite SolidSprite(
        int w,
        int h,
        SKColor color,
        bool hole = false,
        float border = 0
    )
    {
        using var bitmap = new SKBitmap(w, h);
        bitmap.Erase(color);
        if (hole)
        {
            for (var y = h / 4; y < h * 3 / 4; y++)
            for (var x = w / 4; x < w * 3 / 4; x++)
                bitmap.SetPixel(x, y, SKColors.Transparent);
        }
        return MakeSprite("test", bitmap, new SliceBorders(border, border, border, border));
    }

    /// <summary>A sprite over a whole picture, one canvas unit a pixel.</summary>
    internal static Sprite MakeSprite(string name, SKBitmap bitmap, SliceBorders slice)
    {
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var texture = Texture.Decode(png.ToArray(), name);
        return new Sprite(
            name,
            texture,
            new PixelRect(0, 0, bitmap.Width, bitmap.Height),
            new Vector2(bitmap.Width, bitmap.Height),
            new Vector2(0.5f, 0.5f),
            slice,
            0,
            1
        );
    }

    /// <summary>Draws every canvas on a CPU surface the size of the screen.</summary>
    protected static SKBitmap Render() => Render((int)UiScreen.Width, (int)UiScreen.Height);

    /// <summary>Draws the interface into a window of the given size, as a smaller or larger window would.</summary>
    protected static SKBitmap Render(int width, int height)
    {
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        UiSystem.UpdateLayout();
        UiSystem.Render(canvas, new Vector2(bitmap.Width, bitmap.Height));
        return bitmap;
    }

    /// <summary>The pixel at a screen point (y up).</summary>
    protected static SKColor PixelAt(SKBitmap bitmap, Vector2 screen) =>
        bitmap.GetPixel((int)screen.X, bitmap.Height - 1 - (int)screen.Y);
}

/// <summary>Counts the events a handler receives.</summary>
public sealed class PointerProbe
    : Behaviour,
        IPointerDownHandler,
        IPointerUpHandler,
        IPointerClickHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler
{
    public readonly List<string> Seen = [];

    public void OnPointerDown(PointerEventData e) => Seen.Add("down");

    public void OnPointerUp(PointerEventData e) => Seen.Add("up");

    public void OnPointerClick(PointerEventData e) => Seen.Add("click");

    public void OnBeginDrag(PointerEventData e) => Seen.Add("begin");

    public void OnDrag(PointerEventData e) => Seen.Add("drag");

    public void OnEndDrag(PointerEventData e) => Seen.Add("end");
}
