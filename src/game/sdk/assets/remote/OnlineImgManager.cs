/*
 * Loads pictures by address, from disk when this run has already fetched them and from the network
 * otherwise. LoadImage tries _LocalLoad first and falls back to DownloadImage, which saves the
 * file, records it in _onlineImgs and lets Loaded read it back through _LocalLoad. The sprite
 * overload wraps the texture one. DecodeTexture and _CreateSprite keep no state and also serve the
 * decoration manager, and decoding needs the texture factory to be registered.
 */
using System.Numerics;
using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>
/// Images by address, downloaded into the download folder's "room_img" and decoded into textures or sprites. The
/// map from address to file lasts for the run; a file name that would leave the folder is refused.
/// </summary>
public sealed class OnlineImgManager
{
    private const string ImageFolder = "room_img";
    /// <summary>
    /// Starting capacity of the map, not a limit.
    /// </summary>
    private const int ExpectedImages = 32;

    private static readonly Framework.SingletonSlot<OnlineImgManager> slot = new(() =>
        new OnlineImgManager()
    );

    /// <summary>
    /// From address to full file path. It starts empty, so a picture left on disk by an earlier run
    /// is downloaded again and overwritten.
    /// </summary>
    private readonly Dictionary<string, string> _onlineImgs = new(
        ExpectedImages,
        StringComparer.Ordinal
    );
    private readonly Dictionary<string, DateTime> _dicDownTime = new(StringComparer.Ordinal);

    public static OnlineImgManager Instance => slot.Value;

    /// <summary>
    /// With forceUpdateCache the local copy is not looked at, and the picture is downloaded even if
    /// it was loaded a moment ago.
    /// </summary>
    public void LoadImage(string url, Action<bool, Texture?> callback, bool forceUpdateCache)
    {
        try
        {
            if (forceUpdateCache)
            {
                DownloadImage(url, ok => Loaded(ok, url, callback));
                return;
            }
            _LocalLoad(
                url,
                (ok, texture) =>
                {
                    // Failure here covers an address not seen in this run, a deleted file and one
                    // that no longer decodes; each leads to one download, after which a second
                    // failure is final.
                    if (ok)
                        callback(true, texture);
                    else
                        DownloadImage(url, downloaded => Loaded(downloaded, url, callback));
                }
            );
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
        }
    }

    /// <summary>
    /// The written parameter types of the lambda pick the texture overload, as the two differ only
    /// in the callback's type. Success means that a sprite was made, so the callback never gets
    /// true with null.
    /// </summary>
    public void LoadImage(string url, Action<bool, Sprite?> callback, bool forceUpdateCache) =>
        LoadImage(
            url,
            (bool ok, Texture? texture) =>
            {
                var sprite = ok ? _CreateSprite(texture) : null;
                callback(sprite is not null, sprite);
            },
            forceUpdateCache
        );

    public void DownloadImage(string url, Action<bool> callback)
    {
        _dicDownTime[url] = DateTime.UtcNow;
        try
        {
            // The exception is caught at the end of this method, so a missing queue reaches the
            // caller as an ordinary false.
            var downloads =
                CustomDownloadSubsystem.Instance
                ?? throw new InvalidOperationException(
                    "the plain download queue is not registered"
                );
            downloads.Download(
                url,
                (ok, response) =>
                {
                    if (!ok || response is null)
                    {
                        callback(false);
                        return;
                    }
                    try
                    {
                        // Only the path part of the address is used, so a query does not end up in
                        // the file name: a path "/a/b.png" followed by "?v=2" gives "b.png".
                        var name = FilePathTools.GetFileName(new Uri(url).AbsolutePath);
                        var file =
                            FilePathTools.ResolveInDownloadFolder(ImageFolder + "/" + name)
                            ?? throw new IOException("image name leaves its folder: " + name);
                        // Writing a file does not create its folder, and on the first download the
                        // image folder may not exist.
                        FilePathTools.CreateFolderByFilePath(file);
                        // Must be recorded before the callback runs, because Loaded finds the new
                        // file only through this map.
                        _onlineImgs[url] = file;
                        File.WriteAllBytes(file, response.Body);
                        DebugUtil.Log("file saved, url = " + url + ", file = " + file);
                        callback(true);
                    }
                    catch (Exception e)
                        when (e is IOException or UnauthorizedAccessException or UriFormatException)
                    {
                        // This code may run after DownloadImage has returned, when the outer catch
                        // no longer covers it, so it reports its own failures.
                        DebugUtil.LogError(e.ToString());
                        callback(false);
                    }
                }
            );
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
            callback(false);
        }
    }

    private void Loaded(bool downloaded, string url, Action<bool, Texture?> callback)
    {
        if (downloaded)
            _LocalLoad(url, callback);
        else
            callback(false, null);
    }

    /// <summary>
    /// Reads and decodes the recorded file, and calls back before it returns in every case.
    /// </summary>
    private void _LocalLoad(string url, Action<bool, Texture?> callback)
    {
        if (!_onlineImgs.TryGetValue(url, out var file) || !File.Exists(file))
        {
            callback(false, null);
            return;
        }
        // Declared outside the try so that the success callback can run after it: an exception
        // from the callback is then not taken for a bad picture, and the callback is not called a
        // second time with false.
        Texture texture;
        try
        {
            texture = DecodeTexture(File.ReadAllBytes(file), url);
        }
        catch (Exception e) when (e is AssetException or IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError(e.ToString());
            callback(false, null);
            return;
        }
        callback(true, texture);
    }

    /// <summary>A texture of the texture factory named <paramref name="name"/>, holding the picture of the bytes.</summary>
    /// <exception cref="AssetException">The factory is not registered, or the bytes are not a picture.</exception>
    internal static Texture DecodeTexture(byte[] encoded, string name)
    {
        // Both failures are thrown as AssetException, which the readers here and in the decoration
        // manager catch and turn into a failed load.
        var texture =
            Framework.Texture2DFactory.Instance?.CreateTexture(name)
            ?? throw new AssetException("the texture factory is not registered");
        if (!texture.LoadImage(encoded))
            throw new AssetException($"image {name} is not a picture");
        return texture;
    }

    /// <summary>A sprite over the whole texture with its pivot at the lower-left corner.</summary>
    internal static Sprite? _CreateSprite(Texture? texture) =>
        texture is null
            ? null
            : new Sprite(
                texture.Name,
                texture,
                new PixelRect(0, 0, texture.Width, texture.Height),
                new Vector2(texture.Width, texture.Height),
                Vector2.Zero,
                default,
                0,
                1f
            );
}
