/*
 * Switches the button between a claim mark and a running count-down, by what DailySignModel
 * reports. InitUINode looks the parts up and must run before UpdateState, which works on the
 * fields it fills. A part that was not found is left out of the refresh without an error.
 */
using Quilla.Engine;

/// <summary>
/// The home's daily sign-in button. It never shows; its every-second refresh still keeps its claim mark and
/// count-down right for the day the sign-in opens.
/// </summary>
public sealed class DailySignEntrance(EntranceType type, Transform? parent, int order)
    : EntranceDataBase(type, parent, order)
{
    public const string Path = "MainWorld/Common/Inlet/UIDailySignButton";

    public override string GetPath() => Path;

    public override bool CanShow() => false;

    public override bool CanShowRedPoint() => false;

    public override void InitUINode(SceneObject root)
    {
        goBtnClaim = Part("Root/UIImg_Claim");
        goCountDown = Part("Root/UIImg_Time");
        var label = Part("Root/UIImg_Time/UITxt_Time");
        // Adds the label component where the object has none; with no such object the label stays
        // null and its text is never set.
        textCountDown =
            label?.GetComponent<Kestova.LocalizeRichTextLabel>()
            ?? label?.AddComponent<Kestova.LocalizeRichTextLabel>();
        root.SetActive(false);
    }

    public override void UpdateState()
    {
        var model = DailySignModel.Instance;
        // While the sign-in is closed, both parts keep their last state.
        if (!model.IsOpen())
            return;
        if (model.HasReward())
        {
            Switch(goCountDown, false);
            Switch(goBtnClaim, true);
            return;
        }
        var seconds = model.GetEntranceTime();
        if (seconds > 0)
        {
            Switch(goCountDown, true);
            textCountDown?.SetText(CommonUtils.DisplayTimeStr(seconds), true);
            Switch(goBtnClaim, false);
        }
        else
        {
            // No reward and no seconds left shows the claim mark too.
            Switch(goCountDown, false);
            Switch(goBtnClaim, true);
        }
    }

    public override void OnClickBtn() =>
        UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupDailySign);

    private static void Switch(SceneObject? part, bool on)
    {
        // Refreshes repeat, so SetActive is called only on a real change.
        if (part is not null && part.ActiveSelf != on)
            part.SetActive(on);
    }
}
