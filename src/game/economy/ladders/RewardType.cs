/// <summary>Where a ladder step stands against today's progress.</summary>
public enum RewardType
{
    None = 0,
    Normal = 1,
    Finish = 2,
    Lock = 3,
}
