using System.Globalization;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

/// <summary>
/// One blurred picture of each room, cached as a PNG, for the windows that open over the home. While a room has
/// no picture the home blurs live; once its picture is saved and loaded the live blur stops and the windows are
/// told to refresh with "UpdateBlurSprite".
/// </summary>
public sealed class SuperBlurManager : Framework.Singleton<SuperBlurManager>
{
    public const string SaveBlurSuccessEvent = "SaveBlurSuccess";
    public const string UpdateBlurSpriteEvent = "UpdateBlurSprite";

    private const int NoRoom = -1;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Heard for the rest of the run once a picture is first asked for.
    private Subscription? saved;
    private Sprite? blurSprite;
    private int blurRoomId = NoRoom;

    public string SavePath => KestSDK.Asset.FilePathTools.PersistentDataPath + "/ImageCache/";

    private string PictureFile =>
        SavePath + blurRoomId.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The current room's picture, or null while it is being made; a new room starts a new picture.</summary>
    public Sprite? GetBlurSprite()
    {
        RegisteredEvent();
        var room = RoomManager.Instance?.CurRoomId ?? NoRoom;
        if (blurRoomId != room)
        {
            blurRoomId = room;
            CreateBlurSprite();
            return null;
        }
        if (blurSprite is null && !LoadBlurSprite())
            CreateBlurSprite();
        return blurSprite;
    }

    /// <summary>
    /// Drops the current room's picture and its file, so that the next request makes a new one. The picture is of
    /// the whole home, its buttons and their texts included, so a new language leaves it stale though the room is
    /// the same. The sprite itself is left to go with the windows that may still draw it.
    /// </summary>
    public void ForgetPicture()
    {
        if (blurRoomId != NoRoom)
        {
            try
            {
                File.Delete(PictureFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"the blurred picture {PictureFile} could not be removed: {e.Message}");
            }
        }
        blurSprite = null;
        blurRoomId = NoRoom;
    }

    /// <summary>Turns the home's live blur on and asks it to save the picture of the current room.</summary>
    public void CreateBlurSprite()
    {
        RegisteredEvent();
        if (UIHomeMainController.mainController is not { SuperBlur: { } blur })
            return;
        UIHomeMainController.SuperBlurEnabel(true);
        blur.SaveBlurImage(SavePath, blurRoomId.ToString(CultureInfo.InvariantCulture) + ".png");
    }

    /// <summary>Loads the room's cached picture; false when there is none or it cannot be read.</summary>
    public bool LoadBlurSprite()
    {
        if (!File.Exists(PictureFile))
            return false;
        // The file's bytes stay, a tenth of the pixels' size, and become pixels only when a window first shows
        // them; they can be let go again while no window does, as atlas pages are. Made at every return to the
        // home, decoded at once, the picture sat 4 MB in memory through the home and the next level, never drawn.
        // The file itself may be written anew.
        var encoded = File.ReadAllBytes(PictureFile);
        Texture texture;
        try
        {
            // Drawn behind windows at the screen's size, and smaller only while one opens: no smaller copies.
            texture = Texture.DecodeAtFirstDraw(encoded, "blur" + blurRoomId, shrinks: false);
        }
        catch (AssetException)
        {
            return false;
        }
        blurSprite?.Texture.Dispose();
        blurSprite = new Sprite(
            texture.Name,
            texture,
            new PixelRect(0, 0, texture.Width, texture.Height),
            new Vector2(texture.Width, texture.Height),
            Centre,
            default,
            0,
            1f
        );
        return true;
    }

    public void RegisteredEvent()
    {
        saved ??= EventDispatcher.Instance.Subscribe(SaveBlurSuccessEvent, SaveBlurSuccess);
    }

    private void SaveBlurSuccess(BaseEvent evt)
    {
        if (!LoadBlurSprite())
            return;
        UIHomeMainController.SuperBlurEnabel(false);
        EventDispatcher.Instance.DispatchEvent(UpdateBlurSpriteEvent);
        Game.EventManager.Instance.M3GameDispatcher?.DispatchEvent(UpdateBlurSpriteEvent);
    }
}
