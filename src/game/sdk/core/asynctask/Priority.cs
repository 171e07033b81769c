namespace KestSDK.AsyncTask;

/// <summary>How urgent a task says it is; the manager runs tasks in queue order regardless.</summary>
public enum Priority
{
    Low = 0,
    Normal = 1,
    High = 2,
}
