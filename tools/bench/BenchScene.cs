/*
 * Builds a repeatable load for the bench to draw. Build registers the fonts, has LoadAtlases open
 * the bundles and register their atlases, and then makes the camera, the sprites and the canvas
 * tied to that camera. The seed, the counts and the order of files and sprites are fixed, so runs
 * over the same bundles start with the same pictures in the same places.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Bench;

/// <summary>
/// The scene measured: sprites from the packed atlases that drift and turn, a 60 % dim over them and outlined
/// labels on top, all through one camera that also shows the interface.
/// </summary>
internal static class BenchScene
{
    /// <summary>
    /// Counts the objects drawn, not different pictures: fewer loaded sprites are used again in
    /// turn.
    /// </summary>
    public const int SpriteCount = 200;
    public const int LabelCount = 20;
    private const float DimAlpha = 0.6f;
    /// <summary>
    /// In world units, and also the camera's orthographic size, so the sprites' starting places
    /// span the view's height. The half width beside it suits a screen of about 9:16 (3.84 / 6.83 =
    /// 0.56).
    /// </summary>
    private const float ScreenHalfHeight = 6.83f;
    private const float ScreenHalfWidth = 3.84f;
    private const float LabelFontSize = 40;
    private const float LabelOutline = 3;
    private const float LabelRowHeight = 60;

    // Canvas units (a screen is 768 wide).
    private const float LargestPiece = 200;

    /// <summary>Builds the scene; returns the number of sprites found in the atlases.</summary>
    public static int Build()
    {
        Fonts.RegisterBuiltIn(BuiltInResources.Default);
        var sprites = LoadAtlases(Path.Combine(ContentFolders.InitialPackage, "atlas", "hd"));
        // A missing folder and one without fitting sprites both arrive as an empty list. Going on
        // would divide by zero in the modulo that picks each sprite.
        if (sprites.Count == 0)
            throw new InvalidOperationException(
                $"no packed atlases below {ContentFolders.InitialPackage}"
            );

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = ScreenHalfHeight;
        camera.BackgroundColor = Color.FromHex("#CFE8C0");

        // The fixed seed repeats the same places on every run; adding or reordering draws below
        // changes the layout.
        var random = new Random(1);
        for (var i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject($"Sprite{i}");
            // Wraps round the list: with 60 sprites, object 130 shows sprite 10.
            o.AddComponent<SpriteRenderer>().Sprite = sprites[i % sprites.Count];
            o.AddComponent<Drifter>()
                .Place(
                    new Vector2(
                        (float)(random.NextDouble() * 2 - 1) * ScreenHalfWidth,
                        (float)(random.NextDouble() * 2 - 1) * ScreenHalfHeight
                    ),
                    i
                );
        }

        var root = new SceneObject("Canvas", ui: true);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        canvas.WorldCamera = camera;
        var dim = new SceneObject("Dim", root.Transform, ui: true);
        Stretch(dim.RectTransform!);
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, DimAlpha);
        for (var i = 0; i < LabelCount; i++)
        {
            var o = new SceneObject($"Label{i}", root.Transform, ui: true);
            o.RectTransform!.SizeDelta = new Vector2(600, LabelRowHeight);
            // Centres the rows on the canvas: label 0 lies at (0 - 10 + 0.5) * 60 = -570 and label
            // 19 at 570.
            o.RectTransform.AnchoredPosition = new Vector2(
                0,
                (i - LabelCount / 2f + 0.5f) * LabelRowHeight
            );
            var label = o.AddComponent<Label>();
            label.Text = $"Level {i + 1}: 3 stars, 1250 coins";
            label.FontSize = LabelFontSize;
            label.Color = Color.White;
            label.OutlineColor = Color.FromHex("#2E7D14");
            label.OutlineWidth = LabelOutline;
        }
        return sprites.Count;
    }

    /// <summary>
    /// Anchors on the parent's opposite corners with zero offsets make the rectangle cover its
    /// parent at any size.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>
    /// Besides returning the small sprites, registers each whole atlas with SpriteLibrary, the
    /// larger pieces included.
    /// </summary>
    private static List<Sprite> LoadAtlases(string folder)
    {
        var sprites = new List<Sprite>();
        if (!Directory.Exists(folder))
            return sprites;
        // The file system promises no order, and the sprites are picked by index, so the paths are
        // sorted.
        foreach (
            var file in Directory
                .EnumerateFiles(folder, "flower_flowers" + AssetPath.BundleEnding)
                .Concat(Directory.EnumerateFiles(folder, "icons" + AssetPath.BundleEnding))
                .Order(StringComparer.Ordinal)
        )
        {
            // Closed at the end of each turn, so the atlas is loaded within it.
            using var bundle = Bundle.Open(file);
            var atlas = SpriteAtlas.Load(bundle, Path.GetFileNameWithoutExtension(file));
            SpriteLibrary.AddAtlas(atlas);
            // Pieces of play, not backgrounds or logos: what a board holds many of.
            sprites.AddRange(
                atlas
                    .Sprites.Where(s => Math.Max(s.Size.X, s.Size.Y) <= LargestPiece)
                    .OrderBy(s => s.Name, StringComparer.Ordinal)
            );
        }
        return sprites;
    }
}
