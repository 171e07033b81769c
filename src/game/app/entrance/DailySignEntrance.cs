/*
 * Builds the button while the base constructor runs: it asks GetPath for the template, then
 * InitUINode for the parts. After that EntranceCtrl drives it two ways: UpdateEntrance asks
 * CanShow and then UpdateState, while the per-second tick goes straight to UpdateState.
 */
using Quilla.Engine;

/// <summary>
/// The home's daily sign-in button: shown while the sign-in is open (with every feature on), with a claim mark
/// while a day waits and otherwise the time to the next day, refreshed every second.
/// </summary>
public sealed class DailySignEntrance(EntranceType type, Transform? parent, int order)
    : EntranceDataBase(type, parent, order)
{
    public const string Path = "MainWorld/Common/Inlet/UIDailySignButton";

    public override string GetPath() => Path;

    public override bool CanShow()
    {
        var model = DailySignModel.Instance;
        if (!model.CanShowEntrance())
            return false;
        // Runs on each passing check, so the model is initialised before UpdateEntrance goes on to
        // read it in UpdateState.
        model.Init();
        return true;
    }

    public override bool CanShowRedPoint() => false;

    public override void InitUINode(SceneObject root)
    {
        BindButton("Root/UIBtn_BG");
        goBtnClaim = Part("Root/UIImg_Claim");
        goCountDown = Part("Root/UIImg_Time");
        var label = Part("Root/UIImg_Time/UITxt_Time");
        textCountDown =
            label?.GetComponent<Kestova.LocalizeRichTextLabel>()
            ?? label?.AddComponent<Kestova.LocalizeRichTextLabel>();
        // Stays hidden until the first UpdateEntrance decides.
        root.SetActive(false);
    }

    public override void UpdateState()
    {
        var model = DailySignModel.Instance;
        // The tick does not ask CanShow, so a closed sign-in is stopped here and leaves the parts
        // as they were.
        if (!model.IsOpen())
            return;
        if (model.HasCanClaimReward())
        {
            Switch(goCountDown, false);
            Switch(goBtnClaim, true);
            return;
        }
        // With 5 seconds left the count-down shows; at 0 or below the claim mark takes its place.
        var seconds = model.GetEntranceTime();
        if (seconds > 0)
        {
            Switch(goCountDown, true);
            textCountDown?.SetText(CommonUtils.DisplayTimeStr(seconds), true);
            Switch(goBtnClaim, false);
        }
        else
        {
            Switch(goCountDown, false);
            Switch(goBtnClaim, true);
        }
    }

    public override void OnClickBtn() => UIPopupDailySignController.Open(false);

    private static void Switch(SceneObject? part, bool on)
    {
        if (part is not null && part.ActiveSelf != on)
            part.SetActive(on);
    }
}
