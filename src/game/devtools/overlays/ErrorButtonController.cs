using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>The button that shows the errors logged lately in the text panel; development builds only.</summary>
public sealed class ErrorButtonController : Behaviour
{
    private const string NoErrors = "No errors logged in this run.";

    protected override void OnStart()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        SceneObject.SetActive(DevelopmentBuild.On && !DebugModel.Instance.CloseDebug);
    }

    private static void OnClick()
    {
        var lines = RecentErrors.Lines;
        if (lines.Count == 0)
            DebugTmpPanelController.OpenNote(NoErrors);
        else
            DebugTmpPanelController.Open(string.Join('\n', lines));
    }
}

/// <summary>A marker kept for templates that place an error display; it does nothing.</summary>
public sealed class ErrorDisplay : Behaviour;

/// <summary>A marker kept for templates that place an error listener; it does nothing.</summary>
public sealed class ErrorListener : Behaviour;
