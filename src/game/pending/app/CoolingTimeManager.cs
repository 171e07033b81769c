namespace Framework;

/// <summary>Kinds of named cool-down.</summary>
public enum CDType
{
    OtherDay = 0,
    LossTime = 1,
}

/// <summary>Named cool-downs kept in the save; absent: nothing ever cools down.</summary>
public sealed class CoolingTimeManager : Singleton<CoolingTimeManager>
{
    public void Init() { }

    public bool IsCooling(CDType type, string key) => false;

    public void UpdateCoolTime(CDType type, string key, long time, long interval = 0) { }
}
