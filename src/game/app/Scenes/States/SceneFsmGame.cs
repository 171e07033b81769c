using Home.SM;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>The screw game, normal or bonus; a normal level returns through BackHome, a bonus level straight to the home.</summary>
public sealed class SceneFsmGame : IFsmState
{
    private readonly PlayModeStand stand = new();
    private bool bonus;

    public float SceneTotalElapseTime { get; set; }

    public StatusType Type => StatusType.Game;

    /// <summary><paramref name="objs"/>: the game's mode, when the transition passes one.</summary>
    public void Enter(object?[]? objs)
    {
        bonus = objs is [ScrewGameModelType.Bonus, ..];
        stand.Enter();
    }

    public void Tick(float deltaTime)
    {
        if (bonus)
            stand.HandBack(StatusType.Transition, StatusType.Home, EGameBackToHomeType.FromSetting);
        else
            stand.HandBack(
                StatusType.Transition,
                StatusType.BackHome,
                EGameBackToHomeType.FromSetting
            );
    }

    public void LateTick(float deltaTime) { }

    public void Exit() => Tweening.KillAll(complete: true);
}
