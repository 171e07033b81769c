namespace Framework;

/// <summary>A subsystem set up when it is registered and released at the end of the app.</summary>
public interface IInitable
{
    void Init();

    void Release();
}

/// <summary>A subsystem that publishes itself as the global instance of its type once initialised.</summary>
public interface IGlobal
{
    void ToGlobal();
}

/// <summary>A subsystem with a step that runs once, on the app's first frame.</summary>
public interface IStart
{
    void Start();
}

/// <summary>A subsystem ticked every frame; the time is in seconds.</summary>
public interface IUpdatable
{
    void Update(float deltaTime);
}

/// <summary>A subsystem ticked after every frame; the time is in seconds.</summary>
public interface ILateUpdatable
{
    void LateUpdate(float deltaTime);
}

/// <summary>A subsystem told when the app goes to the background (true) and comes back (false).</summary>
public interface IOnApplicationPause
{
    void OnApplicationPause(bool pauseStatus);
}
