using KestSDK.Asset;
using KestSDK.Network.API;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The announcement window: the announcement's picture and message in the player's language. Showing it starts
/// the announcement's cool-down; closing it lets the picture go, so the next announcement may fetch its own.
/// </summary>
[Window(UINameConst.UIPopupNewEvent)]
public sealed class UIPopupNewEventController : UIWindowController
{
    private Image? picture;
    private Label? message;

    protected override void PrivateAwake()
    {
        picture = GetItem<Image>("Root/Picture/Image");
        message = GetItem<Label>("Root/Text");
        BindEvent("Root/Frame/ButtonClose", null, _ => Close());
        BindEvent("Root/ButtonOk", null, _ => Close());
    }

    public override void OnOpenWindow(object?[] objs)
    {
        var model = NewEventModel.Instance;
        model.LastPopWindowTime = (long)APIManager.Instance.GetServerTime();
        // The picture shows only once it has arrived; the frame stays empty until then.
        if (picture is not null && OnlineImgManager._CreateSprite(model.wwwImage) is { } sprite)
        {
            picture.Sprite = sprite;
            picture.SceneObject.SetActive(true);
        }
        if (message is not null)
            message.Text = model.GetCustomizeMsg();
    }

    public override void OnCloseWindow(bool destroy)
    {
        if (NewEventModel.HasInstance)
            NewEventModel.Instance.wwwImage = null;
    }

    private void Close() => CloseWithAnimator(null, true);
}
