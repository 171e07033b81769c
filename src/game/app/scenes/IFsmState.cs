/// <summary>One scene state: entered with the mover's arguments, ticked while current, then left.</summary>
public interface IFsmState
{
    StatusType Type { get; }

    /// <summary>Starts the state; <paramref name="objs"/> means what each state says, and may be null.</summary>
    void Enter(object?[]? objs);

    /// <summary>Every frame while current; the time is in seconds.</summary>
    void Tick(float deltaTime);

    /// <summary>After every frame's updates while current; the time is in seconds.</summary>
    void LateTick(float deltaTime);

    void Exit();
}
