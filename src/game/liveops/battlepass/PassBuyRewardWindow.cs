using Quilla.Engine.Ui;

namespace Hollowmere.Activity.BattlePass;

/// <summary>A full-screen note that the golden pass is owned; a tap anywhere closes it.</summary>
public abstract class PassBuyRewardWindow : UIWindowController
{
    private Button? anywhere;

    protected override void PrivateAwake()
    {
        anywhere = GetItem<Button>("Root");
        anywhere?.OnClick.AddListener(() => CloseWindowWithinUIMgr(true));
    }

    // The note has no close button: the back key closes it as the tap does, rather than asking to quit over it.
    public override Button? BackKeyButton() => anywhere;
}
