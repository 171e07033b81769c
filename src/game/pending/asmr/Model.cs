namespace ASMR;

/// <summary>The ASMR game's model; absent: no base or level assets yet.</summary>
public static class Model
{
    public static List<string> GetBaseAssets() => [];

    public static List<string> GetLevelAssets(int levelId) => [];
}
