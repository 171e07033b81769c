using Quilla.Engine.Ui;

namespace Hollowmere.Activity.BattlePass;

/// <summary>A full-screen note that the golden pass is owned; a tap anywhere closes it.</summary>
public abstract class PassBuyRewardWindow : UIWindowController
{
    protected override void PrivateAwake() =>
        GetItem<Button>("Root")?.OnClick.AddListener(() => CloseWindowWithinUIMgr(true));
}
