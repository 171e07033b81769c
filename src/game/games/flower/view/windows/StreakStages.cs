using Quilla.Engine;

/// <summary>The picture of how far a win streak has come: one of three stages, the last for three and more.</summary>
public static class StreakStages
{
    public static void Show(int streak, SceneObject? one, SceneObject? two, SceneObject? three)
    {
        one?.SetActive(streak == 1);
        two?.SetActive(streak == 2);
        three?.SetActive(streak > 2);
    }
}
