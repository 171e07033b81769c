using Kestova;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// The options console's on-screen trigger: a press opens the console, or closes it when it shows, as left Shift
/// with O does. The debug panel's item list shows and hides it.
/// </summary>
public sealed class ConsoleTriggerController : Behaviour
{
    protected override void OnStart()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        SceneObject.SetActive(DevelopmentBuild.On && !DebugModel.Instance.CloseDebug);
    }

    private static void OnClick()
    {
        AudioManager.Instance.PlaySound(DebugCellUi1Controller.ClickSound, 1f);
        if (OptionsConsole.Current is { Shown: true })
            OptionsConsole.Hide();
        else
            OptionsConsole.Show();
    }
}
