/*
 * Opening the window marks the player as joined, fills in the time left and starts the tutorial
 * step on the confirm button. From then on the per-frame update refreshes the time about once a
 * second. Confirming goes on to the pass's main window, while closing ends the current home popup
 * instead.
 */
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.BattlePass;

/// <summary>Announces the pass with its time left and leads into its main window; the pass's first tutorial step.</summary>
public abstract class PassNoticeWindow<TPass> : UIWindowController
    where TPass : PassModel, ISinglePass<TPass>
{
    private const string ButtonSound = "sfx_button_m";

    /// <summary>
    /// Seconds until the next refresh of the time text, counted down by frame time.
    /// </summary>
    private float updaRate = 1;
    private bool stopUpdate;
    private Label? timeText;
    private Button? confirmButton;

    protected static PassModel Pass => TPass.Instance;

    protected override void PrivateAwake()
    {
        timeText = GetItem<Label>("Root/TimeGroup/Text");
        GetItem<Button>("Root/CloseButton")?.OnClick.AddListener(OnCloseButtonClicked);
        confirmButton = GetItem<Button>("Root/ConfirmButton");
        confirmButton?.OnClick.AddListener(OnConfirmButtonClicked);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // Joining is what keeps the pass shown in its reward phase, since ShowActive then asks for
        // IsJoinGame; without a record the setter does nothing.
        if (!Pass.IsJoinGame)
            Pass.IsJoinGame = true;
        PassCountdown.Refresh(Pass, timeText, ref stopUpdate);
        if (GuideSubSystem.Instance is not { } guide)
            return;
        if (!guide.isFinished(Pass.Names.Guides.NoticeTrigger) && confirmButton is not null)
            PassGuides.Register(
                Pass.Names.Guides.NoticeTarget,
                confirmButton.SceneObject.RectTransform
            );
        guide.Trigger(Pass.Names.Guides.NoticeTrigger);
    }

    public void OnConfirmButtonClicked()
    {
        // Finishes the running tutorial step only if its first target is this notice, so another
        // step stays untouched.
        if (
            GuideSubSystem.Instance is { CurrentConfig.targetTypes: [var first, ..] } guide
            && first == Pass.Names.Guides.Notice
        )
            guide.FinishCurrent();
        CloseWindowWithinUIMgr(true);
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        Pass.TryOpenMainUI(false);
    }

    public void OnCloseButtonClicked()
    {
        CloseWindowWithinUIMgr(true);
        BackHomeControl.FinishCurrentPop();
    }

    protected override void OnUpdate()
    {
        updaRate -= GameTime.Delta;
        if (updaRate > 0)
            return;
        // Restarts from a full second and drops the overshoot: frames of 0.3 s refresh every
        // fourth frame, after 1.2 s.
        updaRate = 1;
        PassCountdown.Refresh(Pass, timeText, ref stopUpdate);
    }
}
