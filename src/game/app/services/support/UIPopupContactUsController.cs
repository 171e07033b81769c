/*
 * Loads the support thread through ContactUsModel when the window opens and turns its messages
 * into rows under Content. Sending checks the two fields, hands the text to the same model and, on
 * success, adds the sent message as one more row without fetching again. Both requests put up the
 * waiting window first and take it down in whichever callback answers. Rows fill in their own text
 * when they start, so the callbacks only set UpdateWaitAction, and OnUpdate counts it down before
 * scrolling to the end.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Kestova;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The support window: the player's thread with support, newest at the bottom, a field for a message and one
/// for an e-mail address. Each opening loads the whole thread again from the server.
/// </summary>
[Window(UINameConst.UIContactUs)]
public sealed partial class UIPopupContactUsController : UIWindowController
{
    private const string ButtonSound = "sfx_button_m";
    private const string CounterKey = "UI_progress";
    private const string EmptyMessageKey = "&key.UI_contactus_panel_input_popup_text";
    private const string BadEmailKey = "&key.UI_contactus_panel_email_err_text";
    private const string SendFailedKey = "&key.UI_contactus_panel_send_err_text";
    private const string MyRowPath = "MainWorld/Common/Templates/ContactUsItem2";
    private const string OtherRowPath = "MainWorld/Common/Templates/ContactUsItem";
    private const float ListTimeoutSeconds = 10;
    private const float SendTimeoutSeconds = 30;

    // The frames a new row needs to start and fill its text before the list can scroll to its end.
    private const int ScrollDelayFrames = 2;

    public Button? CloseButton { get; private set; }
    public ScrollRect? ScrollView { get; private set; }
    public RectTransform? Content { get; private set; }
    public Button? SendButton { get; private set; }
    public InputField? InputField { get; private set; }
    public InputField? EmailInputField { get; private set; }
    public SceneObject? TipsRoot { get; private set; }

    /// <summary>The picture the sheet shows while the thread holds no message.</summary>
    public SceneObject? EmptyThread { get; private set; }
    public Label? TipsText { get; private set; }
    public Label? InputTextLengthText { get; private set; }
    /// <summary>
    /// Row templates load when the first message of their kind arrives and are kept for later rows;
    /// a load that gives null is tried again at the next such message.
    /// </summary>
    public WindowTemplate? MyCellUi { get; private set; }
    public WindowTemplate? OtherCellUi { get; private set; }
    /// <summary>
    /// Frames left until the scroll to the end; 0 means none is pending. From 2, one update lowers
    /// it to 1 and the next reaches 0 and scrolls. Setting it again meanwhile restarts the wait.
    /// </summary>
    public int UpdateWaitAction { get; set; }
    public List<UserComplainMessage> MessageList { get; } = [];
    public int MaxInputLength { get; } = 2000;

    protected override void PrivateAwake()
    {
        CloseButton = GetItem<Button>("Root/Title/ButtonClose");
        ScrollView = GetItem<ScrollRect>("Root/MidImage/CoinsEnough/Scroll View");
        Content = GetItem("Root/MidImage/CoinsEnough/Scroll View/Viewport/Content")?.RectTransform;
        SendButton = GetItem<Button>("Root/Button/UpgradeButton");
        InputField = GetItem<InputField>("Root/Button/InputField");
        EmailInputField = GetItem<InputField>("Root/SceneObject/InputField");
        TipsRoot = GetItem("Root/Button/InputField/Input");
        EmptyThread = GetItem("Root/MidImage/CoinsEnough/Empty");
        TipsText = GetItem<Label>("Root/Button/InputField/Input/Image/Text");
        InputTextLengthText = GetItem<Label>("Root/Button/InputField/Text");
        CloseButton?.OnClick.AddListener(OnClickCloseButton);
        SendButton?.OnClick.AddListener(OnClickSendButton);
        if (InputField is not null)
        {
            InputField.CharacterLimit = MaxInputLength;
            InputField.OnValueChanged.AddListener(_ => OnChangeInputField());
        }
        // No change has been reported yet, so the counter and the tip are put into their empty
        // state here.
        ShowCount(0);
        TipsRoot?.SetActive(false);
    }

    public override void OnOpenWindow(object?[] objs) => ReloadUi();

    public override void OnReloadWindow() { }

    public override void OnCloseWindow(bool destroy) => BackHomeControl.FinishCurrentPop();

    protected override void OnUpdate()
    {
        if (UpdateWaitAction <= 0)
            return;
        UpdateWaitAction--;
        if (UpdateWaitAction == 0)
            GotoScrollviewEnd();
    }

    /// <summary>Refuses one half of a surrogate pair (emoji and other characters beyond the basic plane).</summary>
    public static bool MyValidate(char c) => !char.IsSurrogate(c);

    /// <summary>
    /// Strips surrogates, then mirrors the text in the tip and the counter. For "a" followed by a
    /// two-unit emoji the length is 3 and one character is kept, so the field is rewritten as "a"
    /// and the second pass counts 1.
    /// </summary>
    public void OnChangeInputField()
    {
        if (InputField is null)
            return;
        var typed = InputField.Text;
        var kept = string.Concat(typed.Where(MyValidate));
        if (kept.Length != typed.Length)
        {
            // Setting the text reports a change again, which then finds nothing to refuse.
            InputField.Text = kept;
            return;
        }
        if (TipsText is not null)
            TipsText.Text = kept;
        TipsRoot?.SetActive(kept.Length > 0);
        ShowCount(kept.Length);
    }

    public void ReloadUi()
    {
        WaitingManager.Instance.OpenWindow(ListTimeoutSeconds, 0, null);
        // A failed fetch only closes the waiting window; the model logs the error and the rows
        // stay as they are.
        ContactUsModel.Instance.GetMessageList(OnList, WaitingManager.Instance.CloseWindow);
        if (
            ContactUsModel.GetSubscribeEmailAddress() is { Length: > 0 } address
            && EmailInputField is not null
        )
            EmailInputField.Text = address;
    }

    private void OnList()
    {
        // The waiting window is not part of this one, so it must close even if this window was
        // destroyed before the reply came.
        WaitingManager.Instance.CloseWindow();
        if (!this.IsAlive())
            return;
        UpdateWaitAction = ScrollDelayFrames;
        foreach (var message in ContactUsModel.Instance.MessageList?.Messages ?? [])
            AddCell(message);
    }

    /// <summary>Adds a row for one message at the end of the thread; a message of an unknown kind is skipped.</summary>
    public void AddCell(UserComplainMessage message)
    {
        if (Content is null)
            return;
        ContactUsCell? cell = null;
        switch (message.MessageType)
        {
            case UserComplainMessage.Types.MessageType.Reply:
                OtherCellUi ??= UIRoot.Instance?.LoadTemplate(OtherRowPath);
                cell = OtherCellUi
                    ?.Instantiate(Content.Transform)
                    ?.AddComponent<ContactUsOtherCellController>();
                break;
            case UserComplainMessage.Types.MessageType.Complain:
                MyCellUi ??= UIRoot.Instance?.LoadTemplate(MyRowPath);
                cell = MyCellUi
                    ?.Instantiate(Content.Transform)
                    ?.AddComponent<ContactUsMyCellController>();
                break;
        }
        // Null for an unknown kind, and also when the template could not be loaded; the empty
        // picture then keeps its state.
        if (cell is null)
            return;
        EmptyThread?.SetActive(false);
        // Parent and ItemData must be set before the row starts: its OnStart reads both once, and
        // without ItemData it leaves the row unfilled.
        cell.Parent = this;
        cell.ItemData = message;
        cell.Transform.LocalPosition = Vector3.Zero;
        cell.Transform.LocalRotation = Quaternion.Identity;
        cell.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Shows the newest row: the content is laid out at once and moved so its foot meets the view's.</summary>
    public void GotoScrollviewEnd()
    {
        if (Content is null || ScrollView?.SceneObject.RectTransform is not { } view)
            return;
        // The height read below must already include the new rows, so the layout cannot wait for
        // its usual pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
        // With content 900 high in a view of 600 the offset is 300, which brings the last row into
        // view. Content of 400 would give -200, so it is held at 0 and stays at the top.
        Content.Transform.LocalPosition = new Vector3(
            0,
            MathF.Max(0, Content.Rect.Height - view.Rect.Height),
            1
        );
        ScrollView.StopMovement();
    }

    public void OnClickSendButton()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        var message = InputField?.Text ?? "";
        var email = EmailInputField?.Text.Trim() ?? "";
        if (message.Length == 0)
        {
            Notice(EmptyMessageKey);
            return;
        }
        // The address is optional: an empty one passes, and only a filled-in one is checked.
        if (email.Length > 0 && !IsEmail(email))
        {
            Notice(BadEmailKey);
            return;
        }
        var common = StorageManager.Instance.GetStorage<StorageCommon>();
        // Only fills a gap: an address already in the save is kept, though the message still
        // carries the typed one. It is stored before the request, so it remains even when sending
        // fails, and ReloadUi offers it at the next opening.
        if (string.IsNullOrEmpty(common.Email) && email.Length > 0)
            common.Email = email;
        WaitingManager.Instance.OpenWindow(SendTimeoutSeconds, 0, null);
        ContactUsModel.Instance.SenMyMessage(email, message, OnSent, OnSendFailed);
    }

    private void OnSent()
    {
        WaitingManager.Instance.CloseWindow();
        if (!this.IsAlive())
            return;
        if (InputField is not null)
            InputField.Text = "";
        OnChangeInputField();
        UpdateWaitAction = ScrollDelayFrames;
        // The model built this message as a Complain, so AddCell gives it the player's own row.
        if (ContactUsModel.Instance.TempSendMessage is { } sent)
            AddCell(sent);
    }

    /// <summary>
    /// Leaves the input fields untouched, so the player can send the same text again.
    /// </summary>
    private void OnSendFailed()
    {
        WaitingManager.Instance.CloseWindow();
        if (this.IsAlive())
            Notice(SendFailedKey);
    }

    public void OnClickCloseButton()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        CloseWithAnimator(null, true);
    }

    private void ShowCount(int length)
    {
        if (InputTextLengthText is not null)
            InputTextLengthText.Text = LocalizationManager.Instance.GetLocalizedStringWithFormats(
                CounterKey,
                length.ToString(CultureInfo.InvariantCulture),
                MaxInputLength.ToString(CultureInfo.InvariantCulture)
            );
    }

    private static void Notice(string key) =>
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData { DescString = LocalizationManager.Instance.GetLocalizedString(key) }
        );

    /// <summary>One "@" between a name and a domain with a dot, and no spaces.</summary>
    public static bool IsEmail(string text) => EmailPattern().IsMatch(text);

    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[^@\s]+$")]
    private static partial Regex EmailPattern();
}
