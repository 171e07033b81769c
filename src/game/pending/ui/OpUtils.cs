/// <summary>Asset helpers of the window framework; absent: atlases stay loaded until the cache lets them go.</summary>
public static class OpUtils
{
    public static void UnloadSpriteAtlas(string atlasName) { }
}
