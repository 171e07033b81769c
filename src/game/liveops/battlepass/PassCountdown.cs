using Kestova;
using Quilla.Engine.Text;

namespace Hollowmere.Activity.BattlePass;

/// <summary>The countdown that a pass's windows show: the time left, then for good the pass's end text.</summary>
public static class PassCountdown
{
    public static void Refresh(PassModel pass, Label? label, ref bool stopped)
    {
        if (stopped)
            return;
        string text;
        if (pass.GetActivityLeftTime() > 0)
            text = pass.GetActivityLeftTimeString();
        else
        {
            stopped = true;
            text = LocalizationManager.Instance.GetLocalizedString(PassModel.EndTextKey);
        }
        if (label is not null)
            label.Text = text;
    }
}
