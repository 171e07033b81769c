/*
 * Tests the language model's defaults and table, then drives the language window by taps. A tap on
 * a row only changes the window's chosen locale; the confirm button makes the choice current and
 * saves it, while the close button drops it. Which window is open afterwards is part of the
 * contract: the settings return unless the language really changed. The last test checks that a
 * change also discards the cached blurred background, both in memory and on disk.
 */
using Kestova;
using KestSDK.Asset;
using KestSDK.Storage;

namespace Quilla.Game.Tests.Services;

/// <summary>The language model over a fresh save, and the language window over the real template.</summary>
public sealed class LanguageWindowTests : ServicesTest
{
    /// <summary>
    /// The half second lets the window finish opening, so that the callers can tap at once.
    /// </summary>
    private UIPopupLanguageController Open()
    {
        var window = Assert.IsType<UIPopupLanguageController>(
            Windows.OpenWindow(UINameConst.UIPopupLanguage)
        );
        Seconds(0.5);
        return window;
    }

    /// <summary>
    /// Single throws when a locale has no row or more than one, so each lookup also checks that
    /// rows are unique.
    /// </summary>
    private UIPopupLanguageItem Row(UIPopupLanguageController window, string locale) =>
        window.Items.Single(i => i.locale == locale);

    [Fact]
    public void A_fresh_save_reads_english_for_the_locale_and_the_first_locale()
    {
        var common = StorageManager.Instance.GetStorage<StorageCommon>();
        common.Locale = "";
        common.OrigLocale = "";

        // The getters have to run before the save is compared, because reading a blank locale also
        // writes "en" back into it.
        Assert.Equal(
            ("en", "en"),
            (LanguageModel.Instance.GetLocale(), LanguageModel.Instance.GetOrigLLocale())
        );
        Assert.Equal(("en", "en"), (common.Locale, common.OrigLocale));
    }

    /// <summary>
    /// Both sides are sorted, so only membership counts: the enabled rows must be exactly the
    /// locales the localization manager supports.
    /// </summary>
    [Fact]
    public void The_table_knows_eighteen_languages_and_enables_only_the_offered_eleven()
    {
        var table = LanguageModel.Instance.GetCfg();

        Assert.Equal(18, table.Count);
        Assert.Equal(
            LocalizationManager.Instance.supportedLocale.Order(),
            table.Values.Where(l => l.IsEnabled).Select(l => l.LKey).Order()
        );
        Assert.Equal("繁體中文", table["zht"].DisStr);
    }

    /// <summary>
    /// Here the order counts as well: rows follow supportedLocale. Each text is compared with the
    /// table's own display name for that locale, and exactly one row may be selected.
    /// </summary>
    [Fact]
    public void The_list_shows_each_offered_language_in_itself_with_the_current_one_marked()
    {
        var window = Open();

        Assert.Equal(
            LocalizationManager.Instance.supportedLocale,
            window.Items.Select(i => i.locale)
        );
        var names = LanguageModel.Instance.GetCfg();
        Assert.All(
            window.Items,
            i =>
                Assert.Equal(
                    names[i.locale].DisStr,
                    i.Transform.Find("Text")!
                        .SceneObject.GetComponent<Quilla.Engine.Text.Label>()!
                        .PlainText
                )
        );
        var current = LocalizationManager.Instance.GetCurrentLocale();
        Assert.Equal([current], window.Items.Where(i => i.IsSelected).Select(i => i.locale));
    }

    /// <summary>
    /// The current row is tapped first to show that a tap on a marked row does not clear it.
    /// Choosing "de" must also unmark the old row, hence the check on the full list of selected
    /// rows.
    /// </summary>
    [Fact]
    public void Choosing_moves_the_mark_and_choosing_the_marked_row_changes_nothing()
    {
        var window = Open();
        var current = LocalizationManager.Instance.GetCurrentLocale();

        Tap(Row(window, current).SceneObject);
        Assert.Equal(current, window.ChosenLocale);

        Tap(Row(window, "de").SceneObject);
        Assert.Equal("de", window.ChosenLocale);
        Assert.Equal(["de"], window.Items.Where(i => i.IsSelected).Select(i => i.locale));
    }

    [Fact]
    public void Confirming_without_a_change_goes_back_to_the_settings()
    {
        var window = Open();

        // In spite of its name, the CloseButton under Middle is the one that confirms; the button
        // that closes without applying is Root/UI/ButtonClose.
        Tap(Child(window, "Root/UI/Middle/CloseButton"));
        Seconds(1);

        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIPopupLanguage));
        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UIPopupSet));
    }

    /// <summary>
    /// A different language is chosen first, so the test shows that the pending choice is dropped
    /// and not merely that nothing was chosen.
    /// </summary>
    [Fact]
    public void The_close_button_leaves_the_language_as_it_was_and_goes_back_to_the_settings()
    {
        var window = Open();
        var before = LocalizationManager.Instance.GetCurrentLocale();

        Tap(Row(window, "de").SceneObject);
        Tap(Child(window, "Root/UI/ButtonClose"));
        Seconds(1);

        Assert.Equal(before, LocalizationManager.Instance.GetCurrentLocale());
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIPopupLanguage));
        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UIPopupSet));
    }

    [Fact]
    public void The_list_opens_with_the_language_in_use_in_sight()
    {
        // The last locale has the row farthest from the start of the list, the one most in need of
        // scrolling. It must be made current before the window opens, since the list is positioned
        // on opening.
        var last = LocalizationManager.Instance.supportedLocale[^1];
        LocalizationManager.Instance.SetCurrentLocale(last, false);

        var window = Open();

        var viewport = Child(window, "Root/UI/Middle/Scroll View/Viewport").RectTransform!;
        var row = Row(window, last).Transform.Position;
        // The row's world position is converted into the viewport's own space, where it can be
        // compared with the viewport's Rect. Only the vertical axis is checked.
        var inView = viewport.InverseTransformPoint(row);
        Assert.InRange(inView.Y, viewport.Rect.Y, viewport.Rect.YMax);
    }

    /// <summary>
    /// After a real change the settings window does not come back, unlike after a confirmation that
    /// changes nothing.
    /// </summary>
    [Fact]
    public void Confirming_another_language_makes_it_current_and_saves_it()
    {
        var window = Open();

        Tap(Row(window, "de").SceneObject);
        Tap(Child(window, "Root/UI/Middle/CloseButton"));
        Seconds(1);

        Assert.Equal("de", LocalizationManager.Instance.GetCurrentLocale());
        Assert.Equal("de", StorageManager.Instance.GetStorage<StorageCommon>().Locale);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIPopupSet));
    }

    [Fact]
    public void Another_language_has_the_blurred_picture_behind_the_windows_made_anew()
    {
        // The picture is of the whole home, its buttons' texts included: one of the old language must not stay,
        // neither held nor in its file, which the next request would read back.
        const int room = 70016;
        new RoomManager().ToGlobal();
        RoomManager.Instance!.CurRoomId = room;
        SuperBlurManager.Reset();
        // The picture's folder lies under the asset layer's data folder, which this test points at one of its own.
        var (previousData, previousStreaming) = (
            FilePathTools.PersistentDataPath,
            FilePathTools.StreamingAssetsRoot
        );
        var data = Directory.CreateTempSubdirectory("quilla-language-").FullName;
        FilePathTools.Configure(data, previousStreaming);
        // SavePath is read only after Configure, so the picture lands in the temporary folder. The
        // file name is the room id, which is how the manager finds the picture for the current
        // room.
        var picture = SuperBlurManager.Instance.SavePath + room + ".png";
        Directory.CreateDirectory(SuperBlurManager.Instance.SavePath);
        using (var image = new Quilla.Engine.Rendering.ImageTexture(12, 20))
            File.WriteAllBytes(picture, image.EncodeToPng());
        try
        {
            // The result of the first request is ignored and only the second has to return the
            // picture. This proves that the file was usable, without which the null checks at the
            // end would mean nothing.
            SuperBlurManager.Instance.GetBlurSprite();
            Assert.NotNull(SuperBlurManager.Instance.GetBlurSprite());
            var window = Open();

            Tap(Row(window, "de").SceneObject);
            Tap(Child(window, "Root/UI/Middle/CloseButton"));
            Seconds(1);

            // The room is set again so that the requests below look for the same room's picture as
            // before.
            RoomManager.Instance!.CurRoomId = room;
            Assert.False(File.Exists(picture));
            Assert.Null(SuperBlurManager.Instance.GetBlurSprite());
            // Asked twice, as above, so that a picture read back by the first request would show
            // up in the second.
            Assert.Null(SuperBlurManager.Instance.GetBlurSprite());
        }
        finally
        {
            // The room manager, the blur manager and the paths are static, so they are put back
            // even when an assert fails. The folder is deleted last, once nothing points to it.
            RoomManager.Forget();
            SuperBlurManager.Reset();
            FilePathTools.Configure(previousData, previousStreaming);
            Directory.Delete(data, recursive: true);
        }
    }
}
