namespace Kestova;

/// <summary>
/// The game's own A/B-test reader, asked to start after every login attempt, before the SDK's test request. It
/// keeps nothing: the groups and payloads live with the SDK's manager of the same name, which
/// <see cref="ABTestManager_Screw"/> reads.
/// </summary>
public sealed class ABTestManager : Framework.Manager<ABTestManager>
{
    public void Init() { }
}
