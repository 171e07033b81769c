/*
 * Switches one tab button's badge object on or off from the current game state. The constructor
 * looks the object up by tab type and leaves it hidden. UpdateBubble then reads the theme red
 * point or the next unlockable room afresh, so the badge follows the game only when that method is
 * called.
 */
using Framework;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>A badge on one of the home window's tab buttons: new themes, or a next room to unlock.</summary>
public sealed class BubbleData
{
    /// <summary>Kinds of badge; the badge itself does not tell them apart.</summary>
    public enum ShowType
    {
        none = 0,
        normal = 1,
        unlock = 2,
    }

    private readonly UIHomeMainController.UIType uiType;
    private readonly SceneObject? bubbleObj;
    /// <summary>
    /// Found only for a room badge and null otherwise, hence the null checks before each write.
    /// </summary>
    private readonly Label? titleText;

    public BubbleData(SceneObject parent, string path, UIHomeMainController.UIType type)
    {
        uiType = type;
        switch (type)
        {
            case UIHomeMainController.UIType.Theme:
                bubbleObj = parent.Transform.Find(path + "/HintGroup")?.SceneObject;
                break;
            case UIHomeMainController.UIType.Room:
                bubbleObj = parent.Transform.Find(path + "/BubbleNewUnlock")?.SceneObject;
                titleText = bubbleObj?.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
                break;
        }
        HideBubble();
    }

    public void ShowHideBubble(bool isShow, ShowType type) => bubbleObj?.SetActive(isShow);

    public void HideBubble() => ShowHideBubble(false, ShowType.none);

    public void UpdateBubble(UIHomeMainController.UIType type)
    {
        if (uiType == UIHomeMainController.UIType.Theme)
        {
            ShowHideBubble(
                RedPointManager.Instance.IsRedPoint(RedPointType.Theme),
                ShowType.normal
            );
            return;
        }
        if (uiType != UIHomeMainController.UIType.Room)
            return;
        // A missing manager counts as -1, and any result below 1 hides the badge: 0 hides it, 3
        // shows it and looks up room 3.
        var next = RoomManager.Instance?.CanUnLockNewRoom(false) ?? -1;
        if (next < 1)
        {
            HideBubble();
            return;
        }
        // Cleared before the lookup, so a room without a table row shows an empty badge, not the
        // previous room's name.
        if (titleText is not null)
            titleText.Text = "";
        ShowHideBubble(true, ShowType.unlock);
        if (TableConfigManage.Instance.GetTableRoom(next) is { } room && titleText is not null)
            titleText.Text = Kestova.LocalizationManager.Instance.GetLocalizedString(room.roomName);
    }
}
