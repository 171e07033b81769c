/*
 * Subscribes to the platform's link source once and passes each activation that carries a query to
 * three receivers in turn: DeepLinkEvent listeners, Preferences and analytics. Init must run
 * before any link can arrive here, since creating the instance subscribes to nothing.
 */
using KestSDK;
using KestSDK.Network.BI;
using KestSDK.SDKEvents;
using Quilla.Engine.Storage;
using GameEvent = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace Klugin;

/// <summary>Hands the query of every opened app link to the game: an SDK event, the pending coupon preference and analytics.</summary>
public sealed class DeepLinkPlugin
{
    public const string DeepLinkRawQueryString = "DeepLinkRawQueryString";

    private static readonly Framework.SingletonSlot<DeepLinkPlugin> slot = new(() =>
        new DeepLinkPlugin()
    );
    private IDeepLinkSource? source;

    public static DeepLinkPlugin Instance => slot.Value;

    public void Init()
    {
        // While no link source exists, source stays null, so a later Init can still subscribe;
        // after that, the guard prevents duplicate handlers.
        if (source is not null || PluginServices.DeepLinks is not { } links)
            return;
        source = links;
        links.LinkActivated += Instance_LinkActivated;
    }

    public void Instance_LinkActivated(DeepLinkActivation activation)
    {
        if (string.IsNullOrEmpty(activation.RawQuery))
            return;
        EventManager
            .Instance.Trigger<DeepLinkEvent>()
            .Data(Utils.ParseQueryString(activation.RawQuery))
            .Trigger();
        // Holds only the latest query: a second link overwrites the first.
        Preferences.SetString(DeepLinkRawQueryString, activation.RawQuery);
        BIManager.Instance.SendCommonGameEvent(
            GameEvent.DeepLink,
            activation.Uri,
            activation.RawQuery
        );
    }
}
