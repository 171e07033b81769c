using Framework;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>The overlay's button that opens and closes the in-game object inspector; development builds only.</summary>
public sealed class InspectorButtonController : Behaviour
{
    protected override void OnStart()
    {
        GetComponent<Button>()
            ?.OnClick.AddListener(static () => InGameMemInspector.On = !InGameMemInspector.On);
        SceneObject.SetActive(DevelopmentBuild.On && !DebugModel.Instance.CloseDebug);
    }
}
