using Quilla.Engine;

/// <summary>The names of the framework's object pools: their template paths.</summary>
public static class ObjectPoolName
{
    public const string RewardItem = "Templates/Pavlune/RewardItem";
}

/// <summary>Named pools of template copies; absent: a returned object is simply destroyed.</summary>
public static class ObjectPoolManager
{
    public static void DeSpawn(string poolName, SceneObject? sceneObject)
    {
        if (sceneObject.IsAlive())
            SceneObject.Destroy(sceneObject);
    }
}
