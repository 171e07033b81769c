using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>The makeover game; leaving it returns through BackHome without an interstitial.</summary>
public sealed class SceneFsmAsmr : IFsmState
{
    private readonly PlayModeStand stand = new();

    public StatusType Type => StatusType.Asmr;

    /// <summary><paramref name="objs"/>[0] is the level's config row.</summary>
    public void Enter(object?[]? objs)
    {
        stand.Enter();
    }

    public void Tick(float deltaTime) =>
        stand.HandBack(StatusType.Transition, StatusType.BackHome, false);

    public void LateTick(float deltaTime) { }

    public void Exit() => Tweening.KillAll(complete: true);
}
