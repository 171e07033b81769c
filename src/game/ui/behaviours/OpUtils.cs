using KestSDK.Asset;
using Quilla.Engine;

/// <summary>Asset chores of the interface.</summary>
public class OpUtils
{
    /// <summary>Lets a sprite atlas go at once; never throws, so leaving a game cannot fail on it.</summary>
    public static void UnloadSpriteAtlas(string? atlasName)
    {
        if (string.IsNullOrEmpty(atlasName))
            return;
        try
        {
            ResourcesManager.Instance.UnloadSpriteAtlasImmediateVariant(atlasName);
        }
        catch (Exception e)
        {
            Log.Error($"{atlasName} {e.Message}");
        }
    }
}
