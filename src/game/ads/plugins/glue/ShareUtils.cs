using System.Globalization;
using Framework;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;

/// <summary>Shares a picture through the platform's share sheet, with a watermark stamped in its bottom-right corner.</summary>
public static class ShareUtils
{
    public const string SHARE_PATH = "Share";
    public const string SHARE_IMG_NAME = "shared_img{0}.jpg";
    public const string deafaultWaterMarkImgPath = "UI/Basic/Login/logo";
    public const int jpgQuality = 100;

    // The share files take turns, so that a sheet still reading the last one is not disturbed by the next.
    private static int index = 1;

    public static ImageTexture? watermark { get; private set; }

    /// <summary>The path of the file that the next share writes.</summary>
    public static string NextFile =>
        Path.Combine(
            FilePathTools.persistentDataPath_Platform,
            SHARE_PATH,
            string.Format(CultureInfo.InvariantCulture, SHARE_IMG_NAME, index)
        );

    public static void ShareImg(
        ImageTexture texture,
        string title,
        string content,
        string subject,
        string watermarkPath = ""
    )
    {
        try
        {
            watermark = GetWatermark(watermarkPath);
            if (watermark is not null)
                AddWatermark(texture, watermark, 0, 0);
            var jpeg = texture.EncodeToJpeg(jpgQuality);
            var file = NextFile;
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            index = 1 - index;
            if (File.Exists(file))
                File.Delete(file);
            File.WriteAllBytes(file, jpeg);
            if (GamePauseManager.Instance is { } pause)
                pause.RegisterPauseReason(GamePauseManager.PauseReasonMask.Share);
            Klugin.PluginServices.ShareSheet?.Share(file, title, subject, content);
        }
        catch (Exception e)
        {
            Log.Exception(e, "the share failed");
        }
    }

    /// <summary>The watermark picture through the asset loader, the default one for an empty path; null when missing.</summary>
    public static ImageTexture? GetWatermark(string path = "") =>
        ResourcesManager.Instance.LoadResource<Texture>(
            string.IsNullOrEmpty(path) ? deafaultWaterMarkImgPath : path
        ) switch
        {
            ImageTexture editable => editable,
            // A packed texture has no pixel access; the stamp reads an editable copy.
            { } packed => ImageTexture.CopyOf(packed),
            null => null,
        };

    /// <summary>
    /// Blends the watermark into the background by its alpha, in place; offsets count from the right edge and the
    /// bottom row. A watermark that does not fit leaves the background unchanged.
    /// </summary>
    public static ImageTexture AddWatermark(
        ImageTexture background,
        ImageTexture mark,
        int offsetX,
        int offsetY
    )
    {
        try
        {
            var blended = new List<(int X, int Y, Color C)>();
            for (var i = 0; i < mark.Width; i++)
            {
                for (var j = 0; j < mark.Height; j++)
                {
                    var x = background.Width - mark.Width - offsetX + i;
                    var row = offsetY + j;
                    var over = mark.GetColor(i, mark.Height - 1 - j);
                    var y = background.Height - 1 - row;
                    var under = background.GetColor(x, y);
                    var t = Math.Clamp(over.A, 0f, 1f);
                    blended.Add(
                        (
                            x,
                            y,
                            new Color(
                                under.R + (over.R - under.R) * t,
                                under.G + (over.G - under.G) * t,
                                under.B + (over.B - under.B) * t,
                                under.A + (over.A - under.A) * t
                            )
                        )
                    );
                }
            }
            foreach (var (x, y, c) in blended)
                background.SetColor(x, y, c);
            background.Apply();
        }
        catch (Exception e)
        {
            Log.Exception(e, "the watermark could not be stamped");
        }
        return background;
    }
}
