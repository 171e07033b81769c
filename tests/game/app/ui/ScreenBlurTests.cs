/*
 * Tests the blurred room picture from both ends: the manager that hands out a sprite read from a
 * file named after the current room, and the component that captures, blurs and writes the screen
 * over several frames. The manager is static and its files stay on disk between tests, so tests
 * that ask it for a picture first call Reset and then write or delete the room's file themselves.
 */
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using SuperBlurNorvik;

namespace Quilla.Game.Tests.App.Ui;

public sealed class ScreenBlurTests : AppWorldTest, IDisposable
{
    private const int Room = 70016;

    /// <summary>
    /// The save harness is built only for what its constructor sets up. The room manager must be
    /// made global before the room id can be set through Instance.
    /// </summary>
    public ScreenBlurTests()
    {
        _ = new Quilla.Game.Tests.Sdk.Storage.SaveHarness();
        new RoomManager().ToGlobal();
        RoomManager.Instance!.CurRoomId = Room;
    }

    /// <summary>
    /// Listing IDisposable again on the class makes a call through the interface land here instead
    /// of in the base, so the base clean-up has to be called by hand, after the room manager is
    /// forgotten.
    /// </summary>
    void IDisposable.Dispose()
    {
        RoomManager.Forget();
        base.Dispose();
    }

    /// <summary>
    /// The manager looks for this same file, so the name must end in the current room's id:
    /// 70016.png.
    /// </summary>
    private static string RoomPicture => SuperBlurManager.Instance.SavePath + Room + ".png";

    [Fact]
    public void A_room_s_first_request_answers_nothing_and_the_next_answers_its_cached_picture()
    {
        SuperBlurManager.Reset();
        Directory.CreateDirectory(SuperBlurManager.Instance.SavePath);
        using (var picture = new ImageTexture(12, 20))
            File.WriteAllBytes(RoomPicture, picture.EncodeToPng());

        // The first request for a room answers null even though the file exists; no frame has to
        // pass before the second one succeeds.
        Assert.Null(SuperBlurManager.Instance.GetBlurSprite());
        var sprite = SuperBlurManager.Instance.GetBlurSprite();

        Assert.NotNull(sprite);
        // Width and height differ on purpose, so swapped sides would fail.
        Assert.Equal((12, 20), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void A_room_s_picture_waits_for_its_first_draw_goes_while_nothing_draws_it_and_comes_back_whole_even_with_its_file_gone()
    {
        SuperBlurManager.Reset();
        Directory.CreateDirectory(SuperBlurManager.Instance.SavePath);
        using (var picture = new ImageTexture(12, 20))
        {
            // An off-centre pixel shows up a flipped picture: turned upside down, row 4 of 20
            // would become row 15.
            picture.SetColor(3, 4, new Color(1, 0, 0, 1));
            picture.Apply();
            File.WriteAllBytes(RoomPicture, picture.EncodeToPng());
        }
        SuperBlurManager.Instance.GetBlurSprite();
        var texture = SuperBlurManager.Instance.GetBlurSprite()!.Texture;
        // Made ahead of the windows that show it: no pixels until one draws it.
        Assert.True(texture.IsLetGo);
        // Reading a pixel is what brings the pixels in, as the next check shows.
        Assert.Equal((255, 0, 0, 255), texture.GetPixel(3, 4));
        Assert.False(texture.IsLetGo);

        // The mark is taken first and nothing draws after it, so this texture counts as undrawn
        // and lets its pixels go.
        Texture.LetGoUndrawnSince(Texture.WatchDraws());
        Assert.True(texture.IsLetGo);
        // Deleted while the pixels are gone, so the next read cannot get them from the file.
        File.Delete(RoomPicture);

        Assert.Equal((255, 0, 0, 255), texture.GetPixel(3, 4));
        Assert.False(texture.IsLetGo);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_picture_file_the_room_has_no_picture_and_nothing_is_reported()
    {
        SuperBlurManager.Reset();
        // Another test may have left a picture for the same room.
        if (File.Exists(RoomPicture))
            File.Delete(RoomPicture);

        Assert.Null(SuperBlurManager.Instance.GetBlurSprite());
        // Only this second null proves the point, because the first request answers null even when
        // there is a picture.
        Assert.Null(SuperBlurManager.Instance.GetBlurSprite());
        Assert.False(SuperBlurManager.Instance.LoadBlurSprite());
        Assert.Empty(Errors);
    }

    // Taking the screen, blurring it and writing it each take a frame of their own, so that no one frame of the
    // return home carries all three; the picture is reported once it is written.
    [Fact]
    public void A_save_request_writes_the_blurred_screen_over_the_next_frames_and_then_reports_it()
    {
        var folder = Path.Combine(SuperBlurManager.Instance.SavePath, "test");
        var heard = 0;
        EventDispatcher.Instance.AddEventListener(
            SuperBlurManager.SaveBlurSuccessEvent,
            _ => heard++
        );
        var blur = new SceneObject("Home").AddComponent<SuperBlur>();

        blur.SaveBlurImage(folder, "7.png");
        if (File.Exists(Path.Combine(folder, "7.png")))
            File.Delete(Path.Combine(folder, "7.png"));
        Assert.False(blur.isSaveSuccess);
        // After two frames the work is still under way: no file and no event yet.
        Frames(2);
        Assert.Equal(0, heard);
        Assert.False(File.Exists(Path.Combine(folder, "7.png")));

        // By the fourth frame the file is written, the flag is set and the event has been raised
        // exactly once.
        Frames(2);
        Assert.True(blur.isSaveSuccess);
        Assert.Equal(1, heard);
        var written = ImageTexture.Decode(File.ReadAllBytes(Path.Combine(folder, "7.png")));
        Assert.NotNull(written);
        Assert.Equal(768, written.Width);
    }
}
