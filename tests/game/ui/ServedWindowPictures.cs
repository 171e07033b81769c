/*
 * Opens one window or bubble per test with sample data and saves a picture of it as a PNG for a
 * person to look at. The constructor loads the packed art and puts a backdrop behind the windows;
 * each test then feeds its window, either by arguments or through the fake server of the base
 * class, and ends in Shoot. Shoot lets time pass, lays out, captures and writes the file, then
 * fails the test if errors were logged. Apart from the caption check on the save window, the look
 * itself is not asserted.
 */
using System.Numerics;
using Framework;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using File = System.IO.File;

namespace Quilla.Game.Tests.Ui;

/// <summary>
/// Draws the windows that talk to the server (mail, support, deletion, the announcement, the progress choice)
/// and the small notices and bubbles of the home, from the packed art, to be looked at beside the look's window.
/// </summary>
public sealed class ServedWindowPictures : ServedWindowTest
{
    private static readonly string[] Atlases = ["kit", "icons", "brand", "news"];

    public ServedWindowPictures()
    {
        PackedArt.Load(Atlases);
        PackedArt.AddBackdrop(Root.mRoot!.Transform);
        // The mail model is a singleton that outlives a test, so it is reset here and again in
        // CleanUp; otherwise mail from one test could show up in another.
        Singleton<MailDataModel>.Reset();
    }

    protected override void CleanUp()
    {
        // Reset before the base class takes down the transport and the account.
        Singleton<MailDataModel>.Reset();
        base.CleanUp();
    }

    [PackedFact]
    public void Mail_with_three_rewards()
    {
        var mail = new Mail
        {
            MailId = "welcome",
            MailInfo = new Mail.Types.MailInfo
            {
                Title = "Welcome to the garden",
                Message = "A little something to get your first bouquets going. Happy sorting!",
            },
        };
        foreach (var (item, count) in new[] { (201u, 200u), (301u, 5u), (302u, 7200u) })
            mail.Rewards.Add(new Mail.Types.Reward { RewardId = item, RewardValue = count });
        var window = (UIMailController)Windows.OpenWindow(UINameConst.UIPopupMail)!;
        // The window opens without its mail and is filled afterwards, so SetData must come before
        // the picture is taken.
        window.SetData(new SystemMail(mail, 0));
        Shoot("mail.png");
    }

    [PackedFact]
    public void Contact_us_with_a_thread()
    {
        var thread = new SListUserComplainMessage();
        thread.Messages.Add(
            Message("My watering can disappeared after level 12. Can you help?", false)
        );
        thread.Messages.Add(
            Message("Thanks for writing! Tips for your garden: https://quilla.example/help", true)
        );
        thread.Messages.Add(Message("Found it, thank you!", false));
        // The answer must be set before the window opens: a request with no answer registered gets
        // an empty success, and the thread would not arrive.
        Answer<CListUserComplainMessage>(_ => thread);
        Windows.OpenWindow(UINameConst.UIContactUs);
        // The thread arrives over the loopback in real time; the picture is of the thread, not of the spinner.
        FramesUntil(() => ContactUsModel.Instance.MessageList is not null);
        Shoot("contact-us.png", seconds: 1);
    }

    [PackedFact]
    public void Deletion_confirmation() =>
        Open(UINameConst.UIPopupDeleteNoticeConfirmation, "delete-confirm.png");

    [PackedFact]
    public void Deletion_notice() => Open(UINameConst.UIPopupDeleteNotice, "delete-notice.png");

    [PackedFact]
    public void Announcement_with_its_picture()
    {
        var model = NewEventModel.Instance;
        var picture = Path.Combine(PackedContent.Folder!, "pictures", "welcome.png");
        // The picture is decoded from the packed folder and handed straight to the model, so only
        // the text has to come from the fake server.
        model.wwwImage = Texture.Decode(File.ReadAllBytes(picture), "welcome");
        var list = new SListAnnouncements();
        list.Announcement.Add(
            new Announcement
            {
                AnnouncementId = "greenhouse",
                MsgText = "New rooms to decorate are waiting behind the glass doors. Come and see!",
            }
        );
        Answer<CListAnnouncements>(_ => list);
        model.GetUpdateInfo();
        // The reply comes back from a worker thread, so frames are stepped until the model holds
        // it; the window opens only then and finds its data ready.
        FramesUntil(() => model.Data is not null);
        Windows.OpenWindow(UINameConst.UIPopupNewEvent);
        Shoot("announcement.png");
    }

    [PackedFact]
    public void Progress_choice() =>
        Open(
            UINameConst.UIPopupChooseProgress,
            "choose-progress.png",
            new Profile { Json = ProgressChoiceTests.SaveText(57, 1200, 9, 1_780_000_000_000) }
        );

    [PackedFact]
    public void Progress_confirmation() =>
        Open(
            UINameConst.UIPopupConfirmProgress,
            "confirm-progress.png",
            new Profile { Json = ProgressChoiceTests.SaveText(57, 1200, 9, 1_780_000_000_000) },
            true
        );

    [PackedFact]
    public void Rate_us() => Open(UINameConst.UIPopupRateUs, "rate-us.png");

    [PackedFact]
    public void Fitment_tip() => Open(UINameConst.UIPopupNoMoney, "fitment-tip.png");

    [PackedFact]
    public void Account_binding() => Open(UINameConst.UIPopupSetSave, "set-save.png");

    [PackedFact]
    public void Save_progress_centres_a_caption_that_has_no_reward_beside_it()
    {
        // Without the reward settings neither button offers a reward, so each caption owns its whole face.
        var window = Windows.OpenWindow(UINameConst.UISaveProgress)!;
        Shoot("save-progress.png");
        foreach (var button in new[] { "Root/FBSignButton", "Root/AppleSignButton" })
        {
            Assert.False(Child(window, button + "/Reward").ActiveSelf);
            var (face, width) = Span(Child(window, button));
            var (caption, _) = Span(Child(window, button + "/Text"));
            // The caption's centre may stray by a hundredth of the button's width to either side:
            // for a button 300 wide, 3 units.
            Assert.InRange(caption, face - width / 100, face + width / 100);
        }
    }

    /// <summary>The horizontal centre and width of an object, in world units.</summary>
    private static (float Centre, float Width) Span(SceneObject obj)
    {
        // Smallest and largest X are taken over all four corners, so their order does not matter.
        // Corners at 100 and 300 give a centre of 200 and a width of 200.
        var corners = new Vector3[4];
        obj.RectTransform!.GetWorldCorners(corners);
        var (left, right) = (corners.Min(c => c.X), corners.Max(c => c.X));
        return ((left + right) / 2, right - left);
    }

    [PackedFact]
    public void Reward_preview_and_tip()
    {
        RewardPreviewController.ShowTip(
            [
                new ResData(ResourceId.Coin, 300),
                new ResData(ResourceId.Energy, 5),
                new ResData(ResourceId.Key, 2),
            ],
            null,
            RewardPreviewStyle.Default
        );
        Shoot("reward-preview.png");
    }

    [PackedFact]
    public void Tips_bubble()
    {
        CommonTipsController.ShowTip(
            null,
            SpriteLibrary.Get("icons/key"),
            "Keys unlock decorations for your home.",
            0,
            -300
        );
        Shoot("tips.png");
    }

    /// <summary>
    /// Serves windows that need no more than their opening arguments; a test that must touch the
    /// window after opening it calls OpenWindow itself.
    /// </summary>
    private void Open(string path, string picture, params object?[] args)
    {
        Windows.OpenWindow(path, args);
        Shoot(picture);
    }

    /// <summary>
    /// The flag chooses the side of the thread: true makes a reply from support, false a message
    /// from the player. All messages share one fixed time, so the picture does not change with the
    /// clock.
    /// </summary>
    private static UserComplainMessage Message(string text, bool reply) =>
        new()
        {
            Message = text,
            MessageType = reply
                ? UserComplainMessage.Types.MessageType.Reply
                : UserComplainMessage.Types.MessageType.Complain,
            CreatedAt = 1_780_000_000_000,
        };

    /// <summary>
    /// The wait lets the opening animation run out before the capture; a test whose content needs
    /// longer passes more seconds.
    /// </summary>
    private void Shoot(string name, double seconds = 0.6)
    {
        Seconds(seconds);
        // Layout is brought up to date after the last frame, so the capture does not show sizes
        // from before the latest change.
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("served");
        File.WriteAllBytes(Path.Combine(dir, name), png);
        // Asserted after the file is written, so the picture is there to look at even when the
        // test fails; the message lists every logged error.
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }
}
