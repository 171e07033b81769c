using Kestova;
using Quilla.Engine.Text;

namespace Hollowmere.Activity.BattlePass;

/// <summary>The countdown that the pass's windows show: the time left, then for good the pass's end text.</summary>
public static class PassCountdown
{
    public static void Refresh(Label? label, ref bool stopped)
    {
        if (stopped)
            return;
        var pass = ActivityBattlePassManager.Instance;
        string text;
        if (pass.GetActivityLeftTime() > 0)
            text = pass.GetActivityLeftTimeString();
        else
        {
            stopped = true;
            text = LocalizationManager.Instance.GetLocalizedString(
                ActivityBattlePassManager.EndTextKey
            );
        }
        if (label is not null)
            label.Text = text;
    }
}
