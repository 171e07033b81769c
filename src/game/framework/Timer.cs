namespace Framework;

/// <summary>
/// The app timer: countdown tasks ticked once a frame. A task registered during a tick waits for the next one, so
/// callbacks may register freely.
/// </summary>
public sealed class Timer
{
    private readonly List<TimerTask> timerTaskList_ToAdd = [];
    private readonly List<TimerTask> timerTaskList = [];

    /// <summary>A new task, set at once (<paramref name="onSet"/> runs before this returns) and ticked from the next frame.</summary>
    public TimerTask Register(
        float duration,
        bool ignoreTimeScale = false,
        int loopCount = 1,
        Action? onSet = null,
        Action<float>? onUpdate = null,
        Action? onComplete = null
    )
    {
        var task = new TimerTask();
        task.Set(duration, ignoreTimeScale, loopCount, onSet, onUpdate, onComplete);
        timerTaskList_ToAdd.Add(task);
        return task;
    }

    /// <summary>The per-frame entry.</summary>
    public void Update() => UpdateAll();

    public void UpdateAll()
    {
        timerTaskList.AddRange(timerTaskList_ToAdd);
        timerTaskList_ToAdd.Clear();
        // Indexing, not foreach: callbacks may dispose tasks, and those are removed only after the pass.
        for (var i = 0; i < timerTaskList.Count; i++)
            timerTaskList[i].Update();
        timerTaskList.RemoveAll(static t => t.IsComplete);
    }

    public void PauseAll()
    {
        foreach (var task in timerTaskList)
            task.Pause();
    }

    public void ResumeAll()
    {
        foreach (var task in timerTaskList)
            task.Resume();
    }

    public void DisposeAll()
    {
        foreach (var task in timerTaskList)
            task.Dispose();
        timerTaskList.Clear();
        timerTaskList_ToAdd.Clear();
    }
}
