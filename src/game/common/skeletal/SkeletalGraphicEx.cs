using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Animation.Rigs;

/// <summary>
/// An interface rig whose set-up may wait: with <see cref="immediate"/> it builds from <see cref="dataPath"/> as
/// it is created, otherwise when <see cref="StartExecute"/> is called.
/// </summary>
public sealed class SkeletalGraphicEx : Behaviour
{
    // Where the rig's files lay in the authoring project; kept with the template, never read while playing.
    public string dataGuid = "";
    public string matGuid = "";
    public string projDataPath = "";
    public string projMatPath = "";
    public string matPath = "";

    public string dataPath = "";
    public bool immediate = true;

    private Rig? rig;

    public Rig? Graphic => rig;

    protected override void OnCreate()
    {
        if (dataPath.Length > 0 && immediate)
            StartExecute();
    }

    /// <summary>Builds the rig from its data now.</summary>
    public void StartExecute()
    {
        rig ??= SceneObject.GetComponent<Rig>() ?? SceneObject.AddComponent<Rig>();
        if (ResourcesManager.Instance.LoadResource<RigData>(dataPath) is { } data)
            rig.Build(data);
        else
            Log.Error($"SkeletalGraphicEx: no rig at {dataPath}");
    }

    protected override void OnDestroyed() => rig = null;
}
