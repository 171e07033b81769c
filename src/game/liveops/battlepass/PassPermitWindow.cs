using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.BattlePass;

/// <summary>The pass's help page; its close button answers only after a short moment, so a stray tap keeps it open.</summary>
public abstract class PassPermitWindow : UIWindowController
{
    private const float CloseDelaySeconds = 1.7f;

    private float time_ = CloseDelaySeconds;

    protected override void PrivateAwake() =>
        GetItem<Button>("PiggyBankHelp/ButtonClose")?.OnClick.AddListener(OnCloseButton);

    public void OnCloseButton()
    {
        if (time_ > 0)
            return;
        CloseWindowWithinUIMgr(true);
    }

    protected override void OnUpdate() => time_ -= GameTime.Delta;
}
