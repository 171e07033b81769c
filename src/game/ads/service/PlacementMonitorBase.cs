using KestSDK.Network.BI;
using Quilla.Engine;
using Quilla.Engine.Ui;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using Reason = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Kestova;

/// <summary>
/// What both exposure monitors share: on an ad button, one should-display event for each continuous period in
/// which the button is exposed, and silence while it is not.
/// </summary>
public abstract class PlacementMonitorBase : Behaviour, AdPlacementMonitor
{
    // Real seconds between two tests of one monitor.
    private const double CheckInterval = 0.1;

    protected string placementId = "";
    protected bool validShould;
    protected float lastCheckTime;

    /// <summary>The analytics event sent when the button becomes exposed.</summary>
    protected abstract EventType ShouldDisplayEvent { get; }

    protected abstract bool Custom();

    /// <summary>Whether the button counts as exposed now, the button and camera being there.</summary>
    protected abstract bool Exposed();

    protected virtual bool CanCheck => true;

    public void Check()
    {
        var now = (float)GameTime.UnscaledNow;
        if (now - lastCheckTime <= CheckInterval)
            return;
        lastCheckTime = now;
        if (placementId.Length == 0 || ButtonOf() is null || !CanCheck)
            return;
        var exposed = Exposed();
        if (validShould && !exposed)
        {
            validShould = false;
            return;
        }
        if (validShould || !exposed)
            return;
        validShould = true;
        BIManager.Instance.SendCommonMonetizationAdEvent(
            ShouldDisplayEvent,
            placementId,
            Reason.CommonMonetizationEventReasonAdNone
        );
        AdLogicManager.Instance.ValidShouleTotalCnt += 1;
    }

    /// <summary>The button is live: active, enabled and taking presses.</summary>
    public bool Interactable() => ButtonOf() is { IsActiveAndEnabled: true, Interactable: true };

    /// <summary>The object and every ancestor are switched on in themselves.</summary>
    public static bool SceneObjectActiveCareParent(SceneObject? obj)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
                return false;
        }
        return obj is not null;
    }

    protected void BindValues(string placement)
    {
        placementId = placement ?? "";
        validShould = false;
        if (placementId.Length == 0)
            Log.Warning($"an ad placement monitor on {SceneObject.Name} has no placement");
        if (ButtonOf() is null)
            Log.Warning(
                $"the ad placement monitor of {placementId} sits on {SceneObject.Name}, which has no button"
            );
    }

    protected override void OnCreate() => AdLogicManager.Instance.RegisterPlacementMonitor(this);

    protected override void OnDestroyed()
    {
        DropCustomCheck();
        if (AdLogicManager.HasInstance)
            AdLogicManager.Instance.UnregisterPlacementMonitor(this);
    }

    protected abstract void DropCustomCheck();

    private Button? ButtonOf() => SceneObject.GetComponent<Button>();
}
