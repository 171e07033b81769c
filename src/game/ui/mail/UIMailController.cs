using System.Globalization;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// The mail window: one mail's title, message and rewards, and the claim button. Whatever the server answers,
/// the window then leaves; a mail whose claim failed stays listed for another try.
/// </summary>
[Window(UINameConst.UIPopupMail)]
public sealed class UIMailController : UIWindowController
{
    private const string Group = "Root/WindowsGroup/";
    private const string ClaimSound = "sfx_button_m";

    private Button? claimButton;
    private Label? titleText;
    private Label? messageText;
    private SceneObject? cellTemplate;
    private readonly List<SceneObject> cells = [];
    private bool claiming;

    /// <summary>The mail shown, or null before <see cref="SetData"/>.</summary>
    public SystemMail? Mail { get; private set; }

    /// <summary>The home queue's check: the mail window opens only from its entrance.</summary>
    public static bool CanShowUI() => false;

    protected override void PrivateAwake()
    {
        claimButton = GetItem<Button>(Group + "ButtonsGroup/ReplayButton");
        claimButton?.OnClick.AddListener(OnButtonClaim);
        titleText = GetItem<Label>(Group + "MiddleGroup/TextTitle");
        messageText = GetItem<Label>(Group + "MiddleGroup/Text");
        cellTemplate = GetItem(Group + "RewardGroup/Item0");
        // Leaving without a claim keeps the mail for later.
        BindEvent("Root/Frame/ButtonClose", null, _ => CloseWithAnimator(null, true));
        cellTemplate?.SetActive(false);
    }

    protected override void OnStart()
    {
        // Opened with no mail handed over (the entrance raced a list reply): show the first unread, or leave.
        if (Mail is not null)
            return;
        if (MailDataModel.Instance.GetAnyNoReadMail() is { } mail)
            SetData(mail);
        else
            CloseWindowWithinUIMgr(true);
    }

    public void SetData(SystemMail? mail)
    {
        if (mail is null)
            return;
        Mail = mail;
        var model = MailDataModel.Instance;
        var title = model.GetSystemMailTitle(mail);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventMailPop, title);
        if (titleText is not null)
            titleText.Text = title;
        if (messageText is not null)
            messageText.Text = model.GetSystemMailMessage(mail);
        foreach (var cell in cells)
            SceneObject.Destroy(cell);
        cells.Clear();
        if (cellTemplate is null)
            return;
        foreach (var reward in mail.Mail.Rewards)
        {
            var cell = SceneObject.Instantiate(cellTemplate, cellTemplate.Transform.Parent);
            cell.SetActive(true);
            cells.Add(cell);
            if (cell.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = ItemModel.Instance.GetItemSprite(
                    (int)reward.RewardId,
                    ResourceIconType.Normal
                );
            if (cell.Transform.Find("Plate/Text")?.SceneObject.GetComponent<Label>() is { } count)
                count.Text = RewardText((int)reward.RewardId, reward.RewardValue);
        }
    }

    /// <summary>
    /// A timed item's reward is a duration in seconds and reads as one ("2h"), whether or not the player's own
    /// timer of that item happens to run; any other reward is its count.
    /// </summary>
    public static string RewardText(int itemId, uint value) =>
        ItemModel.Instance.GetConfigById(itemId) switch
        {
            { type: (int)ItemType.AddDuration, param: [_, var unitSeconds, ..] } =>
                ResData.ShortDuration((long)value * unitSeconds),
            { type: (int)ItemType.AddDuration } or { infinity: true } => ResData.ShortDuration(
                value
            ),
            _ => value.ToString(CultureInfo.InvariantCulture),
        };

    public void OnButtonClaim()
    {
        // One claim for each showing: a second press while the first is under way does nothing.
        if (Mail is null || claiming)
            return;
        claiming = true;
        MailDataModel.Instance.ClaimMail(
            Mail.Mail.MailId,
            () =>
            {
                if (!this.IsAlive())
                    return;
                AudioManager.Instance.PlaySound(ClaimSound, 1);
                StartRoutine(
                    CommonUtils.PlayAnimation(
                        GetComponent<Animator>(),
                        UIAnimationConst.DisAppear,
                        null,
                        () => CloseWindowWithinUIMgr(true),
                        true
                    )
                );
            }
        );
    }

    public override void OnCloseWindow(bool destroy) => BackHomeControl.BreakPopQueue();
}
