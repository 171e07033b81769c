using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;

namespace Kestova;

/// <summary>
/// The exposure monitor of a rewarded-video button: exposed while the button is live, on screen, and the rewarded
/// rules allow its placement.
/// </summary>
public sealed class AdRewardedVideoPlacementMonitor : PlacementMonitorBase
{
    /// <summary>An extra condition of the button's own.</summary>
    public delegate bool CustomCheck();

    private static Camera? camera;

    private CustomCheck? customCheck;

    protected override EventType ShouldDisplayEvent =>
        EventType.CommonMonetizationEventRewardVideoShouldDisplay;

    /// <summary>The interface camera every rewarded monitor places its button with.</summary>
    public static void BindUICamera(Camera? uiCamera) => camera = uiCamera;

    /// <summary>Puts a monitor on the object; an object that has one already is refused.</summary>
    public static void Bind(SceneObject obj, string placementId, CustomCheck? customCheck)
    {
        if (obj.GetComponent<AdRewardedVideoPlacementMonitor>() is not null)
        {
            Log.Warning($"{obj.Name} already has a rewarded placement monitor");
            return;
        }
        obj.AddComponent<AdRewardedVideoPlacementMonitor>().Bind(placementId, customCheck);
    }

    public void Bind(string placementId, CustomCheck? customCheck)
    {
        this.customCheck = customCheck;
        BindValues(placementId);
    }

    /// <summary>Whether the button's position lies strictly inside the screen.</summary>
    public bool InsideScree()
    {
        if (camera is null || SceneObject.RectTransform is not { } rect)
            return false;
        var point = camera.WorldToScreenPoint(rect.Position);
        return point.X > 0
            && point.X < GameScreen.Width
            && point.Y > 0
            && point.Y < GameScreen.Height;
    }

    protected override bool CanCheck => camera is not null;

    protected override bool Exposed() =>
        Interactable()
        && SceneObjectActiveCareParent(SceneObject)
        && InsideScree()
        && AdLogicManager.Instance.ShouldShowRV(placementId, false)
        && Custom();

    protected override bool Custom() => customCheck?.Invoke() ?? true;

    protected override void DropCustomCheck() => customCheck = null;
}
