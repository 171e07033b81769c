using Quilla.Engine;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;

namespace Kestova;

/// <summary>The exposure monitor of an offer-wall button: exposed while the button is live and switched on.</summary>
public sealed class AdOfferWallPlacementMonitor : PlacementMonitorBase
{
    /// <summary>An extra condition of the button's own.</summary>
    public delegate bool CustomCheck();

    private CustomCheck? customCheck;

    protected override EventType ShouldDisplayEvent =>
        EventType.CommonMonetizationEventOfferwallAdShouldDisplay;

    /// <summary>Puts a monitor on the object; an object that has one already is refused.</summary>
    public static void Bind(SceneObject obj, string placementId, CustomCheck? customCheck)
    {
        if (obj.GetComponent<AdOfferWallPlacementMonitor>() is not null)
        {
            Log.Warning($"{obj.Name} already has an offer-wall placement monitor");
            return;
        }
        obj.AddComponent<AdOfferWallPlacementMonitor>().Bind(placementId, customCheck);
    }

    public void Bind(string placementId, CustomCheck? customCheck)
    {
        this.customCheck = customCheck;
        BindValues(placementId);
    }

    protected override bool Exposed() =>
        Interactable() && SceneObjectActiveCareParent(SceneObject) && Custom();

    protected override bool Custom() => customCheck?.Invoke() ?? true;

    protected override void DropCustomCheck() => customCheck = null;
}
