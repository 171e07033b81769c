/// <summary>
/// The launch switch that turns on what this build otherwise keeps off: the activities' config modules, the
/// endless treasure, the daily sign-in and the activity offers on the return home. Set before the game starts.
/// </summary>
public static class GameFeatures
{
    /// <summary>Whether every feature runs, kept off ones included.</summary>
    public static bool All { get; set; }
}
