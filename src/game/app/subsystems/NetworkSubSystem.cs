using System.Collections;
using Framework;
using KestSDK;
using KestSDK.Asset;
using KestSDK.Network.API;
using Quilla.Engine;

namespace Gameplay;

/// <summary>Whether the app started online; when it did not, it watches for the network and then fetches the resource versions once.</summary>
public sealed class NetworkSubSystem : GlobalSystem<NetworkSubSystem>, IInitable
{
    /// <summary>Seconds between two looks at the network.</summary>
    public const float updateInterval = 3.0f;

    private bool _useNetwork;

    /// <summary>Only ever turns from false to true.</summary>
    public bool UseNetwork => _useNetwork;

    public void Init()
    {
        var api = APIManager.Instance;
        _useNetwork = api.m_NetworkStatus != 0;
        DebugUtil.Log("NetworkSubSystem: network at start {0}", _useNetwork);
        if (!_useNetwork)
            CoroutineManager.Instance?.StartCoroutine(
                WatchNetwork(),
                CoroutineManager.DefaultGroup
            );
    }

    public void Release() { }

    private IEnumerator WatchNetwork()
    {
        while (true)
        {
            yield return Wait.Seconds(updateInterval);
            if (!_useNetwork && APIManager.Instance.HasNetwork)
            {
                CoroutineManager.Instance?.StartCoroutine(
                    VersionManager.Instance.LoadRemoteVersionFile(OnComplete),
                    CoroutineManager.DefaultGroup
                );
                yield break;
            }
        }
    }

    private void OnComplete(bool success)
    {
        DebugUtil.Log("NetworkSubSystem: remote versions loaded {0}", success);
        if (success)
            _useNetwork = true;
    }
}
