/// <summary>Which side of the reward preview's bubble its arrow points from.</summary>
public enum RewardPreviewArrowAnchors
{
    Middle = 0,
    Left = 1,
    Right = 2,
}
