/*
 * Fills in one state group of a room card and handles its buttons. ChoseRoomItem owns one instance
 * per state: InitData binds it to a scene group, InitRoomId assigns the room and its picture, and
 * UpdateUI writes the name and, for a room in progress, the decoration rate. The enter button
 * leads to ShowRoomView, which either returns to the current room or asks RoomManager to enter
 * another. The state given to InitData decides which children are looked up, so the fields of
 * other states stay null and null checks skip them.
 */
using Hollowmere.Config.Room;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>The look of one state of a room card: the room's picture, name and progress, and its enter button.</summary>
public sealed class RoomItemData
{
    public const string RoomAtlas = "RoomAtlas";

    private const string ButtonSound = "sfx_button_m";

    private SceneObject? groupObj;
    private Image? icon;
    private Label? titleText;
    private Slider? slider;
    private Label? sliderText;
    private Button? butComplete;
    private RoomGroupType groupType = RoomGroupType.None;
    private int roomId = -1;
    private Button? butGoHome;
    private TableRoom? tableRoom;
    private SceneObject? completedObj;
    private SceneObject? lockObj;
    private SceneObject? timeObj;

    public int RoomId => roomId;

    /// <summary>
    /// Adds click listeners, so a second call on the same instance would make one press run the
    /// handlers twice. A change of room goes through InitRoomId, which adds none.
    /// </summary>
    public void InitData(SceneObject groupObj, RoomGroupType type)
    {
        this.groupObj = groupObj;
        groupType = type;
        icon = Find<Image>("Mask/RoomIcon");
        titleText = Find<Label>("NameGroup/TextTitle");
        // Coming soon has no case of its own: for such a group only the picture and the name are
        // filled in.
        switch (type)
        {
            case RoomGroupType.Lock:
                lockObj = Find("NameGroup/LockGroup");
                break;
            case RoomGroupType.Finsh:
                butComplete = Find<Button>("ButtonEnter");
                butComplete?.OnClick.AddListener(OnEnterClick);
                completedObj = Find("CompletedGroup");
                break;
            case RoomGroupType.Normal:
                slider = Find<Slider>("Slider");
                sliderText = Find<Label>("Slider/Label");
                butGoHome = groupObj.GetComponent<Button>();
                butGoHome?.OnClick.AddListener(GoHome);
                butComplete = Find<Button>("ButtonEnter");
                butComplete?.OnClick.AddListener(OnEnterClick);
                timeObj = Find("TimeGroup");
                timeObj?.SetActive(false);
                break;
        }
    }

    public void InitRoomId(int roomId)
    {
        this.roomId = roomId;
        tableRoom = TableConfigManage.Instance.GetTableRoom(roomId);
        var picture = groupType switch
        {
            RoomGroupType.Normal or RoomGroupType.Finsh or RoomGroupType.ComingSoon =>
                tableRoom?.mapImgComplete,
            RoomGroupType.Lock => tableRoom?.mapImgUndone,
            _ => "",
        };
        // A missing picture name or a sprite that cannot be loaded leaves the icon with the sprite
        // it already has.
        if (
            icon is not null
            && !string.IsNullOrEmpty(picture)
            && ClientUtils.LoadAtlasSprite(RoomAtlas, picture, false, true) is { } sprite
        )
            icon.Sprite = sprite;
    }

    public void UpdateUI()
    {
        if (titleText is not null && tableRoom is not null)
            titleText.Text = Kestova.LocalizationManager.Instance.GetLocalizedString(
                tableRoom.roomName
            );
        if (groupType != RoomGroupType.Normal)
            return;
        var rate = RoomManager.Instance?.GetRoomDecorationRate(roomId, out _, out _) ?? 0;
        if (slider is not null)
            slider.Value = rate;
        if (sliderText is not null)
            sliderText.Text = UIProgress.PercentText(rate);
    }

    public void OnEnterClick()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        ShowRoomView();
    }

    /// <summary>Enters the card's room; the current room just closes the list and shows its decoration.</summary>
    public void ShowRoomView()
    {
        if (RoomManager.Instance is not { } rooms)
            return;
        // The current room needs no entry. This goes to the Room view, while
        // ChoseRoomItem.ShowRoomView goes to the Home view in the same case.
        if (roomId == rooms.CurRoomId)
        {
            UIManager.Instance.CloseWindow(UINameConst.UIChooseRoom, true);
            UIHomeMainController.mainController?.SwitchUI(UIHomeMainController.UIType.Room, false);
            return;
        }
        Main_DecorationController.mainController?.ShowHideBubbles(false);
        rooms.EnterRoom(
            roomId,
            true,
            success =>
            {
                // The list closes only inside this callback, so a failed entry leaves it open and
                // the player can choose again.
                if (!success)
                {
                    Log.Warning("房间进入失败");
                    return;
                }
                UIHomeMainController.mainController?.SwitchUI(
                    UIHomeMainController.UIType.Room,
                    false
                );
                UIManager.Instance.CloseWindow(UINameConst.UIChooseRoom, true);
                EventDispatcher.Instance.DispatchEvent(EventEnum.RoomSwtich);
                Main_DecorationController.mainController?.UpdateBubble();
                Kestova.ActivityManager.Instance.TryPullActivityRes();
            }
        );
    }

    public void GoHome() => _ = RoomManager.Instance?.CurRoomId;

    /// <summary>While a download shows on the card its status objects step aside.</summary>
    public void ShowHideDownLoad(bool isShow)
    {
        var visible = !isShow;
        // The enter button is hidden along with the status, so a room cannot be entered through it
        // while its content is missing. ChoseRoomItem.CheckDownLoad passes true as soon as content
        // is missing, before any download starts.
        switch (groupType)
        {
            case RoomGroupType.Lock:
                lockObj?.SetActive(visible);
                break;
            case RoomGroupType.Finsh:
                completedObj?.SetActive(visible);
                butComplete?.SceneObject.SetActive(visible);
                break;
            case RoomGroupType.Normal:
                // This bar shows decoration progress; the download has its own slider on the card.
                slider?.SceneObject.SetActive(visible);
                butComplete?.SceneObject.SetActive(visible);
                break;
        }
    }

    private SceneObject? Find(string path) => Children.Find(groupObj, path);

    private T? Find<T>(string path)
        where T : Component => Find(path)?.GetComponent<T>();
}
