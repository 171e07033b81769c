using Framework;

namespace Kestova;

/// <summary>The game-facing ad service; absent: no ad is ever available.</summary>
public sealed class AdSubSystem : GlobalSystem<AdSubSystem>, IOnApplicationPause
{
    public void Init() { }

    public void OnApplicationPause(bool pauseStatus) { }
}
