/*
 * Drives the support window, its reply markup and the account deletion confirmation against
 * scripted server answers. A test first sets what the server will do with Answer, Refuse or Hold,
 * then opens the window, types or clicks, and runs frames until the expected state appears.
 * Results are read from the window, the messages sent, the saved storage and the addresses the
 * headless platform was asked to open. The markup tests need no window and call LinkImageText
 * directly.
 */
using Framework;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Platform;

namespace Quilla.Game.Tests.Ui;

/// <summary>The support window and account deletion: typing, sending, reply links, and deletion marked only when asked for.</summary>
public sealed class SupportTests : ServedWindowTest
{
    /// <summary>
    /// Returned by the sprite look-up in the markup test. The expected strings show only the name
    /// and size written in the markup, so the look-up just has to give something other than null.
    /// </summary>
    private static readonly Sprite AnySprite = new(
        "coin",
        null!,
        default,
        System.Numerics.Vector2.One,
        System.Numerics.Vector2.Zero,
        default,
        0,
        1
    );

    public SupportTests()
    {
        // Tests wait for the model's MessageList to become non-null; a list left from an earlier
        // test would end that wait too soon.
        Manager<ContactUsModel>.Reset();
        // The defaults are an empty thread and a send that succeeds. A test that needs something
        // else replaces them before it opens the window.
        Answer<CListUserComplainMessage>(_ => new SListUserComplainMessage());
        Answer<CSendUserComplainMessage>(_ => new SSendUserComplainMessage());
    }

    // One test puts a native side in place; the next test starts without one again.
    protected override void CleanUp()
    {
        KestSDK.KestNativeBridge.Install(null);
        base.CleanUp();
    }

    /// <summary>
    /// Opens the window through the window manager and lets three frames pass before a test touches
    /// it. Server answers and the native bridge are to be set up before this call.
    /// </summary>
    private UIPopupContactUsController OpenWindow()
    {
        var window = (UIPopupContactUsController)Windows.OpenWindow(UINameConst.UIContactUs)!;
        Frames(3);
        return window;
    }

    /// <summary>
    /// Counts the message rows under the content node, inactive ones included, so a row that exists
    /// but is not shown is counted too.
    /// </summary>
    private static int Rows(UIPopupContactUsController window) =>
        window
            .Content!.SceneObject.GetComponentsInChildren<ContactUsCell>(includeInactive: true)
            .Count;

    [Fact]
    public void Emoji_are_refused_and_the_counter_reads_utf16_units()
    {
        var window = OpenWindow();

        window.InputField!.Text = "Hi 🌷 there";

        Assert.Equal("Hi  there", window.InputField.Text);
        // With the flower removed, both spaces around it stay: "Hi " is 3 and " there" is 6, which
        // makes 9.
        Assert.Equal("9/2000", window.InputTextLengthText!.PlainText);
        Assert.True(window.TipsRoot!.ActiveSelf);
    }

    [Fact]
    public void A_sent_message_carries_the_device_facts_and_joins_the_thread()
    {
        // A recording native side that reports version code 10203, put in place before the window
        // opens so that the sent message can be checked against a known number.
        KestSDK.KestNativeBridge.Install(
            (KestSDK.INativeBridge)
                Sdk.Core.NativeBridgeTests.RecordingNative.Create(
                    new() { ["GetVersionCode"] = 10203 }
                )
        );
        var window = OpenWindow();
        var before = Rows(window);
        window.EmailInputField!.Text = "me@example.org";
        window.InputField!.Text = "Where is my can?";

        window.OnClickSendButton();
        // The send is answered over later frames, so the test waits for one more row than there
        // was before it.
        FramesUntil(() => Rows(window) == before + 1);

        var sent = Assert.Single(Sent<CSendUserComplainMessage>()).Message;
        Assert.Equal(
            (
                "Where is my can?",
                "me@example.org",
                UserComplainMessage.Types.MessageType.Complain,
                Platform.Google
            ),
            (sent.Message, sent.Email, sent.MessageType, sent.Platform)
        );
        Assert.NotEmpty(sent.DeviceMemory);
        // The app's own version code, not the version of the packed assets.
        Assert.Equal("10203", sent.NativeVersion);
        // Success empties the message field, while the email is kept in storage.
        Assert.Equal("", window.InputField.Text);
        Assert.Equal("me@example.org", Save.Root<StorageCommon>().Email);
    }

    [Fact]
    public void A_failed_send_keeps_the_typed_text_even_when_the_thread_arrives_after_it_was_sent()
    {
        Refuse<CSendUserComplainMessage>(ErrorCode.UnknownError);
        // Holds back the thread's answer so that the test decides when it arrives.
        var thread = Hold<CListUserComplainMessage>();
        var window = OpenWindow();
        window.InputField!.Text = "Hello";

        window.OnClickSendButton();
        // The notice shows that the refusal has been handled. Only then is the thread released, so
        // its arrival is the last thing that could clear the field or add a row.
        FramesUntil(() => Windows.GetOpenedWindowByPath(UINameConst.UINotice) is not null);
        thread.Reply(new SListUserComplainMessage());
        FramesUntil(() => ContactUsModel.Instance.MessageList is not null);
        Settle();

        Assert.Equal("Hello", window.InputField.Text);
        Assert.Equal(0, Rows(window));
    }

    // A thread with nothing in it shows a picture of one on its sheet; the first message takes its place.
    [Fact]
    public void An_empty_thread_shows_its_picture_until_the_first_message()
    {
        var window = OpenWindow();
        // The picture is judged only after the empty list has arrived, so that the check is about
        // a loaded thread and not one still on its way.
        FramesUntil(() => ContactUsModel.Instance.MessageList is not null);
        Settle();
        Assert.True(window.EmptyThread!.ActiveInHierarchy);

        window.InputField!.Text = "Where is my can?";
        window.OnClickSendButton();
        FramesUntil(() => Rows(window) == 1);

        Assert.False(window.EmptyThread.ActiveInHierarchy);
    }

    // A long message makes its row taller rather than its letters smaller than the paper's smallest text.
    [Fact]
    public void A_long_message_keeps_its_size_and_its_row_grows_to_hold_it()
    {
        const string Long =
            "Thank you for writing to the garden team! We read every message and answer within two days. Tips for growing your garden are on our pages.";
        // The same text is sent as a complaint and as a reply, so the loop below measures a row of
        // each type.
        Answer<CListUserComplainMessage>(_ => new SListUserComplainMessage
        {
            Messages =
            {
                new UserComplainMessage
                {
                    Message = Long,
                    MessageType = UserComplainMessage.Types.MessageType.Complain,
                },
                new UserComplainMessage
                {
                    Message = Long,
                    MessageType = UserComplainMessage.Types.MessageType.Reply,
                },
            },
        });
        var window = OpenWindow();
        FramesUntil(() => Rows(window) == 2);
        // The rows exist by now; these frames give the layout time to size them before they are
        // measured.
        Frames(3);

        foreach (var cell in window.Content!.SceneObject.GetComponentsInChildren<ContactUsCell>())
        {
            // Two checks work together: the font must not have shrunk below 26, and the text at
            // that size must still fit its box, with half a unit allowed for rounding. Passing
            // both means that the row grew.
            var text = cell.MessageText!;
            Assert.True(
                text.FittedFontSize >= 26,
                $"{cell.GetType().Name}: the message is drawn at {text.FittedFontSize}"
            );
            Assert.True(
                text.TextSize.Y <= text.SceneObject.RectTransform!.Rect.Height + 0.5f,
                $"{cell.GetType().Name}: {text.TextSize.Y} of text in a box of {text.SceneObject.RectTransform!.Rect.Height}"
            );
        }
    }

    /// <summary>
    /// The same address appears twice on purpose. Wrapping by replacing the address throughout the
    /// text once per match would nest one link in another; here each occurrence gets a single link.
    /// The sprite look-up returns null because no sprite is involved.
    /// </summary>
    [Theory]
    [InlineData(
        "See https://quilla.example/help and https://quilla.example/help",
        "See <link=https://quilla.example/help><color=#3ca74b>https://quilla.example/help</color></link> and <link=https://quilla.example/help><color=#3ca74b>https://quilla.example/help</color></link>"
    )]
    [InlineData("No address here", "No address here")]
    public void Reply_addresses_become_green_links_each_wrapped_once(string reply, string shown) =>
        Assert.Equal(
            shown,
            LinkImageText.Convert(LinkImageText.WrapAddresses(reply), _ => null, 40)
        );

    /// <summary>
    /// Links to anything but a web page lose their tag and keep their inner text. A quad becomes a
    /// sprite only if the look-up knows its name and its size is above zero. Sizes are turned into
    /// a share of the text size passed in, 40: size 20 gives 20 / 40 = 0.5, and 150% gives 1.5. An
    /// unknown sprite disappears and leaves the text after it.
    /// </summary>
    [Theory]
    [InlineData("<a href=file:///etc/passwd>open</a>", "open")]
    [InlineData("<a href=javascript:alert(1)>go</a>", "go")]
    [InlineData("<link=file:///etc/passwd>raw</link>", "raw")]
    [InlineData("<quad name=../../secret size=20 width=1 />x", "x")]
    [InlineData("<quad name=icons/coin size=20 width=1 />x", "<sprite=icons/coin size=0.5>x")]
    [InlineData("<quad name=icons/coin size=150% width=1 />x", "<sprite=icons/coin size=1.5>x")]
    [InlineData("<quad name=icons/coin size=0 width=1 />x", "x")]
    [InlineData("<sprite=../outside>x", "x")]
    public void Server_markup_opens_only_web_pages_and_shows_only_the_games_sprites(
        string markup,
        string shown
    ) =>
        Assert.Equal(
            shown,
            LinkImageText.Convert(markup, name => name == "icons/coin" ? AnySprite : null, 40)
        );

    [Fact]
    public void A_tapped_link_opens_only_a_web_address()
    {
        var platform = (HeadlessPlatform)Host.Current;
        // The platform's list may already hold addresses, so only those added after this point are
        // compared.
        var before = platform.OpenedUrls.Count;

        LinkImageText.OnLink("file:///etc/passwd");
        LinkImageText.OnLink("https://quilla.example/help");

        Assert.Equal(
            ["https://quilla.example/help"],
            platform.OpenedUrls.Skip(before).Select(u => u.AbsoluteUri)
        );
    }

    /// <summary>
    /// Confirms twice in the same window. The refused request must show a notice, leave the saved
    /// mark unset and not open the deletion notice; the answered one must set the mark and open it.
    /// </summary>
    [Fact]
    public void Deletion_is_marked_only_once_support_has_the_request()
    {
        Refuse<CAutoSendUserComplainMessage>(ErrorCode.UnknownError);
        var confirm = (UIPopupDeleteNoticeConfirmationController)
            Windows.OpenWindow(UINameConst.UIPopupDeleteNoticeConfirmation)!;

        confirm.OnConfirmClick();
        FramesUntil(() => Windows.GetOpenedWindowByPath(UINameConst.UINotice) is not null);
        Assert.False(Save.Root<StorageHome>().IsConfirmationDelete);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIPopupDeleteNotice));

        Answer<CAutoSendUserComplainMessage>(r => new SAutoSendUserComplainMessage { Id = r.Id });
        confirm.OnConfirmClick();
        FramesUntil(() => Save.Root<StorageHome>().IsConfirmationDelete);
        // The refused request was sent as well, so the last one is the one that was answered.
        Assert.Equal(5u, Sent<CAutoSendUserComplainMessage>().Last().Id);
        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UIPopupDeleteNotice));
    }
}
