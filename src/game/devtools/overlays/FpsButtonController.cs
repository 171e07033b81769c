using Quilla.Engine;
using Quilla.Engine.Storage;
using Quilla.Engine.Ui;

/// <summary>
/// The button that shows or hides the frame-rate and status texts. Its choice is kept between runs: 1 shown,
/// 0 hidden; without a stored choice the panel's starting value holds.
/// </summary>
public sealed class FpsButtonController : Behaviour
{
    public const string CloseFPSSaveKey = "CloseFPSSaveKey";
    private const int Shown = 1;
    private const int Hidden = 0;

    public Button? RootButton;

    protected override void OnStart()
    {
        RootButton = GetComponent<Button>();
        RootButton?.OnClick.AddListener(OnClick);
        SceneObject.SetActive(DevelopmentBuild.On && !DebugModel.Instance.CloseDebug);
    }

    /// <summary>Takes up the choice a former run kept, or leaves the panel's starting value without one.</summary>
    public static void RestoreChoice()
    {
        // Both stored values count: a run that ended with the texts shown starts with them shown.
        if (Preferences.HasKey(CloseFPSSaveKey))
            DebugModel.Instance.CloseFPS = Preferences.GetInt(CloseFPSSaveKey) != Shown;
    }

    private void OnClick()
    {
        var model = DebugModel.Instance;
        model.CloseFPS = !model.CloseFPS;
        Preferences.SetInt(CloseFPSSaveKey, model.CloseFPS ? Hidden : Shown);
    }
}
