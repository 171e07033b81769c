using System.Collections;
using Hollowmere.Activity.Endless;
using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>
/// The endless treasure's button in the home's right column: the time left and a claim mark while the current line
/// opens without paying; a tap opens the chain.
/// </summary>
public sealed class EndlessTreasureButtonController : Aux_ItemBase
{
    private static bool gHasSendBi;

    private Label? _timerText;
    private SceneObject? _tipsObj;
    private SceneObject? UIImg_Claim;
    private readonly WaitInstruction waitInstruction = Wait.Seconds(1);
    private Routine? updateTimer;
    private bool isInit;

    private static ActivityEndlessManager Model => ActivityEndlessManager.Instance;

    /// <summary>The right column's factory: a button while the chain is open, none otherwise.</summary>
    public static Aux_ItemBase? CreateHomeUI(Transform parent)
    {
        // Made whenever the refresh would show it, the day of rewards included: a home built afresh in that day
        // (after a restart) kept the chain's lines out of reach while a home kept from before still showed them.
        if (!Model.IsShowEntrance())
            return null;
        return ShopCardBuilder
            .Instantiate(ActivityEndlessManager.UIHomeBtn, parent)
            ?.AddComponent<EndlessTreasureButtonController>();
    }

    protected override void OnCreate()
    {
        if (isInit)
            return;
        isInit = true;
        base.OnCreate();
        this.Listen(EventEnum.EndlessTreasureGetReward, _ => UpdateUI());
        rightAuxItemBaseSortType = UIHomeMainController.RightAuxItemBaseSortType.EndlessTreasure;
        _tipsObj = Transform.Find("Root/__Reminder")?.SceneObject;
        UIImg_Claim = Transform.Find("Root/UIImg_Claim")?.SceneObject;
        // The child's name ends with a space.
        _timerText = Transform
            .Find("Root/TimeGroup/__TimerText ")
            ?.SceneObject.GetComponent<Label>();
        SceneObject.SetActive(false);
        _tipsObj?.SetActive(false);
    }

    public override void UpdateUI()
    {
        OnCreate();
        SceneObject.SetActive(Model.IsShowEntrance());
        if (!SceneObject.ActiveSelf)
            return;
        UIImg_Claim?.SetActive(Model.CurRewardLine is { ShopId: < 1 });
        StopRoutine(updateTimer);
        // Refreshed while the home is hidden behind a level: the countdown starts when the home shows again.
        if (SceneObject.ActiveInHierarchy)
            updateTimer = StartRoutine(Countdown());
        if (gHasSendBi)
            return;
        gHasSendBi = true;
        GameBIManager.Instance.SendCommonOpsEvent(
            BiEventCommon.Types.CommonOpsEventType.Endless,
            BiEventCommon.Types.CommonOpsEventAction.ShowEntry,
            Model.ActivityId,
            "icon"
        );
    }

    private IEnumerator Countdown()
    {
        while (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(Model.IsShowEntrance());
            if (_timerText is not null)
                _timerText.Text = Model.GetActivityLeftTimeString();
            yield return waitInstruction;
        }
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Model.OpenMainUI(false);
    }
}
