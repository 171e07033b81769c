using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>Offers the next room once the current one is fully decorated; its button unlocks and enters it.</summary>
[Window(UINameConst.UIPopupUnlockRoom, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UIUnlockRoomController : UIWindowController
{
    private const string Group = "Root/Main/MiddleGroup";

    private int roomId = -1;
    private Image? icon;
    private Label? title;

    public int RoomId => roomId;

    public override string CloseAnimStateName => "UIUnlockRoom_hide";

    protected override void PrivateAwake()
    {
        icon = GetItem<Image>(Group + "/LockGroup/Icon");
        title = GetItem<Label>(Group + "/LockGroup/NameGroup/TextTitle");
        GetItem<Button>(Group + "/ButtonUnlock")?.OnClick.AddListener(OnUnlock);
        UIHomeMainController.UpdateRoomBubbles();
    }

    /// <summary>The first argument is the room to offer; without one nothing changes.</summary>
    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        if (objs is not [int id, ..])
            return;
        roomId = id;
        if (TableConfigManage.Instance.GetTableRoom(roomId) is not { } room)
            return;
        if (title is not null)
            title.Text = Kestova.LocalizationManager.Instance.GetLocalizedString(room.roomName);
        if (
            icon is not null
            && ClientUtils.LoadAtlasSprite(RoomItemData.RoomAtlas, room.mapImgComplete, false, true)
                is { } picture
        )
            icon.Sprite = picture;
    }

    /// <summary>The frame's close button: the room stays offered for later.</summary>
    public void OnCloseClick() => CloseWithAnimator(null, true);

    private void OnUnlock()
    {
        isPlayDefaultAudio = false;
        RoomManager.Instance?.UnLockRoom(roomId);
        CloseWithAnimator(null, true);
    }
}
