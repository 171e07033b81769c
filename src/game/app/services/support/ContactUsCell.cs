using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>What the two kinds of row of the support thread share: the message, its time, and a height that fits them.</summary>
public abstract class ContactUsCell : Behaviour
{
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    // Room around the text inside the row, in canvas units: the bubble's padding and the time line below.
    private const float TextPadding = 104;
    private const float MinimumHeight = 130;

    public UIPopupContactUsController? Parent { get; set; }

    public UserComplainMessage? ItemData { get; set; }

    public Label? MessageText { get; private set; }

    public Label? TimeText { get; private set; }

    protected override void OnStart()
    {
        MessageText = Transform.Find("Image/Image/Text")?.SceneObject.GetComponent<Label>();
        TimeText = Transform.Find("Image/Image/Time")?.SceneObject.GetComponent<Label>();
        if (ItemData is not { } message)
            return;
        ShowMessage(message.Message);
        if (TimeText is not null)
            TimeText.Text = KestSDK.Utils.GetTimeStampDateString(
                (long)message.CreatedAt,
                TimeFormat
            );
        FitHeight();
        Parent?.GotoScrollviewEnd();
    }

    protected abstract void ShowMessage(string message);

    private void FitHeight()
    {
        if (MessageText is null || SceneObject.RectTransform is not { } rect)
            return;
        var height = MathF.Max(MinimumHeight, MessageText.TextSize.Y + TextPadding);
        var element = GetComponent<LayoutElement>() ?? SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        rect.SizeDelta = rect.SizeDelta with { Y = height };
    }
}
