using Kestova;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// The small on-screen button that opens the debug panel. It shows only in a development build and while the
/// panel's model does not close the developer aids, as decided when it starts.
/// </summary>
public sealed class DebugButtonController : Behaviour
{
    public Button? RootButton;

    protected override void OnStart()
    {
        RootButton = GetComponent<Button>();
        RootButton?.OnClick.AddListener(OnClick);
        SceneObject.SetActive(DevelopmentBuild.On && !DebugModel.Instance.CloseDebug);
    }

    private void OnClick()
    {
        AudioManager.Instance.PlaySound(DebugCellUi1Controller.ClickSound, 1f);
        DebugUiController.Open(null);
    }
}
