/// <summary>Which look the reward preview takes.</summary>
public enum RewardPreviewStyle
{
    Default = 0,
    White = 1,
}
